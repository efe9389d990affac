namespace Glimora.Tests.Play;

/// <summary>Marks a static method taking a <see cref="ScenarioContext"/> as a play scenario; with several runs, each is a new process on the same data folder.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ScenarioAttribute : Attribute
{
    public int Runs { get; init; } = 1;

    /// <summary>How long one run may take before it counts as hung; generous, since on a machine busy with other work a long scenario can take several times its usual few minutes.</summary>
    public int Minutes { get; init; } = 15;

    /// <summary>The scenario plays on a small real disk that it fills, which needs the superuser; without, it is skipped, saying so.</summary>
    public bool FillsADisk { get; init; }
}
