namespace Glimora.Tests;

/// <summary>Framework tests drive the real frame loop, whose state is process-wide, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameLoopCollection
{
    public const string Name = "Frame loop";
}

/// <summary>Builds a scene through the real loader and steps the real frame loop at 60 frames per second.</summary>
internal static class SceneFixture
{
    const int TestSceneIndex = 900;

    public static void Reset()
    {
        GameLoop.ResetForTests();
        App.ResetForTests();
        Input.Reset();
        Root.root = null;
        Root.MasterBehaviours = null;
        SharedGameState.ResetForTests();
        STTouch.ResetForTests();
        Screen.SetLogicalSize(768, 1024);
        Screen.Dpi = 160f;
        Device.Type = DeviceType.Handheld;
        Device.GraphicsDeviceName = "";
        UiEvents.SetSelected(null);
        GameRandom.Reset(1);
    }

    /// <summary>Resets the engine and loads a scene made by <paramref name="build"/>; creation callbacks have run on return.</summary>
    public static void Load(Action build)
    {
        Reset();
        Scenes.Register(TestSceneIndex, "Test", build);
        Scenes.Load(TestSceneIndex);
    }

    public static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Step(1f / 60f);
        }
    }

    /// <summary>How long past its frames a wait goes on while worker threads still work: a busy machine holds them up for seconds.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Steps until the condition holds, at most <paramref name="frames"/> frames while the machine keeps up.</summary>
    /// <remarks>
    /// Loads that draw pictures or read archives finish on worker threads, which take real time and not frames; past
    /// the frames the wait goes on, a millisecond a frame, until the condition holds or the patience runs out.
    /// </remarks>
    public static bool StepUntil(Func<bool> condition, int frames = 600)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !condition() && (i < frames || clock.Elapsed < Patience); i++)
        {
            if (i >= frames)
            {
                Thread.Sleep(1);
            }
            Step();
        }
        return condition();
    }

    /// <summary>A camera at the salon's place: level, looking along −z.</summary>
    public static Camera MainCamera()
    {
        var node = new Node("Main Camera") { Tag = "MainCamera" };
        node.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1.4f, 2.3f);
        node.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        return node.AddComponent<Camera>(c => c.FieldOfView = 50f);
    }
}
