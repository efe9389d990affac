using Glimora.Engine;

namespace Glimora;

/// <summary>Marks a character object for template assembly; it has no behaviour in the running game.</summary>
public sealed class CharacterObjectSelector : Component
{
    public bool autoSelectAtStart;
    public bool hideHairRenderer;
    public Character? _character;
}
