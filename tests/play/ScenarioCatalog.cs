/*
 * Finds the play scenarios by reflection once, when the class is first used, and answers for them
 * by bare method name. PlayScenarioTests takes the names and run counts from here and
 * ScenarioProcess the time limit. RunHere plays one run in the calling process and turns its
 * outcome into an exit code, of which the tests accept only 0.
 */
using System.Reflection;

namespace Glimora.Tests.Play;

/// <summary>Every play scenario in this assembly, by method name.</summary>
public static class ScenarioCatalog
{
    /// <summary>
    /// A badly declared scenario makes Discover throw inside the type initialiser, so every use of
    /// the catalog fails, not just that scenario.
    /// </summary>
    static readonly Dictionary<string, (MethodInfo Method, ScenarioAttribute Attribute)> _all = Discover();

    public static IEnumerable<string> Names => _all.Keys.Order(StringComparer.Ordinal);

    public static int RunsOf(string name) => _all[name].Attribute.Runs;

    public static bool FillsADisk(string name) => _all[name].Attribute.FillsADisk;

    public static TimeSpan TimeLimitOf(string name) => TimeSpan.FromMinutes(_all[name].Attribute.Minutes);

    /// <summary>Runs one scenario's run in this process; returns the exit code.</summary>
    public static int RunHere(string name, int run, string dataFolder, string outputFolder)
    {
        // An unknown name gets 2, to tell it from a scenario that ran and failed, which gets 1.
        if (!_all.TryGetValue(name, out var scenario))
        {
            Console.Error.WriteLine($"No play scenario is called {name}.");
            return 2;
        }
        Directory.CreateDirectory(outputFolder);
        try
        {
            scenario.Method.Invoke(null, [new ScenarioContext(run, dataFolder, outputFolder)]);
            return 0;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Invoke wraps what the scenario threw, so the inner exception is printed, with the
            // failed assertion and its stack.
            Console.Error.WriteLine($"Scenario {name}, run {run}, failed: {inner}");
            return 1;
        }
    }

    static Dictionary<string, (MethodInfo, ScenarioAttribute)> Discover()
    {
        var found = new Dictionary<string, (MethodInfo, ScenarioAttribute)>();
        foreach (var type in typeof(ScenarioCatalog).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if (method.GetCustomAttribute<ScenarioAttribute>() is { } attribute)
                {
                    var parameters = method.GetParameters();
                    if (parameters.Length != 1 || parameters[0].ParameterType != typeof(ScenarioContext))
                    {
                        throw new InvalidOperationException($"Scenario {type.Name}.{method.Name} must take one ScenarioContext.");
                    }
                    // The key leaves out the class, so two classes can't both have a scenario of
                    // the same name.
                    if (!found.TryAdd(method.Name, (method, attribute)))
                    {
                        throw new InvalidOperationException($"Two play scenarios are called {method.Name}.");
                    }
                }
            }
        }
        return found;
    }
}
