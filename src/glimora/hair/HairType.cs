using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Settings of one hair type and sub-type: cut effect, settle curve, width limits and pop.</summary>
public sealed class HairType : Component
{
    /// <summary>The width limits of one strand at its current length.</summary>
    public readonly record struct HairTypeWidthModifier(float widthMin, float widthMax, float widthMultiplier);

    /// <summary>Below this factor a popping type shows the cells of the type it comes from.</summary>
    public static float hairFactorToTransitionAt = 0.3f;

    public HairTypeEnum hairType;

    /// <summary>None matches any sub-type.</summary>
    public HairSubTypeEnum hairSubType;

    public EffectType hairCutEffectType = EffectType.StraightHairCut;
    public Curve hairFallOffCurve = Curve.Linear(0f, 0f, 1f, 1f);

    // x holds for a very short strand, y from 0.3 of the maximum length up; absolute half-widths.
    public Vector2 headHairWidthMultiplier = Vector2.One;
    public Vector2 headHairWidthMin = Vector2.One;
    public Vector2 headHairWidthMax = Vector2.One;
    public Vector2 beardMoustacheWidthMultiplier = Vector2.One;
    public Vector2 beardMoustacheWidthMin = Vector2.One;
    public Vector2 beardMoustacheWidthMax = Vector2.One;

    public bool popTransition;
    public Curve? popInCurve;
    public Curve? popOutCurve;
    public float popInDuration;
    public float popOutDuration;

    /// <summary>Takes the pop durations from the curves' last keys.</summary>
    public void ComputePopDurations()
    {
        if (!popTransition)
        {
            return;
        }
        popInDuration = popInCurve?.Duration ?? 0f;
        popOutDuration = popOutCurve?.Duration ?? 0f;
    }

    public HairTypeWidthModifier GetHairWidthModifier(Hair hair)
    {
        var u = hair.maxLength > 0f ? hair.length / (hair.maxLength * 0.3f) : 1f;
        var (min, max, mult) = hair.isBeard
            ? (beardMoustacheWidthMin, beardMoustacheWidthMax, beardMoustacheWidthMultiplier)
            : (headHairWidthMin, headHairWidthMax, headHairWidthMultiplier);
        return new HairTypeWidthModifier(Hair.Lerp(min.X, min.Y, u), Hair.Lerp(max.X, max.Y, u), Hair.Lerp(mult.X, mult.Y, u));
    }
}
