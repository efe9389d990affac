namespace Glimora.Engine;

/// <summary>The frame clock: the game steps at 60 Hz, scaled by <see cref="TimeScale"/>.</summary>
public static class GameTime
{
    public const float StepRate = 60f;

    static float _timeScale = 1f;
    static float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame, or of the fixed step while one runs; never 0.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    internal static float FrameDelta { get; set; } = 1f / StepRate;

    public static float UnscaledDeltaTime { get; internal set; } = 1f / StepRate;

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float Time { get; internal set; }

    public static float UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start, as the frame clock sees them (stepped in scripted play).</summary>
    public static float RealtimeSinceStartup { get; internal set; }

    public static float TimeSinceSceneLoad => Time - SceneLoadTime;

    internal static float SceneLoadTime { get; set; }

    public static int FrameCount { get; internal set; }

    /// <summary>A running average of <see cref="DeltaTime"/>.</summary>
    public static float SmoothDeltaTime { get; internal set; } = 1f / StepRate;

    public static float FixedTime { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>The longest real frame that counts; longer frames are slowed down.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = MathF.Max(0.0001f, value);
    }

    /// <summary>Frames per second the game asks for; the loop always steps at 60 Hz.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        FrameDelta = 1f / StepRate;
        UnscaledDeltaTime = 1f / StepRate;
        Time = UnscaledTime = RealtimeSinceStartup = FixedTime = SceneLoadTime = 0f;
        FrameCount = 0;
        SmoothDeltaTime = 1f / StepRate;
        InFixedStep = false;
    }
}
