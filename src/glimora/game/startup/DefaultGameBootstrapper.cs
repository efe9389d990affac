using Glimora.Engine;
using Vesk.Inject;
using Vesk.Server;

namespace Glimora;

/// <summary>The start-up object: it lives for the whole run and binds the process-wide services before any scene code runs.</summary>
public sealed class DefaultGameBootstrapper : Behaviour
{
    static bool _bootstrapperInstantiated;

    /// <summary>Template data: the device filter manager this object carries.</summary>
    public LockFilterManager? lockFilterManager;

    public DefaultTokenProvider? tokenProvider;
    public VeskServerApi? veskServer;
    public IVeskServerWrapper? veskServerAsyncWrapper;
    public ISaveSystem? saveSystem;

    public static bool bootstrapperInstantiated => _bootstrapperInstantiated;

    public void Bootstrap()
    {
        if (_bootstrapperInstantiated)
        {
            Destroy(Node);
            return;
        }
        _bootstrapperInstantiated = true;
        Node.KeepAcrossScenes();

        tokenProvider = new DefaultTokenProvider();
        VeskInjector.Bind<IVeskServerTokenProvider>(tokenProvider);
        veskServer = new VeskServerApi();
        // The address is a setting of the installation; without one the client answers every request with an error.
        veskServer.Init(VeskInjector.Resolve<IVeskServerTokenProvider>(), Vesk.Platform.ServiceAddresses.AccountServer is { Length: > 0 } server ? server + "/api" : "");
        VeskInjector.Bind(veskServer);
        veskServerAsyncWrapper = new VeskServerAsyncWrapper(veskServer);
        VeskInjector.Bind(veskServerAsyncWrapper);
        saveSystem = SaveSystem.GetSaveSystemInstance();
        VeskInjector.Bind(typeof(ISaveSystem), saveSystem);
        // A missing filter manager is a fault of the start-up template.
        lockFilterManager!.InitDeviceFilter();
        VeskInjector.Bind(lockFilterManager);
        var marks = new TutorialSystem();
        VeskInjector.Bind(marks);
        VeskInjector.Bind<ITutorialSystem>(marks);
    }

    internal static void ResetForTests() => _bootstrapperInstantiated = false;
}
