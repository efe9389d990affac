/*
 * Spaces a row of hair roots along a spline by index and gives each one a rotation, an optional
 * scatter and a width taken from the modifier. UpdateHairRoots does the placing; when the number
 * of roots is wrong it hands over to GenerateHairRoots, which builds them and calls it again.
 * Outside play, enabling the component subscribes that update to the spline and disabling removes
 * it. Scatter and width draw from one generator, so the results depend on the order of the draws.
 */
using System.Numerics;
using Glimora.Engine;
using TrellisSplines;

namespace Glimora;

/// <summary>Places roots evenly along a spline, turned and scattered by a modifier; an authoring tool, run outside play.</summary>
public sealed class HairRootsSpline : HairRoots
{
    public TrellisSpline? spline;
    public int rootAmount = 10;
    public RootModifier rootModifier = new();

    // While authoring, the roots follow every edit of the spline.
    protected override void OnEnabled()
    {
        if (!App.IsPlaying)
        {
            spline?.AddDelegateIfNotAdded(UpdateHairRoots);
        }
    }

    protected override void OnDisabled()
    {
        if (spline is not null)
        {
            spline.onTriggerUpdate -= UpdateHairRoots;
        }
    }

    public void GenerateHairRoots()
    {
        DestroyHairRoots();
        var roots = new HairInfo[Math.Max(0, rootAmount)];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = MakeRoot("HairRootPlacer_" + i);
        }
        // Must be stored before the update runs: UpdateHairRoots compares this array's length with
        // rootAmount and would otherwise come straight back here.
        hairRoots = roots;
        UpdateHairRoots();
    }

    public override void UpdateHairRoots()
    {
        if (hairRoots.Length != rootAmount)
        {
            GenerateHairRoots();
            return;
        }
        randomSeed = Math.Clamp(randomSeed, 0, 100);
        // A new generator from the same seed on each pass repeats the same draws, so roots don't
        // jump about while the spline is edited.
        rootModifier.SetRandom(new Random(randomSeed));
        spline?.UpdateSpline(false);
        // With RandomSeed scatter each root draws its scatter first and its width second, so
        // turning scatter on or off also changes the random widths.
        var scatter = rootModifier.applyScatter && rootModifier.scatterAmount.LengthSquared() > 1e-10f;
        for (var i = 0; i < hairRoots.Length; i++)
        {
            var t = IndexToTime(i);
            var root = hairRoots[i].Transform;
            var position = RootPositionOnSpline(i);
            var rotation = RootRotationOnSpline(i);
            if (scatter)
            {
                // The offset follows the root's own up axis, so the rotation has to be known
                // first.
                position += Vector3.Transform(Vector3.UnitY, rotation) * RootScatterOnSpline(i);
            }
            root.Position = position;
            root.Rotation = rotation;
            var scale = root.LocalScale;
            // Only X carries the width; Y and Z keep what was set on the root.
            root.LocalScale = new Vector3(rootModifier.EvaluateWidth(t), scale.Y, scale.Z);
        }
        ApplyHairInfoSettings();
    }

    /// <summary>
    /// Ten roots give 3 / 9 = 0.333 for index 3, while index 9 would give 1 and is held at 0.999. A
    /// single root sits at 0, which also avoids dividing by zero.
    /// </summary>
    public float IndexToTime(int i) => rootAmount <= 1 ? 0f : MathF.Min(i / (float)(rootAmount - 1), 0.999f);

    public Vector3 RootPositionOnSpline(int i) => spline is null ? Transform.Position : spline.GetPoint(IndexToTime(i));

    public Quaternion RootRotationOnSpline(int i)
    {
        if (spline is null)
        {
            return Transform.Rotation;
        }
        var t = IndexToTime(i);
        var q = Rotations.Euler(rootModifier.eulerRotationOffset);
        var point = spline.GetPoint(t);
        switch (rootModifier.rotationModifierType)
        {
            case RootModifierType.SplineVelocity:
                // The offset is multiplied on the right, so it turns the root within the frame
                // that faces along the spline.
                return Rotations.LookRotation(spline.GetVelocity(t), rootModifier.rootUp) * q;
            case RootModifierType.TransformTargetRepel when rootModifier.transformTarget is { } repel:
                var away = point - repel.Position;
                // The angle is taken in the XY plane only: a point straight above the target gives
                // 90 degrees, one to its right gives 0.
                return q * Rotations.AngleAxis(MathF.Atan2(away.Y, away.X) * 180f / MathF.PI, Vector3.UnitZ);
            case RootModifierType.TransformTargetAttract when rootModifier.transformTarget is { } attract:
                var towards = attract.Position - point;
                return q * Rotations.AngleAxis(MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI, Vector3.UnitZ);
            // Uniform ends here, and so do both target modes when no target is set: the root gets
            // the plain offset.
            default:
                return q;
        }
    }

    public float RootScatterOnSpline(int i)
    {
        var multiplier = rootModifier.splineScatterMultiplier.Evaluate(IndexToTime(i));
        // EvenOdd zigzags: with amounts (-0.1, 0.1) and a multiplier of 1, index 0 moves by 0.1
        // and index 1 by -0.1.
        return rootModifier.scatterModifierType == RootScatterType.RandomSeed
            ? rootModifier.Random(rootModifier.scatterAmount.X, rootModifier.scatterAmount.Y) * multiplier
            : (i % 2 == 1 ? rootModifier.scatterAmount.X : rootModifier.scatterAmount.Y) * multiplier;
    }
}
