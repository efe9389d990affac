using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One saved strand: its four points in its own space, its colours and its state.</summary>
[Serializable]
public sealed class SerializedHairStrand
{
    /// <summary>Every strand has four control points; a record with another count is damaged.</summary>
    public const int PointCount = 4;

    /// <summary>A strand's ribbon has 36 vertex colours; a record holds all of them or none (then its gradient counts).</summary>
    public const int ColorCount = 36;

    public Vector2[] pointPositions = [];
    public HairColor? hairColor;
    public float length;
    public float hairTypeFactor;
    public HairTypeEnum hairType;
    public HairSubTypeEnum hairSubType;
    public HairTypeEnum prevHairType;
    public float wetFactor;
    public float shaveFactor;
    public bool isShaved;
    public bool isInvisible;
    public bool isShavedWithRazor;
    public bool isBraidedNeighbor;
    public int braidedNeighborBraidId = -1;
    public float hairTypeFactorBeforeBraid;

    public SerializedHairStrand()
    {
    }

    public SerializedHairStrand(Hair hair) => Update(hair);

    public void Update(Hair hair)
    {
        var count = hair.hairpoints.Length;
        if (pointPositions.Length != count)
        {
            pointPositions = new Vector2[count];
        }
        for (var i = 0; i < count; i++)
        {
            pointPositions[i] = hair.hairpoints[i].p;
        }
        hairColor = (hair.hairColor ?? new HairColor()).Clone(hair, true);
        length = hair.length;
        hairType = hair.hairType;
        prevHairType = hair.prevHairType;
        hairTypeFactor = hair.hairTypeFactor;
        wetFactor = hair.wetFactor;
        shaveFactor = hair.shaveFactor;
        isShaved = hair.isVisuallyRemoved;
        isShavedWithRazor = hair.isShavedWithRazor;
        isInvisible = hair.customLineRenderer?.isInvisible ?? false;
        hairSubType = hair.hairSubType;
        isBraidedNeighbor = hair.isBraidedNeighbor;
        braidedNeighborBraidId = hair.braidedNeighborBraidId;
        hairTypeFactorBeforeBraid = hair.hairTypeFactorBeforeBraid;
    }

    /// <summary>No strand the game writes has a point, a length or a factor anywhere near this far from zero.</summary>
    public const float MaxMagnitude = 1000f;

    /// <summary>A record from a damaged file: the wrong number of points or colours, no colour record, or numbers far beyond any strand's.</summary>
    /// <remarks>Huge values would make the strand's next step overflow, and a strand that is not finite can never be saved again.</remarks>
    public bool IsDamaged =>
        pointPositions is null || pointPositions.Length != PointCount
        || hairColor is null || hairColor.meshColors is null || (hairColor.meshColors.Length != 0 && hairColor.meshColors.Length != ColorCount)
        || !pointPositions.All(p => Sane(p.X) && Sane(p.Y))
        || !Sane(length) || !Sane(hairTypeFactor) || !Sane(wetFactor) || !Sane(shaveFactor) || !Sane(hairTypeFactorBeforeBraid);

    static bool Sane(float value) => float.IsFinite(value) && MathF.Abs(value) <= MaxMagnitude;

    /// <summary>Applies the record; a damaged one leaves the strand as it is, so it can never write over another strand's vertices.</summary>
    public bool Load(Hair hair)
    {
        if (IsDamaged)
        {
            return false;
        }
        var points = new HairPoint[pointPositions.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i].p = pointPositions[i];
        }
        hair.hairpoints = points;
        var applied = hairColor!.Clone(hair, false);
        applied.meshColors = hairColor.meshColors;
        hair.hairColor = applied;
        hair.length = length;
        hair.hairSubType = hairSubType;
        hair.hairTypeFactor = hairTypeFactor;
        hair.renderedHairTypeFactor = hairTypeFactor;
        hair.prevHairType = prevHairType;
        hair.hairType = hairType;
        hair.wetFactor = wetFactor;
        hair.shaveFactor = shaveFactor;
        hair.isVisuallyRemoved = isShaved;
        hair.isShavedWithRazor = isShavedWithRazor;
        var line = hair.customLineRenderer;
        if (line is not null)
        {
            line.isInvisible = isInvisible;
            if (isShaved)
            {
                line.SetShavedFrame(0);
            }
        }
        hair.isBraidedNeighbor = isBraidedNeighbor;
        hair.braidedNeighborBraidId = braidedNeighborBraidId;
        hair.hairTypeFactorBeforeBraid = hairTypeFactorBeforeBraid;
        line?.SetCurlFrame(0);
        hair.UpdateShadowDueToLengthChange();
        hair.UpdateColors();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
        hair.UpdatePositions();
        return true;
    }

    /// <summary>A strand record that a look builds directly: root to tip colours in 18 equal pairs.</summary>
    public static Color32[] PairedColors(Func<float, Color32> rootToTip)
    {
        var colors = new Color32[ColorCount];
        for (var i = 0; i < ColorCount / 2; i++)
        {
            var c = rootToTip(i / (ColorCount / 2f - 1f));
            colors[2 * i] = c;
            colors[2 * i + 1] = c;
        }
        return colors;
    }
}
