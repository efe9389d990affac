namespace Glimora.Engine;

/// <summary>Awaitables tied to the frame loop, for asynchronous game code on the main thread.</summary>
public static class GameTask
{
    static readonly List<(TaskCompletionSource Source, int Frame, float Time, bool Real)> _waits = [];

    /// <summary>Completes in the next frame's continuation phase.</summary>
    public static Task NextFrame() => Add(GameTime.FrameCount + 1, float.NegativeInfinity, false);

    /// <summary>Completes once the given scaled seconds have passed.</summary>
    public static Task Delay(float seconds) => Add(0, GameTime.Time + seconds, false);

    public static Task RealDelay(float seconds) => Add(0, GameTime.RealtimeSinceStartup + seconds, true);

    static Task Add(int frame, float time, bool real)
    {
        var source = new TaskCompletionSource();
        _waits.Add((source, frame, time, real));
        return source.Task;
    }

    internal static void Step()
    {
        for (var i = 0; i < _waits.Count; i++)
        {
            var (source, frame, time, real) = _waits[i];
            var now = real ? GameTime.RealtimeSinceStartup : GameTime.Time;
            if (GameTime.FrameCount >= frame && now >= time)
            {
                _waits.RemoveAt(i--);
                source.TrySetResult();
            }
        }
    }

    internal static void Reset() => _waits.Clear();
}
