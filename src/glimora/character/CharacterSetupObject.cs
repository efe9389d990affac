using Glimora.Engine;

namespace Glimora;

/// <summary>Marks a template object for the assembly of character templates; the running game never reads it.</summary>
public sealed class CharacterSetupObject : Component
{
    public CharacterSetupObjectBehaviour setupBehaviour = CharacterSetupObjectBehaviour.CopyIntoHierarchyAndSetReference;
    public CharacterSetupObjectType setupType;
}
