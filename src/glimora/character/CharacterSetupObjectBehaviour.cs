namespace Glimora;

/// <summary>How a marked template object is taken into a character template when templates are assembled.</summary>
public enum CharacterSetupObjectBehaviour
{
    None = 0,
    CopyIntoHierarchyAndSetReference = 1,
    CopyIntoHierarchy = 2,
    SetReference = 3,
}
