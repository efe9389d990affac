using Glimora.Engine;

namespace Glimora;

/// <summary>Data for a scene's look; no code reads it.</summary>
public sealed class WeatherDescriptor : Component
{
    public Color tintColor = Color.White;
    public bool dark;
}
