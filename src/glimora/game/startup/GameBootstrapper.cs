using Glimora.Engine;

namespace Glimora;

/// <summary>The start-up hook: before the first scene loads it makes the one start-up object and binds the services.</summary>
public static class GameBootstrapper
{
    public const string TEMPLATE_NAME = "DefaultGameBootstrapper";

    /// <summary>Runs once per run, after the engine has started and before the first scene loads.</summary>
    public static void OnRuntimeMethodLoad()
    {
        // A missing template is a fault of the build; there is no fallback.
        var template = Templates.Load(TEMPLATE_NAME) ?? throw new InvalidOperationException($"The start-up template '{TEMPLATE_NAME}' is missing.");
        var instance = EngineObject.Instantiate(template);
        var bootstrapper = instance.GetComponent<DefaultGameBootstrapper>()
            ?? throw new InvalidOperationException($"The start-up template '{TEMPLATE_NAME}' has no {nameof(DefaultGameBootstrapper)}.");
        bootstrapper.Bootstrap();
    }
}
