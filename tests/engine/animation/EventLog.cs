using System.Globalization;

namespace Glimora.Tests;

/// <summary>Receives clip events by name and writes down each call, with its argument.</summary>
public sealed class EventLog : Behaviour
{
    public List<string> Calls = [];

    public void Mark() => Calls.Add("Mark");

    public void Step(int n) => Calls.Add($"Step{n}");

    public void Wait(float seconds) => Calls.Add("Wait" + seconds.ToString(CultureInfo.InvariantCulture));

    public void Say(string text) => Calls.Add($"Say{text}");
}
