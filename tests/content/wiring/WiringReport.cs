namespace Glimora.Tests.ContentChecks;

/// <summary>Which empty fields matter, and how they stand against the accepted list.</summary>
internal static class WiringReport
{
    /// <summary>Empty fields not on the list (first place of each), and listed fields that are no longer empty.</summary>
    public static (List<EmptyField> Unlisted, List<string> Stale) Compare(IEnumerable<EmptyField> empty, AcceptedEmpty accepted)
    {
        var gaps = empty.Where(e => !IsUnread(e)).GroupBy(e => e.Key).ToDictionary(g => g.Key, g => g.First());
        var unlisted = gaps.Values.Where(e => !accepted.Reasons.ContainsKey(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        var stale = accepted.Reasons.Keys.Where(k => !gaps.ContainsKey(k)).Order(StringComparer.Ordinal).ToList();
        return (unlisted, stale);
    }

    /// <summary>
    /// A field that the game never reads while the others stand as they do. A tool's one-shot action sound wins over
    /// its loop, the loop's start and end sounds play only beside a loop, and the action particles only burst with
    /// the one-shot sound; so only a tool with neither sound is missing one.
    /// A brush's sounds are played only by the make-up tool and its brush controls; other tools paint with brush
    /// settings silently. A control's item-menu layout is read only by a control that opens a menu.
    /// </summary>
    static bool IsUnread(EmptyField e) =>
        e.Field.DeclaringType == typeof(MakeupBrushAudio) ? e.Component is not (ToolMakeUp or ToolGUIMakeUpBrush)
        : e.Field.DeclaringType == typeof(ToolGUI) && e.Field.Name == nameof(ToolGUI.menuSystemSettings) ? !((ToolGUI)e.Component).hasMenuSystem
        : e.Component is Tool tool && e.Field.DeclaringType == typeof(Tool) && IsUnreadSound(tool, e.Field.Name);

    static bool IsUnreadSound(Tool tool, string field) => field switch
    {
        nameof(Tool.toolActionSound) => HasClips(tool.toolActionLoopSound),
        nameof(Tool.toolActionLoopSound) => HasClips(tool.toolActionSound),
        nameof(Tool.toolActionLoopStartSound) or nameof(Tool.toolActionLoopEndSound) => !HasClips(tool.toolActionLoopSound),
        nameof(Tool.actionParticleTemplate) => !HasClips(tool.toolActionSound),
        _ => false,
    };

    static bool HasClips(SABase? sound) => sound is { Clips.Length: > 0 };
}
