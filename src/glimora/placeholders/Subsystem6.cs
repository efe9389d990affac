namespace Glimora;

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of a station.</summary>
public class Station : Glimora.Engine.Behaviour
{
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the station manager.</summary>
public sealed class StationManager : SubComponent
{
    public Station? station;
}
