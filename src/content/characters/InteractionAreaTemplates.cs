/*
 * Builds seven template nodes, each carrying one configured interaction area component, and hands
 * them out as one array. The first call to All runs Build, which calls Area once per entry; Area
 * makes the node, adds the component and applies that entry's settings. Ease and Idle supply the
 * curves those settings use. Later calls get the stored array back.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The character's interaction areas, one template each; the salon makes an instance of each under the character.</summary>
public static class InteractionAreaTemplates
{
    /// <summary>
    /// Null until the first call to All. Callers share this one array, so a change to an element or
    /// its settings reaches later callers too.
    /// </summary>
    static CharacterInteractionArea[]? _all;

    /// <summary>Face, mouth, mascara, eyeliner, blow-dryer, lash placing and combing, built once.</summary>
    public static CharacterInteractionArea[] All() => _all ??= Build();

    /// <summary>
    /// Rises from 0 to 1 for fade-out as well as fade-in, so the curve itself doesn't hold the
    /// direction of a fade.
    /// </summary>
    static Curve Ease() => Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>A slow figure of eight: the face keeps moving a little while a tool works on it.</summary>
    static Vector2AnimationCurve Idle(float size, float period)
    {
        var x = Curve.Smooth((0f, 0f), (period * 0.25f, size), (period * 0.5f, 0f), (period * 0.75f, -size), (period, 0f));
        // Height swings twice while x swings once, which draws the eight. With size 0.25 and
        // period 1.4, x peaks at 0.25 at time 0.35, and y at 0.125 at time 0.175.
        var y = Curve.Smooth((0f, 0f), (period * 0.125f, size * 0.5f), (period * 0.375f, -size * 0.5f), (period * 0.625f, size * 0.5f), (period * 0.875f, -size * 0.5f), (period, 0f));
        // Both curves start and end at 0, so looping joins without a jump.
        x.PreWrap = x.PostWrap = CurveWrap.Loop;
        y.PreWrap = y.PostWrap = CurveWrap.Loop;
        return new Vector2AnimationCurve { x = x, y = y };
    }

    static T Area<T>(string name, CharacterInteractionAreaType type, Action<T> configure) where T : CharacterInteractionArea, new()
    {
        var node = Node.Template("InteractionArea" + name);
        return node.AddComponent<T>(a =>
        {
            // Set before configure runs, so an entry's settings can read or replace it.
            a.interactionAreaType = type;
            configure(a);
        });
    }

    static CharacterInteractionArea[] Build() =>
    [
        Area<FaceInteractionArea>("Face", CharacterInteractionAreaType.Face, a =>
        {
            a.fadeInCurve = Ease();
            a.fadeOutCurve = Ease();
            a.randomIdleCurve = Idle(0.25f, 1.4f);
            a.springRubPos = new Vector2Spring { toTarget = 120f, damp = 14f };
        }),
        Area<MouthInteractionArea>("Mouth", CharacterInteractionAreaType.Mouth, a =>
        {
            a.fadeInCurve = Ease();
            a.fadeOutCurve = Ease();
            a.maxTouchDistance = 0.15f;
            // Lifts the middle of the range and keeps its ends: 0.5 becomes 0.7.
            a.touchRemapCurve = Curve.Smooth((0f, 0f), (0.5f, 0.7f), (1f, 1f));
            a.currentBlendPos = new Vector2Spring { toTarget = 150f, damp = 16f };
        }),
        Area<EyelashesInteractionArea>("Mascara", CharacterInteractionAreaType.EyeLashesMascara, a =>
        {
            // Mascara and eyeliner share one component class; this flag and the area type tell
            // them apart.
            a.useMascaraTool = true;
            a.fadeInCurve = Ease();
            a.fadeOutCurve = Ease();
        }),
        Area<EyelashesInteractionArea>("EyeLiner", CharacterInteractionAreaType.EyeLiner, a =>
        {
            a.useMascaraTool = false;
            a.fadeInCurve = Ease();
            a.fadeOutCurve = Ease();
        }),
        Area<HairDryierInteractionArea>("HairDryer", CharacterInteractionAreaType.HairDryer, _ => { }),
        Area<EyelashesPlacingInteractionArea>("EyelashPlacing", CharacterInteractionAreaType.EyeLashesPlacing, a =>
        {
            a.fadeInCurve = Ease();
            a.fadeOutCurve = Ease();
        }),
        Area<CombingInteractionArea>("Combing", CharacterInteractionAreaType.Combing, a =>
        {
            a.fadeInCurve = Ease();
            a.fadeOutCurve = Ease();
            a.randomIdleCurve = Idle(0.08f, 2.2f);
            a.randomIdleStrenght = 1f;
            a.springCombPos = new Vector2Spring { toTarget = 90f, damp = 12f };
        }),
    ];
}
