using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The beard station: its lotion on the left, and a hatch in the table whose lid folds open once the character has a beard, letting its five tools rise.</summary>
/// <remarks>
/// Closed, the hatch's tools stand sunk behind the counter's front edge, which hides them; "open" lifts the lid and
/// raises them, "openIdle" and "closeIdle" hold either pose.
/// </remarks>
public static class BeardFlap
{
    const float Sunk = -0.34f;

    public static Station Build(StationTemplate template)
    {
        var widths = new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.16f, 0.2f };
        var (xs, scale) = StationTemplate.Layout(widths);
        var station = (BeardStation)template.station;
        var table = new Node("Table", template.transform);
        var lotion = StationControls.Build<ToolGUI>(table.Transform, ToolType.BeardGrowingLotion, "tools/beard-lotion", xs[0]);
        lotion.Transform.Parent!.LocalScale = new Vector3(scale);

        var hatchCentre = (xs[1] + xs[^1]) / 2f;
        var closed = new Node("CaseClosed", table.Transform);
        closed.Transform.LocalPosition = new Vector3(hatchCentre, StationControls.TableY, 0f);
        var opened = new Node("CaseOpened", table.Transform);
        opened.Transform.LocalPosition = closed.Transform.LocalPosition;
        var flap = new Node("Flap", closed.Transform);
        var tools = new Node("Tools", flap.Transform);
        tools.Transform.LocalPosition = new Vector3(0f, Sunk, 0f);
        var flapTools = new List<ToolGUI>();
        (ToolType Tool, string Picture)[] inFlap =
        [
            (ToolType.ToolCutBeard, "tools/beard-scissors"),
            (ToolType.ToolBeardTrimmer, "tools/beard-trimmer"),
            (ToolType.Razor, "tools/razor"),
            (ToolType.ShavingFoam, "tools/shaving-foam"),
            (ToolType.BeardBrush, "tools/beard-brush"),
        ];
        for (var i = 0; i < inFlap.Length; i++)
        {
            var control = StationControls.Build<ToolGUI>(tools.Transform, inFlap[i].Tool, inFlap[i].Picture, xs[i + 1] - hatchCentre, widths[i + 1]);
            control.Transform.Parent!.LocalPosition = new Vector3(xs[i + 1] - hatchCentre, 0f, 0f);
            control.Transform.Parent.LocalScale = new Vector3(scale);
            flapTools.Add(control);
        }
        var span = MathF.Abs(xs[1] - xs[^1]) + 0.24f * scale;
        // The lid folds down over the counter's front about its front edge, so open it hangs below the tools
        // instead of standing up across the table.
        var hinge = new Node("Hinge", flap.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.005f, 0.12f);
        Lid(hinge, "Lid", "tools/beard-flap", span, active: true);
        var under = Lid(hinge, "LidUnder", "tools/beard-flap-open", span, active: false);
        // Its underside is drawn upright; this half-turn cancels the hinge's when the lid hangs open.
        under.Transform.LocalRotation = Rotations.AngleAxis(180f, Vector3.UnitX);
        var clips = flap.AddComponent<ClipPlayer>();
        foreach (var clip in Clips())
        {
            clips.AddClip(clip);
        }
        template.Configure(s =>
        {
            var beard = (BeardStation)s;
            beard.toolFlap = clips;
            beard.growLotionToolGUI = lotion;
            beard.scissorsToolGUI = flapTools[0];
            beard.toolsInFlap = flapTools;
            beard.parentCaseClosed = closed.Transform;
            beard.parentCaseOpened = opened.Transform;
            beard.flapAppearDelay = 0.3f;
            beard.beardStationIntroSound = ShellSounds.Effect("beard-flap-open", 0.8f);
            beard.flapAppearSound = ShellSounds.Effect("beard-flap-appear", 0.6f);
            beard.selectedToolGUI = lotion;
        });
        _ = station;
        return template.Build();
    }

    static Node Lid(Node hinge, string name, string picture, float span, bool active)
    {
        var lid = new Node(name, hinge.Transform);
        lid.SetActive(active);
        lid.Transform.LocalScale = new Vector3(span / 0.38f, 1.2f, 1f);
        lid.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite(picture);
            s.SortingOrder = 12;
        });
        return lid;
    }

    /// <summary>"open" folds the lid down towards the child and raises the tools; "openIdle" and "closeIdle" hold the poses.</summary>
    /// <remarks>The lid's top shows until it stands edge-on, at a quarter turn; its underside from then on.</remarks>
    static AnimationClip[] Clips()
    {
        const float EdgeOn = 0.12f;
        var open = new AnimationClip("open")
            .Add("Hinge", AnimatedProperty.RotationX, Curve.Smooth((0f, 0f), (EdgeOn, 90f), (0.24f, 192f), (0.32f, 174f), (0.4f, 180f)))
            .Add("Hinge/Lid", AnimatedProperty.Active, Switch(EdgeOn, 1f, 0f))
            .Add("Hinge/LidUnder", AnimatedProperty.Active, Switch(EdgeOn, 0f, 1f))
            .Add("Tools", AnimatedProperty.PositionY, Curve.Smooth((0f, Sunk), (0.15f, Sunk), (0.36f, 0.04f), (0.46f, 0f)));
        var openIdle = new AnimationClip("openIdle") { Loop = true }
            .Add("Hinge", AnimatedProperty.RotationX, Curve.Smooth((0f, 180f), (1f, 180f)))
            .Add("Hinge/Lid", AnimatedProperty.Active, Curve.Constant(0f, 1f, 0f))
            .Add("Hinge/LidUnder", AnimatedProperty.Active, Curve.Constant(0f, 1f, 1f))
            .Add("Tools", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (1f, 0f)));
        // Shut, the lid rattles a little, as if the tools inside were eager to come out.
        var closeIdle = new AnimationClip("closeIdle") { Loop = true }
            .Add("Hinge", AnimatedProperty.RotationX, Curve.Smooth((0f, 0f), (0.8f, 14f), (1.6f, 0f)))
            .Add("Hinge/Lid", AnimatedProperty.Active, Curve.Constant(0f, 1.6f, 1f))
            .Add("Hinge/LidUnder", AnimatedProperty.Active, Curve.Constant(0f, 1.6f, 0f))
            .Add("Tools", AnimatedProperty.PositionY, Curve.Smooth((0f, Sunk), (1.6f, Sunk)));
        return [open, openIdle, closeIdle];
    }

    static Curve Switch(float at, float before, float after) => new(new Keyframe(0f, before), new Keyframe(at - 0.005f, before), new Keyframe(at, after), new Keyframe(0.46f, after));
}
