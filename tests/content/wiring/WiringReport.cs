using System.Reflection;

namespace Glimora.Tests.ContentChecks;

/// <summary>One thing the wiring checks report: a key for the accepted list, and where it was seen.</summary>
internal readonly record struct Finding(string Key, string Place);

/// <summary>Which empty fields matter, and how findings stand against the accepted list.</summary>
internal static class WiringReport
{
    /// <summary>The empty fields that the game would read, as findings.</summary>
    public static IEnumerable<Finding> Gaps(IEnumerable<EmptyField> empty) =>
        empty.Where(e => !IsUnread(e)).Select(e => new Finding(e.Key, e.Place));

    /// <summary>Findings not on the list (first place of each), and listed keys that nothing reports any more.</summary>
    public static (List<Finding> Unlisted, List<string> Stale) Compare(IEnumerable<Finding> findings, AcceptedEmpty accepted)
    {
        var found = findings.GroupBy(e => e.Key).ToDictionary(g => g.Key, g => g.First());
        var unlisted = found.Values.Where(e => !accepted.Reasons.ContainsKey(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        var stale = accepted.Reasons.Keys.Where(k => !found.ContainsKey(k)).Order(StringComparer.Ordinal).ToList();
        return (unlisted, stale);
    }

    /// <summary>A loop start or end sound set on a tool whose stroke never reaches the base, where it would play.</summary>
    public static IEnumerable<Finding> UnplayedLoopSounds(ContentWalk walk)
    {
        foreach (var tool in walk.Components.Select(c => c.Component).OfType<Tool>())
        {
            foreach (var (sound, field, method) in new[]
            {
                (tool.toolActionLoopStartSound, nameof(Tool.toolActionLoopStartSound), nameof(Tool.ActionStart)),
                (tool.toolActionLoopEndSound, nameof(Tool.toolActionLoopEndSound), nameof(Tool.ActionEnd)),
            })
            {
                if (HasClips(sound) && !RunsBase(tool.GetType(), method))
                {
                    yield return new Finding($"never played {tool.GetType().Name}.{field}", $"{tool.Name}'s {method} does not run the base");
                }
            }
        }
    }

    /// <summary>
    /// A component type of the game that no scene or template adds, nor any kind of it; the game may still add it
    /// as it runs.
    /// </summary>
    public static IEnumerable<Finding> Unplaced(ContentWalk walk)
    {
        var placed = walk.Components.Select(c => c.Component.GetType()).ToHashSet();
        return typeof(Game).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)
            .Where(t => !placed.Any(t.IsAssignableFrom))
            .Select(t => new Finding($"unplaced {t.Name}", "no scene or template adds it"));
    }

    /// <summary>
    /// A field that the game never reads while the others stand as they do. A tool's one-shot action sound wins over
    /// its loop, the loop's start and end sounds play only beside a loop and only for a tool whose stroke start and
    /// end reach the base, and the action particles only burst with the one-shot sound; so only a tool with neither
    /// sound is missing one.
    /// A brush's sounds are played only by the make-up tool and its brush controls; other tools paint with brush
    /// settings silently. A control's item-menu layout is read only by a control that opens a menu.
    /// </summary>
    /// An item's menu look is only copied from: a cell takes its mesh or sprite (and a see-through mesh when there is
    /// one), so the cell's own parts (root, shadows, placeholder, tutorial icon) are unread on a look; and a cell's
    /// meshes and materials are copied in from the look and the menu's settings when it shows an item.
    /// A control's flying copy is read only where its station's package sends controls flying, and a hair type's pop
    /// curves only for a type that pops.
    static bool IsUnread(EmptyField e) =>
        e.Component is GenericMenuSystemObject menuObject ? IsUnreadOnMenuObject(menuObject, e.Key[(nameof(GenericMenuSystemObject).Length + 1)..])
        : e.Field?.DeclaringType == typeof(MakeupBrushAudio) ? e.Component is not (ToolMakeUp or ToolGUIMakeUpBrush)
        : e.Field?.DeclaringType == typeof(ToolGUI) && e.Field.Name == nameof(ToolGUI.menuSystemSettings) ? !((ToolGUI)e.Component).hasMenuSystem
        : e.Field?.DeclaringType == typeof(ToolGUI) && e.Field.Name == nameof(ToolGUI.unboxingObject) ? !FliesOutOfAPackage((ToolGUI)e.Component)
        : e.Holder is HairType type && e.Field?.Name is nameof(HairType.popInCurve) or nameof(HairType.popOutCurve) ? !type.popTransition
        : e.Component is Tool tool && e.Field?.DeclaringType == typeof(Tool) && IsUnreadSound(tool, e.Field.Name);

    /// <summary>Only the make-up corner's packages send copies of their station's controls flying; the others open in place.</summary>
    static bool FliesOutOfAPackage(ToolGUI control) =>
        control.isFlyingWhenUnboxing && control.Node.GetComponentInParent<Station>()?.unboxToolGUIPrefab is UnboxStationToolGUI;

    static bool IsUnreadOnMenuObject(GenericMenuSystemObject menuObject, string field)
    {
        var part = field.Split('.')[0];
        if (menuObject.root is not null)
        {
            return field.EndsWith(".customMesh", StringComparison.Ordinal) || field.EndsWith(".material", StringComparison.Ordinal);
        }
        var showsSprite = menuObject.spriteReferences.spriteRenderer is not null;
        return part switch
        {
            nameof(GenericMenuSystemObject.defaultMeshReferences) => showsSprite,
            nameof(GenericMenuSystemObject.spriteReferences) => !showsSprite,
            nameof(GenericMenuSystemObject.transparentMeshReferences) => menuObject.transparentMeshReferences.meshFilter is null,
            _ => true,
        };
    }

    static bool IsUnreadSound(Tool tool, string field) => field switch
    {
        nameof(Tool.toolActionSound) => HasClips(tool.toolActionLoopSound),
        nameof(Tool.toolActionLoopSound) => HasClips(tool.toolActionSound),
        nameof(Tool.toolActionLoopStartSound) => !HasClips(tool.toolActionLoopSound) || !RunsBase(tool.GetType(), nameof(Tool.ActionStart)),
        nameof(Tool.toolActionLoopEndSound) => !HasClips(tool.toolActionLoopSound) || !RunsBase(tool.GetType(), nameof(Tool.ActionEnd)),
        nameof(Tool.actionParticleTemplate) => !HasClips(tool.toolActionSound),
        _ => false,
    };

    /// <summary>
    /// Whether a tool's stroke start or end reaches the base, where the loop's start and end sounds play: some
    /// tools start their stroke on their own and never call it.
    /// </summary>
    public static bool RunsBase(Type type, string method)
    {
        var parameters = typeof(Tool).GetMethod(method)!.GetParameters().Select(p => p.ParameterType).ToArray();
        var current = type.GetMethod(method, parameters)!;
        while (current.DeclaringType != typeof(Tool))
        {
            var overridden = current.DeclaringType!.BaseType!.GetMethod(method, parameters)!;
            if (!Calls(current, overridden))
            {
                return false;
            }
            current = overridden;
        }
        return true;
    }

    /// <summary>Whether a method's body calls the given method (a direct call, as a base call compiles to).</summary>
    static bool Calls(MethodInfo caller, MethodInfo callee)
    {
        var il = caller.GetMethodBody()?.GetILAsByteArray() ?? [];
        const byte Call = 0x28;
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != Call)
            {
                continue;
            }
            try
            {
                if (caller.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), caller.DeclaringType!.GetGenericArguments(), null) == callee)
                {
                    return true;
                }
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException)
            {
                // Not a method token: the byte was part of another instruction's operand.
            }
        }
        return false;
    }

    static bool HasClips(SABase? sound) => sound is { Clips.Length: > 0 };
}
