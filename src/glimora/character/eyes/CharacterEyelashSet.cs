/*
 * Ties an eyelash set type to its renderer references, so that CharacterEyes can find a set by
 * type and hand the reference for one position to the Eyelash there.
 */
namespace Glimora;

/// <summary>One eyelash set the model carries, with its renderer for each of the four positions.</summary>
[Serializable]
public sealed class CharacterEyelashSet
{
    public Eyelash.EyelashSetType eyelashSetType;
    public CharacterEyelashMeshReference? upperLeftEyelashRenderer;
    public CharacterEyelashMeshReference? upperRightEyelashRenderer;
    public CharacterEyelashMeshReference? lowerLeftEyelashRenderer;
    public CharacterEyelashMeshReference? lowerRightEyelashRenderer;

    /// <summary>
    /// Null means no renderer is assigned there or the position is None; CharacterEyes.SetEyelash
    /// then warns and changes nothing.
    /// </summary>
    public CharacterEyelashMeshReference? EyelashPositionTypeToReference(Eyelash.EyelashPositionType position) => position switch
    {
        Eyelash.EyelashPositionType.UpperLeft => upperLeftEyelashRenderer,
        Eyelash.EyelashPositionType.UpperRight => upperRightEyelashRenderer,
        Eyelash.EyelashPositionType.LowerLeft => lowerLeftEyelashRenderer,
        Eyelash.EyelashPositionType.LowerRight => lowerRightEyelashRenderer,
        _ => null,
    };
}
