namespace Glimora.Tests.Engine.Graphics;

public sealed class StillLayersTests
{
    const long Pixels = 100 * 100;

    /// <summary>A frame: the camera's entry, then one entry a draw, each a (value, box) with box null for "cannot say".</summary>
    static DrawSignature Frame(int camera, params (int Value, PixelBox? Box)[] draws)
    {
        var s = new DrawSignature();
        s.Put(camera);
        s.End();
        for (var i = 0; i < draws.Length; i++)
        {
            s.Put(draws[i].Value);
            s.End(i + 1, draws[i].Box);
        }
        return s;
    }

    static readonly PixelBox Small = new(10, 10, 20, 20);
    static readonly PixelBox Moved = new(12, 10, 22, 20);
    static readonly PixelBox Far = new(70, 70, 80, 80);

    static (int, PixelBox?)[] Still(int count) => Enumerable.Range(0, count).Select(i => (i, (PixelBox?)Small)).ToArray();

    [Fact]
    public void KeepsOnlyWhatStayedTheSameThenReusesItWhileItDoes()
    {
        var layers = new StillLayers();
        var frame = Frame(1, Still(6));

        // The first frame has nothing to compare with: nothing is copied.
        Assert.Equal(default, layers.Decide(frame, Pixels));
        Assert.Equal(new StillLayers.Plan(0, 6), layers.Decide(frame, Pixels));
        layers.Kept(frame, 6);
        Assert.Equal(new StillLayers.Plan(6, 0), layers.Decide(frame, Pixels));
        Assert.True(layers.Redraw.IsEmpty);

        // The camera moved: the copy is forgotten and nothing is copied until it stops.
        Assert.Equal(default, layers.Decide(Frame(2, Still(6)), Pixels));
        Assert.False(layers.Holds);
    }

    [Fact]
    public void AChangedDrawIsDrawnAgainWhereItWasAndIsWhileTheRestComesFromTheCopy()
    {
        var layers = new StillLayers();
        var kept = Frame(1, (1, Small), (2, Far), (3, Small), (4, Small), (5, Small));
        layers.Decide(kept, Pixels);
        layers.Decide(kept, Pixels);
        layers.Kept(kept, 5);

        // Draw 1 moved a little, draw 2 changed where it is: two rectangles, the moved one covering both places.
        var plan = layers.Decide(Frame(1, (9, Moved), (8, Far), (3, Small), (4, Small), (5, Small)), Pixels);

        Assert.Equal(new StillLayers.Plan(5, 0), plan);
        Assert.Equal([new PixelBox(10, 10, 22, 20), Far], layers.Redraw.ToArray().OrderBy(b => b.X0));
    }

    [Theory]
    [InlineData("a change that cannot say where it lands")]
    [InlineData("a change over too much of the picture")]
    [InlineData("a different draw in its place")]
    public void TheCopyCoversOnlyTheDrawsBeforeOneThatCannotBeRedrawnInPlace(string what)
    {
        (int, PixelBox?) before = (5, Small);
        (int, PixelBox?) changed = what switch
        {
            "a change that cannot say where it lands" => (6, null),
            "a change over too much of the picture" => (6, new PixelBox(0, 0, 100, 60)),
            _ => (5, Small),
        };
        var layers = new StillLayers();
        var first = Frame(1, [.. Still(5), before, (7, Small)]);
        var second = what == "a different draw in its place" ? SwappedDraw(first) : Frame(1, [.. Still(5), changed, (7, Small)]);
        layers.Decide(first, Pixels);

        // The five draws before the change are kept; the change and everything after it are drawn.
        Assert.Equal(new StillLayers.Plan(0, 5), layers.Decide(second, Pixels));
        layers.Kept(second, 5);
        Assert.Equal(new StillLayers.Plan(5, 0), layers.Decide(first, Pixels));
    }

    /// <summary>The same values, but the sixth entry is another renderer's draw.</summary>
    static DrawSignature SwappedDraw(DrawSignature frame)
    {
        var s = new DrawSignature();
        s.Put(1);
        s.End();
        for (var i = 1; i < frame.Count; i++)
        {
            s.Put(i - 1 < 5 ? i - 1 : i == 6 ? 5 : 7);
            s.End(i == 6 ? 99 : i, Small);
        }
        return s;
    }

    [Fact]
    public void TooFewStillDrawsAreNotWorthACopy()
    {
        var layers = new StillLayers();
        var frame = Frame(1, Still(StillLayers.MinimumDraws - 1));
        layers.Decide(frame, Pixels);
        Assert.Equal(default, layers.Decide(frame, Pixels));
    }

    [Fact]
    public void DrawsThatSettleBeyondTheCopyAreTakenInAfterAWhile()
    {
        var layers = new StillLayers();
        var short_ = Frame(1, [.. Still(5), (100, null)]);
        layers.Decide(short_, Pixels);
        layers.Decide(Frame(1, [.. Still(5), (101, null)]), Pixels);
        layers.Kept(short_, 5);

        var settled = Frame(1, [.. Still(5), (102, null), (7, Small)]);
        for (var i = 0; i < StillLayers.RegrowFrames; i++)
        {
            Assert.Equal(new StillLayers.Plan(5, 0), layers.Decide(settled, Pixels));
        }
        Assert.Equal(new StillLayers.Plan(0, 7), layers.Decide(settled, Pixels));
    }
}

/// <summary>A screen camera's picture with its still layers kept must be, pixel for pixel, the picture drawn in full.</summary>
[Collection(GlCollection.Name)]
public sealed class KeptLayersDrawingTests
{
    const int Layer = 23;
    readonly GlContext _gl;

    public KeptLayersDrawingTests(GlContext gl)
    {
        _gl = gl;
        _gl.MakeCurrent();
    }

    static SpriteRenderer Sprite(Texture2D texture, Vector3 at, Color color, float scale = 1f, Vector2? pivot = null)
    {
        var node = new Node("test sprite") { Layer = Layer };
        node.Transform.Position = at;
        node.Transform.LocalScale = new Vector3(scale);
        return node.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), texture.Width);
            r.Color = color;
        });
    }

    [Fact]
    public void ReusedChangedAndRedrawnLayersGiveThePictureDrawingEverythingGives()
    {
        var device = _gl.Device;
        var node = new Node("test screen camera");
        node.Transform.Position = new Vector3(0, 0, 10);
        node.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        var camera = node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1f;
            c.CullingMask = 1 << Layer;
            c.BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
        });
        // A soft round picture, so that blending order shows in every overlapping pixel.
        var texture = new Texture2D(16, 16, mipmaps: false, "blob");
        var pixels = new Color32[16 * 16];
        for (var i = 0; i < pixels.Length; i++)
        {
            var dx = i % 16 - 7.5f;
            var dy = i / 16 - 7.5f;
            pixels[i] = new Color32((byte)(i * 7), (byte)(255 - i), 90, (byte)Math.Clamp(255 - (dx * dx + dy * dy) * 4, 0, 255));
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        var back = Enumerable.Range(0, 8).Select(i => Sprite(texture, new Vector3(0.8f - 0.2f * i, 0.1f * (i % 3), -1f - i * 0.01f), Color.White, 0.7f)).ToArray();
        // Pivoted at a corner, so that a rectangle worked out on the wrong side of the pivot misses it.
        var shadow = Sprite(texture, new Vector3(0.3f, -0.6f, -2f), new Color(0, 0, 0, 0.5f), 0.3f, pivot: Vector2.Zero);
        var front = Sprite(texture, new Vector3(0f, 0f, 1f), new Color(1, 0.5f, 0.5f, 0.8f), 1.2f);
        try
        {
            void Same(string when)
            {
                device.KeepsStillLayers = true;
                camera.Render();
                var kept = device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
                device.KeepsStillLayers = false;
                camera.Render();
                var full = device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
                device.KeepsStillLayers = true;
                var differ = kept.Where((p, i) => !p.Equals(full[i])).Count();
                Assert.True(differ == 0, $"{when}: {differ} pixels differ");
            }

            Same("first frame");
            Same("unchanged, copied");
            Same("unchanged, from the copy");
            shadow.Color = new Color(0, 0, 0, 0.2f);
            Same("a faded shadow under the back layers");
            shadow.Transform.Position += new Vector3(0.05f, 0.02f, 0f);
            Same("a moved shadow");
            back[3].Transform.Position += new Vector3(0f, 0.9f, 0f);
            Same("a back layer moved far");
            Same("settled again");
            front.Color = new Color(0.2f, 1f, 0.2f, 0.6f);
            Same("the layer in front changed");
            node.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Same("the camera moved");
            Same("the camera stopped");
            Same("and stays");
        }
        finally
        {
            EngineObject.DestroyImmediate(node);
            foreach (var r in back.Append(shadow).Append(front))
            {
                EngineObject.DestroyImmediate(r.Node);
            }
        }
    }
}
