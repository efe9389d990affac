using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>A reduced start-up that binds only the save system, the device filters and the one-time marks; no hook creates it.</summary>
public sealed class BasicGameBootstrapper : Behaviour
{
    static bool _bootstrapperInstantiated;

    public LockFilterManager? lockFilterManager;
    public ISaveSystem? saveSystem;

    public void Bootstrap()
    {
        if (_bootstrapperInstantiated)
        {
            Destroy(Node);
            return;
        }
        _bootstrapperInstantiated = true;
        Node.KeepAcrossScenes();
        saveSystem = SaveSystem.GetSaveSystemInstance();
        VeskInjector.Bind(typeof(ISaveSystem), saveSystem);
        lockFilterManager!.InitDeviceFilter();
        VeskInjector.Bind(lockFilterManager);
        var marks = new TutorialSystem();
        VeskInjector.Bind(marks);
        VeskInjector.Bind<ITutorialSystem>(marks);
    }
}
