/*
 * Holds the settings a spline placer reads for each root, and the generator behind its random
 * scatter and width. Both draw from that generator, so SetRandom has to come before a pass that
 * should be repeatable.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Turning, width and scatter of the roots a spline placer makes.</summary>
[Serializable]
public sealed class RootModifier
{
    public RootModifierType rotationModifierType = RootModifierType.SplineVelocity;
    public Transform? transformTarget;
    public Vector3 eulerRotationOffset = new(0f, -90f, 0f);
    public Vector3 rootUp = Vector3.UnitY;
    public float baseWidth = 0.04f;
    public Curve splineWidthMultiplier = Curve.Constant(0f, 1f, 1f);
    public Vector2 randomWidthMultiplierRange = Vector2.One;
    public bool applyScatter;
    public RootScatterType scatterModifierType = RootScatterType.RandomSeed;
    public Vector2 scatterAmount = Vector2.Zero;
    public Curve splineScatterMultiplier = Curve.Constant(0f, 1f, 1f);
    Random _random = new(0);

    public void SetRandom(Random random) => _random = random;

    /// <summary>
    /// Maps a draw onto the range: from 2 to 4, a draw of 0.25 gives 2.5.
    /// </summary>
    public float Random(float min, float max) => (max - min) * (float)_random.NextDouble() + min;

    /// <summary>
    /// Takes one draw even when both range ends are equal. With base width 0.04, curve value 1,
    /// range (0.5, 1.5) and a draw of 0.25 the width is 0.04 * 0.75 = 0.03.
    /// </summary>
    public float EvaluateWidth(float t) =>
        splineWidthMultiplier.Evaluate(t) * baseWidth * (randomWidthMultiplierRange.X + (randomWidthMultiplierRange.Y - randomWidthMultiplierRange.X) * (float)_random.NextDouble());
}
