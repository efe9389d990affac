namespace Glimora.Engine;

/// <summary>Something a routine can yield to wait on; a yielded null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits scaled seconds from the moment it is yielded.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Waits real seconds, ignoring the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly Wait FixedStep = new WaitFixedStep();

    public static Wait Frames(int frames) => new WaitFrames(frames);

    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);

    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);

    public static Wait For(Task task) => new WaitCondition(() => task.IsCompleted, true);

    /// <summary>Called when the routine yields this; returns the state that decides when it resumes.</summary>
    internal abstract WaitState Begin();
}

/// <summary>Anything whose completion a routine can wait for, such as a scene load.</summary>
public interface IAwaitedByRoutine
{
    bool KeepWaiting { get; }
}

internal enum WaitPhase
{
    Frame,
    EndOfFrame,
    FixedStep,
}

internal readonly record struct WaitState(WaitPhase Phase, Func<bool>? KeepWaiting, int MinFrame);

internal sealed class WaitSeconds(float seconds, bool real) : Wait
{
    internal override WaitState Begin()
    {
        var end = (real ? GameTime.RealtimeSinceStartup : GameTime.Time) + seconds;
        return new WaitState(WaitPhase.Frame, () => (real ? GameTime.RealtimeSinceStartup : GameTime.Time) < end, 0);
    }
}

internal sealed class WaitEndOfFrame : Wait
{
    internal override WaitState Begin() => new(WaitPhase.EndOfFrame, null, 0);
}

internal sealed class WaitFixedStep : Wait
{
    internal override WaitState Begin() => new(WaitPhase.FixedStep, null, 0);
}

internal sealed class WaitFrames(int frames) : Wait
{
    internal override WaitState Begin() => new(WaitPhase.Frame, null, GameTime.FrameCount + Math.Max(1, frames));
}

internal sealed class WaitCondition(Func<bool> condition, bool until) : Wait
{
    internal override WaitState Begin() => new(WaitPhase.Frame, until ? () => !condition() : condition, 0);
}
