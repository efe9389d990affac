namespace Glimora.Engine;

/// <summary>One frame of the game, in a fixed order of phases.</summary>
/// <remarks>
/// Order: input; the renderer's start of the frame; <see cref="FrameStarting"/> (the game waits for its worker step here); pending starts; fixed
/// steps; frame callbacks; routines and continuations; animation; late callbacks; <see cref="LateFrameDone"/>
/// (the game starts its worker step here); drawing; end-of-frame routines; deferred destruction; scene loads.
/// </remarks>
public static class GameLoop
{
    static readonly List<(EngineObject Target, float Time)> _destroyQueue = [];
    // Replaced, never changed in place, so that a system added while they run cannot disturb the walk, and a frame copies nothing.
    static Action[] _animators = [];
    static float _fixedAccumulator;

    /// <summary>Runs first in every frame, before any callback.</summary>
    public static event Action? FrameStarting;

    /// <summary>Runs after the late callbacks, before drawing.</summary>
    public static event Action? LateFrameDone;

    /// <summary>Draws the frame; set by the host that owns the window.</summary>
    public static Action? Draw { get; set; }

    /// <summary>Runs before any phase: the host reads the window's events here.</summary>
    public static Action? PollInput { get; set; }

    public static bool InFrame { get; private set; }

    /// <summary>While set, frames step only the hold: the game's clock, callbacks, routines and answers stand still.</summary>
    public static IFrameHold? Hold { get; set; }

    /// <summary>Advances one frame; <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public static void Step(float realDelta)
    {
        MainThread.Install();
        InFrame = true;
        try
        {
            if (Hold is { } hold)
            {
                StepHeld(hold, realDelta);
                return;
            }
            AdvanceClock(realDelta);
            PollInput?.Invoke();
            Input.BeginFrame();
            GraphicsDevice.Current?.BeginFrame();
            FrameStarting?.Invoke();
            NativeBridge.DeliverAnswers();
            Lifecycle.RunPendingStarts();
            RunFixedSteps();
            Lifecycle.Frame.Run(static b => b.OnFrame());
            Routines.Step(WaitPhase.Frame);
            GameTask.Step();
            MainThread.Drain();
            foreach (var animate in _animators)
            {
                animate();
            }
            Lifecycle.LateFrame.Run(static b => b.OnLateFrame());
            LateFrameDone?.Invoke();
            Draw?.Invoke();
            Routines.Step(WaitPhase.EndOfFrame);
            RunDestroyQueue();
            Scenes.Step();
        }
        finally
        {
            InFrame = false;
        }
    }

    static void StepHeld(IFrameHold hold, float realDelta)
    {
        var real = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 1f / GameTime.StepRate;
        // Real time goes on; game time does not.
        GameTime.RealtimeSinceStartup += real;
        PollInput?.Invoke();
        Input.BeginFrame();
        hold.Step(real);
        Draw?.Invoke();
    }

    /// <summary>Registers a system stepped in the animation phase, after routines and before late callbacks.</summary>
    public static void AddAnimationSystem(Action step) => _animators = [.. _animators, step];

    /// <summary>Runs the immediate-mode overlay of every behaviour; the renderer calls it while drawing.</summary>
    public static void RunOverlays() => Lifecycle.Overlay.Run(static b => b.OnOverlay());

    public static void SendPause(bool paused) => Lifecycle.App.RunAll(b => b.OnPause(paused));

    public static void SendFocus(bool focused) => Lifecycle.App.RunAll(b => b.OnFocus(focused));

    public static void SendQuit() => Lifecycle.App.RunAll(static b => b.OnQuit());

    internal static void ScheduleDestroy(EngineObject target, float delay) =>
        _destroyQueue.Add((target, GameTime.Time + MathF.Max(0f, delay)));

    /// <summary>Drops the timed destructions of what is already gone, such as the pieces of a scene that was left.</summary>
    /// <remarks>A piece waiting for its time reaches its whole scene through its parents.</remarks>
    internal static void ForgetDestroyed() => _destroyQueue.RemoveAll(static e => e.Target.IsDestroyed);

    static void AdvanceClock(float realDelta)
    {
        var real = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 1f / GameTime.StepRate;
        var capped = MathF.Min(real, GameTime.MaximumDeltaTime);
        var scaled = MathF.Max(capped * GameTime.TimeScale, 1e-6f);
        if (GameTime.FrameCount > 0)
        {
            GameTime.Time += GameTime.FrameDelta;
            GameTime.UnscaledTime += GameTime.UnscaledDeltaTime;
        }
        GameTime.RealtimeSinceStartup += real;
        GameTime.FrameDelta = scaled;
        GameTime.UnscaledDeltaTime = capped;
        GameTime.SmoothDeltaTime += (scaled - GameTime.SmoothDeltaTime) * 0.2f;
        GameTime.FrameCount++;
    }

    static void RunFixedSteps()
    {
        _fixedAccumulator += GameTime.FrameDelta;
        var steps = 0;
        var max = (int)MathF.Ceiling(GameTime.MaximumDeltaTime / GameTime.FixedDeltaTime);
        while (_fixedAccumulator >= GameTime.FixedDeltaTime && steps < max)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            GameTime.InFixedStep = true;
            try
            {
                Lifecycle.FixedStep.Run(static b => b.OnFixedStep());
                Routines.Step(WaitPhase.FixedStep);
            }
            finally
            {
                GameTime.InFixedStep = false;
            }
            GameTime.FixedTime += GameTime.FixedDeltaTime;
        }
        if (steps == max)
        {
            _fixedAccumulator = 0f;
        }
    }

    static void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        var now = GameTime.Time;
        var due = new List<EngineObject>();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i].Time <= now)
            {
                due.Add(_destroyQueue[i].Target);
                _destroyQueue.RemoveAt(i--);
            }
        }
        foreach (var target in due)
        {
            EngineObject.DestroyImmediate(target);
        }
    }

    /// <summary>Puts every process-wide engine state back to its start; for tests that run several games in one process.</summary>
    public static void ResetForTests()
    {
        Scenes.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        GameTask.Reset();
        // Before the queue of continuations is cleared, so that the dropped loads' own continuations go with it.
        AssetStore.DropPendingLoads();
        MainThread.Reset();
        GameTime.Reset();
        Templates.Reset();
        TextAssets.Reset();
        _destroyQueue.Clear();
        _animators = [];
        AnimationPhase.Reset();
        _fixedAccumulator = 0f;
        FrameStarting = null;
        LateFrameDone = null;
        Hold = null;
        Draw = null;
        PollInput = null;
    }
}
