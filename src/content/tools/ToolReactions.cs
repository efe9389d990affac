namespace Glimora.Content;

/// <summary>How the character answers a finished stroke: now and then a face, happy more often than not, mostly a small one.</summary>
/// <remarks>
/// Each tool keeps its own module, as it holds the pending reaction of its own strokes. The reactions share one
/// cool-down in the character, so a busy child sees a face every few strokes, not after each.
/// </remarks>
public static class ToolReactions
{
    public static void Apply(IEnumerable<Tool> tools)
    {
        foreach (var tool in tools)
        {
            tool.characterReaction = For(tool.type);
        }
    }

    static CharacterReactionSubModule For(ToolType type) => new()
    {
        // Tools that never touch the character (the camera, the boxes, the empty hand) keep a module that does nothing.
        canTriggerGenericCharacterReaction = WorksOnTheCharacter(type),
        reactionProbability = 0.5f,
        // A snip or a shave surprises as often as it pleases.
        negPosProbability = type is ToolType.Cut or ToolType.ToolCutBeard or ToolType.Razor or ToolType.ToolRazorHead
            or ToolType.Trimmer or ToolType.ToolBeardTrimmer ? 0f : 0.5f,
        smallBigProbability = -0.3f,
    };

    static bool WorksOnTheCharacter(ToolType type) => type is not (ToolType.None or ToolType.Photo or ToolType.PhotoBackgroundSelector
        or ToolType.PhotoFaceChanger or ToolType.AccessoriesPlacer or ToolType.Unbraider or ToolType.ClothChanger or ToolType.HairBuncher);
}
