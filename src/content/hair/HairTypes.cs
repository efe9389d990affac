using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The six hair types both scenes need: widths, settling, cut effects and pops.</summary>
/// <remarks>Width limits are absolute half-widths; a root's default ribbon is 0.052 wide on each side.</remarks>
public static class HairTypes
{
    /// <summary>One row of the table.</summary>
    public readonly record struct Row(HairTypeEnum Type, EffectType CutEffect, float HeadWidth, float BeardWidth, bool Pop);

    // Curls, afro and braids pop: the curler takes a straight strand through waves and pops it into curls, and the
    // straightener unwinds curls to waves and pops them out. Waves come and go smoothly.
    public static readonly Row[] Table =
    [
        new(HairTypeEnum.Straight, EffectType.StraightHairCut, 0.06f, 0.04f, false),
        new(HairTypeEnum.Wavy, EffectType.WavyHairCut, 0.085f, 0.055f, false),
        new(HairTypeEnum.Curly, EffectType.CurlHairCut, 0.08f, 0.055f, true),
        new(HairTypeEnum.Afro, EffectType.AfroHairCut, 0.13f, 0.06f, true),
        new(HairTypeEnum.Braid, EffectType.StraightHairCut, 0.08f, 0.05f, true),
        new(HairTypeEnum.Eyebrows, EffectType.StraightHairCut, 0.03f, 0.03f, false),
    ];

    /// <summary>Builds the type table under a node and returns the manager that holds it.</summary>
    public static HairTypeManager Build(Transform parent, HairCutoff? cutoffTemplate = null)
    {
        var node = new Node("HairTypeManager", parent);
        var manager = node.AddComponent<HairTypeManager>();
        var types = new List<HairType>();
        foreach (var row in Table)
        {
            var typeNode = new Node(row.Type.ToString(), node.Transform);
            types.Add(typeNode.AddComponent<HairType>(t => Configure(t, row)));
        }
        manager.hairTypes = [.. types];
        manager.hairCutoffTemplate = cutoffTemplate;
        return manager;
    }

    static void Configure(HairType type, Row row)
    {
        type.hairType = row.Type;
        type.hairCutEffectType = row.CutEffect;
        // Short strands keep close to the default width; from 0.3 of the maximum length the type's width holds.
        type.headHairWidthMax = new Vector2(MathF.Max(row.HeadWidth, 0.04f), row.HeadWidth);
        type.headHairWidthMin = new Vector2(0.02f, row.HeadWidth * 0.8f);
        type.headHairWidthMultiplier = new Vector2(1f, row.HeadWidth / 0.052f);
        type.beardMoustacheWidthMax = new Vector2(row.BeardWidth, row.BeardWidth);
        type.beardMoustacheWidthMin = new Vector2(0.015f, row.BeardWidth * 0.8f);
        type.beardMoustacheWidthMultiplier = new Vector2(1f, row.BeardWidth / 0.052f);
        // Settling is strongest as the tool lets go and fades out over the settle.
        type.hairFallOffCurve = row.Type == HairTypeEnum.Afro
            ? Curve.Smooth((0f, 1f), (0.5f, 0.45f), (1f, 0f))
            : Curve.Smooth((0f, 1f), (0.6f, 0.4f), (1f, 0f));
        type.popTransition = row.Pop;
        if (row.Pop)
        {
            // Pops end at 0: the strand swells, overshoots and settles back to its width.
            type.popInCurve = Curve.Smooth((0f, 0f), (0.08f, 0.9f), (0.18f, -0.25f), (0.3f, 0f));
            type.popOutCurve = Curve.Smooth((0f, 0f), (0.07f, -0.4f), (0.16f, 0.15f), (0.25f, 0f));
        }
    }
}
