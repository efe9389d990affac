namespace Glimora.Tests;

/// <summary>Tests that drive the engine's process-wide state (frame loop, live objects, mixer) run one at a time, each from a reset.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineState
{
    public const string Name = "Engine state";
}

/// <summary>A fresh engine for every test of the class.</summary>
public abstract class RuntimeTest
{
    protected RuntimeTest() => GameLoop.ResetForTests();

    /// <summary>Steps whole frames of the real loop at 60 Hz.</summary>
    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            GameLoop.Step(1f / 60f);
        }
    }
}
