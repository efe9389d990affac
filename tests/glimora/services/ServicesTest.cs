/*
 * Sets up and tears down the surroundings that the service tests share. The constructor makes a
 * folder with a unique name, points the engine's data paths into it, clears the libraries' static
 * state and then registers a fake platform and fixed screen values. Derived classes add their own
 * resources after that, in their constructor or in the test. Dispose clears the static state
 * again, lets the base class finish and removes the folder.
 */
using Vesk.Flonet;
using Vesk.Localization;
using Vesk.ParentalGate;
using Vesk.Platform;

namespace Glimora.Tests.Services;

/// <summary>A fresh engine, fresh platform libraries and a folder of their own for every test, with a recording platform side.</summary>
public abstract class ServicesTest : EngineTest
{
    protected ServicesTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"glimora-services-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
        // These two paths are only named here; the constructor creates just the folder above them.
        Folders.PersistentData = Path.Combine(Folder, "data");
        Folders.TemporaryCache = Path.Combine(Folder, "cache");
        Prefs.Open(Path.Combine(Folder, "prefs.json"));
        ResetLibraries();
        Platform = new FakePlatform();
        Platform.Register();
        // Tests rely on these values: at 160 dpi a screen 768 wide gets the medium gate card, and
        // 160 pixels make one inch.
        Screen.SetLogicalSize(768, 1024);
        Screen.Dpi = 160f;
        Screen.Orientation = ScreenOrientation.Portrait;
        App.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    protected string Folder { get; }

    protected FakePlatform Platform { get; }

    /// <summary>The build's platform data, as the resource of that name.</summary>
    protected static void UseData(PlatformData data) => TextAssets.RegisterText(PlatformAPI.RESOURCE_NAME, data.ToString);

    /// <summary>A Google Play build with everything offered and four toggles.</summary>
    protected static PlatformData FullData(Action<PlatformData>? change = null)
    {
        var data = new PlatformData
        {
            Vendor = Vendor.GooglePlay,
            SettingsEnabled = true,
            ParentsEnabled = true,
            PromoEnabled = true,
            CrashlyticsEnabled = true,
            IsTrackingEnabled = true,
            AnalyticsMode = Mode.Release,
            CrossPromoApiMode = Mode.Release,
            ParentsURL = "https://example.test/for-parents/glimora",
            Settings =
            [
                new VeskSetting { Key = "music_enabled", DefaultValue = "true" },
                new VeskSetting { Key = "parents_enabled", DefaultValue = "true" },
                new VeskSetting { Key = "cross_promotion_enabled", DefaultValue = "true" },
            ],
        };
        // The change runs last, so it can override any value set above, and each call works on a
        // new record that no other test holds.
        change?.Invoke(data);
        return data;
    }

    public override void Dispose()
    {
        ResetLibraries();
        base.Dispose();
        try
        {
            // A file still in use or a folder already gone raises an IOException and doesn't fail
            // the test; the folder may then stay behind. Other exceptions still surface.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Static state outlives a test object, so whatever one test changes would leak into the next.
    /// A library that gains new static state needs its reset added here. The year source and master
    /// volume are put back by hand because tests can assign them directly.
    /// </summary>
    static void ResetLibraries()
    {
        PlatformAPI.ResetForTests();
        PlatformSettingsMultiplexer.ResetForTests();
        Controller.ResetForTests();
        Facade.ResetForTests();
        AndroidSettings.Clear();
        ParentalLock.ResetForTests();
        GestureRecognizer.ResetForTests();
        Vesk.CameraRoll.Controller.ResetForTests();
        LocaleService.RuntimeInitialization();
        ServiceAddresses.Reset();
        ParentalLockGUI.CurrentYear = static () => DateTime.Now.Year;
        AudioListener.MasterVolume = 1f;
    }
}
