using System.Numerics;

namespace Glimora;

/// <summary>The pulls the comb and the brushes share: the straight edit, the afro edit and the stroke direction.</summary>
public static class CombStrokes
{
    /// <summary>Pushes every point by the move, shaped by the comb curve, and leaves drag momentum for the settle.</summary>
    public static void BrushStraight(Hair hair, Vector2 move, float f, float reach)
    {
        var my = move.Y;
        for (var i = 1; i < hair.hairPointsCount; i++)
        {
            my *= f;
            ref var point = ref hair.hairpoints[i];
            var w = reach - point.distance;
            var step = new Vector2(2f * move.X * w, 2f * my * w);
            var u = Normalized(point.p - hair.hairpoints[i - 1].p);
            point.deltaP = new Vector2(step.Y * u.X - step.X * u.Y, step.X * u.X + step.Y * u.Y);
            point.p += step;
        }
        hair.LimitLength(1f);
        hair.UpdatePositions();
    }

    /// <summary>Afros and braids move as a springy whole, the tip most.</summary>
    public static void BrushAfro(Hair hair, Vector2 move, float f, float reach)
    {
        var a = 0.1f;
        var my = move.Y;
        for (var i = 1; i < hair.hairPointsCount; i++)
        {
            my *= f;
            var w = a + 0.3f * (reach - 0.1f * hair.hairpoints[i].distance) / reach;
            hair.hairpoints[i].p += new Vector2(move.X, my) * 3f * 0.07f * w;
            a = 0.5f * i * i + Math.Clamp(a + 0.5f, 0f, 1f);
        }
        hair.LimitLength(1.01f);
        hair.UpdatePositions();
    }

    /// <summary>The smoothed stroke direction, pointing from the finger back along its path.</summary>
    public static Vector2 SmoothedDirection(Vector3 touch, Vector3 previous, ref Vector2 previousDirection, float deltaTime)
    {
        var back = previous - touch;
        var dir = back.LengthSquared() > 0f ? Vector3.Normalize(back) : Vector3.Zero;
        var raw = new Vector2(dir.X, dir.Y);
        var c = Math.Clamp(3f * deltaTime, 0f, 1f);
        var smoothed = previousDirection + (raw - previousDirection) * c;
        previousDirection = raw;
        return smoothed;
    }

    /// <summary>Angle in degrees between two vectors; 0 when either is too short to have one.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }

    /// <summary>Sets the settle after a pull: a few frames, more after a fast stroke, with a per-strand spread.</summary>
    public static void StartSettle(Hair hair, int frames)
    {
        if (hair.length <= 0.2f)
        {
            return;
        }
        hair.goDownTotalFrames = frames + hair.rand.Next(0, Math.Max(1, frames / 2));
    }

    public static float SmallestDistance(Hair hair)
    {
        var smallest = float.PositiveInfinity;
        for (var i = 1; i < hair.hairPointsCount; i++)
        {
            smallest = MathF.Min(smallest, hair.hairpoints[i].distance);
        }
        return smallest;
    }

    static Vector2 Normalized(Vector2 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector2.Zero;
    }
}
