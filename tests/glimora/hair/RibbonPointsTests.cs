namespace Glimora.Tests.Hair;

public sealed class RibbonPointsTests
{
    const int Points = 18;
    const int Ends = 1 | (1 << 17);

    /// <summary>A ribbon of 18 pairs along a centre line, its coordinates, shadow levels and colours as a strand's are.</summary>
    sealed class Ribbon
    {
        public readonly Vector3[] Vertices = new Vector3[2 * Points];
        public readonly Vector2[] Uvs = new Vector2[2 * Points];
        public readonly Vector2[] Uvs2 = new Vector2[2 * Points];
        public readonly Color32[] Colours = new Color32[2 * Points];

        public Ribbon(Func<int, Vector2> centre, float halfWidth = 0.1f)
        {
            for (var i = 0; i < Points; i++)
            {
                var before = centre(Math.Max(i - 1, 0));
                var after = centre(Math.Min(i + 1, Points - 1));
                var along = Vector2.Normalize(after - before);
                var side = new Vector2(along.Y, -along.X) * halfWidth;
                var c = centre(i);
                Vertices[2 * i] = new Vector3(c - side, 0.005f * i);
                Vertices[2 * i + 1] = new Vector3(c + side, 0.005f * i);
                Uvs[2 * i] = new Vector2(1f / 32f, 0.5f + i * 0.125f / 17f);
                Uvs[2 * i + 1] = new Vector2(0f, 0.5f + i * 0.125f / 17f);
                Uvs2[2 * i] = Uvs2[2 * i + 1] = new Vector2(8f + i / 18f, 0f);
                Colours[2 * i] = Colours[2 * i + 1] = new Color32(120, 80, 40, 255);
            }
        }

        public int Join(float stray) => RibbonPoints.Join(stray, Vertices, Uvs, Uvs2, Colours);

        /// <summary>How far the joined ribbon puts any skipped vertex from where it is.</summary>
        public float Strays(int joined)
        {
            var worst = 0f;
            var a = 0;
            for (var c = 1; c < Points; c++)
            {
                if ((joined & (1 << c)) == 0)
                {
                    continue;
                }
                for (var i = a + 1; i < c; i++)
                {
                    for (var s = 0; s < 2; s++)
                    {
                        var at = Vector3.Lerp(Vertices[2 * a + s], Vertices[2 * c + s], (i - a) / (float)(c - a));
                        worst = MathF.Max(worst, Vector3.Distance(at, Vertices[2 * i + s]));
                    }
                }
                a = c;
            }
            return worst;
        }
    }

    static Ribbon Straight() => new(i => new Vector2(0.1f * i, -0.05f * i));

    static Ribbon Arc(float radius) => new(i => radius * new Vector2(MathF.Sin(0.1f * i), 1f - MathF.Cos(0.1f * i)));

    [Fact]
    public void AStraightEvenRibbonJoinsOnlyItsRootAndTip() => Assert.Equal(Ends, Straight().Join(0.001f));

    /// <summary>A point is kept wherever a straight run past it would not reproduce it: where it sits, what picture and colour it carries, how deep it lies.</summary>
    [Theory]
    [InlineData("slid along the run")]
    [InlineData("colour")]
    [InlineData("depth")]
    [InlineData("narrowed cell")]
    [InlineData("shadow level")]
    [InlineData("not finite")]
    public void APointThatAStraightRunWouldMisplaceIsKept(string change)
    {
        var ribbon = Straight();
        const int i = 9;
        for (var s = 0; s < 2; s++)
        {
            var v = 2 * i + s;
            switch (change)
            {
                case "slid along the run":
                    // Still on the line, but the picture would slide with it.
                    ribbon.Vertices[v] += new Vector3(0.03f, -0.015f, 0f);
                    break;
                case "colour":
                    ribbon.Colours[v] = new Color32(200, 80, 40, 255);
                    break;
                case "depth":
                    ribbon.Vertices[v].Z += 0.01f;
                    break;
                case "narrowed cell":
                    ribbon.Uvs[v].X = s == 0 ? 0.9f / 32f : 0.1f / 32f;
                    break;
                case "shadow level":
                    ribbon.Uvs2[v].X += 1f;
                    break;
                case "not finite":
                    ribbon.Vertices[v].X = float.NaN;
                    break;
            }
        }
        var joined = ribbon.Join(0.001f);
        Assert.NotEqual(0, joined & (1 << i));
        // The rest stays joined in long runs: root to just before the point, and just after it to the tip.
        Assert.True(System.Numerics.BitOperations.PopCount((uint)joined) <= 5, Convert.ToString(joined, 2));
    }

    /// <summary>However tight the curve, no skipped vertex strays further than allowed, and a tighter allowance never joins fewer points.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void ACurveStraysNoFurtherThanAllowed(float radius)
    {
        var ribbon = Arc(radius);
        var loose = ribbon.Join(0.01f);
        var tight = ribbon.Join(0.001f);
        Assert.InRange(ribbon.Strays(loose), 0f, 0.01f);
        Assert.InRange(ribbon.Strays(tight), 0f, 0.001f);
        Assert.True(System.Numerics.BitOperations.PopCount((uint)tight) >= System.Numerics.BitOperations.PopCount((uint)loose));
        Assert.Equal(Ends, loose & Ends);
    }

    [Fact]
    public void AFlatterCurveJoinsFewerPoints()
    {
        static int Joined(float bend) => System.Numerics.BitOperations.PopCount((uint)new Ribbon(i => new Vector2(0.1f * i, bend * 0.01f * i * i)).Join(0.01f));
        Assert.True(Joined(0.05f) < Joined(1f));
    }

    [Fact]
    public void EachPairOfJoinedPointsIsTwoTrianglesWoundAsTheFullRibbonsAre()
    {
        var into = new int[14];
        var end = RibbonPoints.WriteTriangles(into, 1, 36, 1 | (1 << 5) | (1 << 17));
        Assert.Equal(13, end);
        Assert.Equal([0, 36, 37, 46, 46, 37, 47, 46, 47, 70, 70, 47, 71, 0], into);
    }
}
