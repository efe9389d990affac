[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Glimora.Tests;

/// <summary>Base of tests that drive the engine in this process: each starts from a clean engine and steps whole frames.</summary>
/// <remarks>The engine is process-wide, so tests in this assembly run one at a time; play scenarios run in processes of their own.</remarks>
public abstract class EngineTest : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly List<(LogType Type, string Message)> _log = [];

    protected EngineTest()
    {
        Reset();
        Log.Echo = false;
        Log.MessageReceivedThreaded += Record;
    }

    /// <summary>Failures the engine logged during the test.</summary>
    protected IReadOnlyList<(LogType Type, string Message)> Logged
    {
        get
        {
            lock (_log)
            {
                return [.. _log];
            }
        }
    }

    /// <summary>Steps frames of exactly 1/60 s each.</summary>
    protected static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameLoop.Step(Frame);
        }
    }

    public virtual void Dispose()
    {
        Log.MessageReceivedThreaded -= Record;
        Reset();
        GC.SuppressFinalize(this);
    }

    void Record(string message, string stack, LogType type)
    {
        lock (_log)
        {
            _log.Add((type, message));
        }
    }

    static void Reset()
    {
        GameLoop.ResetForTests();
        Input.Reset();
        App.ResetForTests();
        NativeBridge.Reset();
        Log.ResetListeners();
    }
}
