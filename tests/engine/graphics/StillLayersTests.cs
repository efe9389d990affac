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
    [InlineData("a change that cannot say where it lands", true)]
    [InlineData("a change over too much of the picture", false)]
    [InlineData("a different draw in its place", false)]
    public void AChangeThatCannotBeRedrawnInPlaceFloatsWithWhatLiesOverIt(string what, bool farFloats)
    {
        (int, PixelBox?) before = (5, Small);
        (int, PixelBox?) changed = what switch
        {
            "a change that cannot say where it lands" => (6, null),
            "a change over too much of the picture" => (6, new PixelBox(0, 0, 100, 60)),
            _ => (5, Small),
        };
        var layers = new StillLayers();
        var first = Frame(1, [.. Still(5), before, (7, Small), (8, Far)]);
        var second = what == "a different draw in its place" ? SwappedDraw(first) : Frame(1, [.. Still(5), changed, (7, Small), (8, Far)]);
        layers.Decide(first, Pixels);

        // The copy holds the five draws before the change, and the far one when the change can say it does not reach
        // it; the change and what lies over it are drawn over the copy.
        Assert.Equal(new StillLayers.Plan(0, 8), layers.Decide(second, Pixels));
        Assert.Equal([false, false, false, false, false, true, true, farFloats], Enumerable.Range(0, 8).Select(layers.Floats));
        layers.Kept(second, 8);
        Assert.Equal(new StillLayers.Plan(8, 0), layers.Decide(second, Pixels));
        Assert.True(layers.Redraw.IsEmpty);
    }

    /// <summary>The same values, but the sixth entry is another renderer's draw.</summary>
    static DrawSignature SwappedDraw(DrawSignature frame)
    {
        var s = new DrawSignature();
        s.Put(1);
        s.End();
        for (var i = 1; i < frame.Count; i++)
        {
            s.Put(i - 1 < 5 ? i - 1 : i == 6 ? 5 : i);
            s.End(i == 6 ? 99 : i, i == 8 ? Far : Small);
        }
        return s;
    }

    [Fact]
    public void ADrawThatKeepsChangingFloatsUntilItReachesOneTheCopyHolds()
    {
        var a = new PixelBox(40, 40, 50, 50);
        var b = new PixelBox(60, 60, 70, 70);
        DrawSignature Breathing(int value, PixelBox box) => Frame(1, [.. Still(4), (value, box), (50, b)]);
        var layers = new StillLayers();
        layers.Decide(Breathing(1, a), Pixels);

        Assert.Equal(new StillLayers.Plan(0, 6), layers.Decide(Breathing(2, a), Pixels));
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(layers.Floats));
        layers.Kept(Breathing(2, a), 6);
        for (var value = 3; value < 3 + StillLayers.RegrowFrames + 5; value++)
        {
            Assert.Equal(new StillLayers.Plan(6, 0), layers.Decide(Breathing(value, a), Pixels));
            Assert.True(layers.Redraw.IsEmpty);
        }

        // Grown over the last draw, which the copy holds under it: a new copy leaves that one out too.
        Assert.Equal(new StillLayers.Plan(0, 6), layers.Decide(Breathing(100, new PixelBox(40, 40, 65, 65)), Pixels));
        Assert.Equal([false, false, false, false, true, true], Enumerable.Range(0, 6).Select(layers.Floats));
    }

    [Fact]
    public void DrawsThatComeAndGoFloatWhileEveryDrawTheCopyHoldsStays()
    {
        var a = new PixelBox(40, 40, 50, 50);
        // Entries 1 to 4 still, a floating note (draw 20) and a last still draw (draw 30).
        static DrawSignature Frame_(params (long Draw, int Value, PixelBox Box)[] draws)
        {
            var s = new DrawSignature();
            s.Put(1);
            s.End();
            foreach (var (draw, value, box) in draws)
            {
                s.Put(value);
                s.End(draw, box);
            }
            return s;
        }
        (long, int, PixelBox)[] still = [(1, 1, Small), (2, 2, Small), (3, 3, Small), (4, 4, Small)];
        (long, int, PixelBox) last = (30, 30, Far);
        var layers = new StillLayers();
        layers.Decide(Frame_([.. still, (20, 1, a), last]), Pixels);
        var kept = Frame_([.. still, (20, 2, a), last]);
        Assert.Equal(new StillLayers.Plan(0, 6), layers.Decide(kept, Pixels));
        layers.Kept(kept, 6);

        // The note goes, and another comes in its place, clear of the last draw: both are drawn over the copy.
        Assert.Equal(new StillLayers.Plan(5, 0), layers.Decide(Frame_([.. still, last]), Pixels));
        Assert.Equal(new StillLayers.Plan(6, 0), layers.Decide(Frame_([.. still, (21, 1, a), last]), Pixels));
        Assert.True(layers.Floats(4));
        Assert.False(layers.Floats(5));

        // A draw the copy holds goes: the copy no longer shows the picture.
        Assert.Equal(0, layers.Decide(Frame_([.. still[..3], (21, 1, a), last]), Pixels).Reuse);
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
    public void DrawsThatSettleAreTakenIntoTheCopyAfterAWhile()
    {
        var layers = new StillLayers();
        layers.Decide(Frame(1, [.. Still(5), (100, null)]), Pixels);
        Assert.Equal(new StillLayers.Plan(0, 6), layers.Decide(Frame(1, [.. Still(5), (101, null)]), Pixels));
        layers.Kept(Frame(1, [.. Still(5), (101, null)]), 6);

        var settled = Frame(1, [.. Still(5), (102, null), (7, Small)]);
        for (var i = 0; i < StillLayers.RegrowFrames; i++)
        {
            Assert.Equal(new StillLayers.Plan(6, 0), layers.Decide(settled, Pixels));
        }
        Assert.Equal(new StillLayers.Plan(0, 7), layers.Decide(settled, Pixels));
        Assert.DoesNotContain(true, Enumerable.Range(0, 7).Select(layers.Floats));
    }
}

/// <summary>A camera's picture with its still layers kept must be, pixel for pixel, the picture drawn in full, on the screen or in a render texture.</summary>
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReusedChangedFloatingAndRedrawnLayersGiveThePictureDrawingEverythingGives(bool intoTexture)
    {
        var device = _gl.Device;
        var target = intoTexture ? new RenderTexture(96, 80) : null;
        var node = new Node("test screen camera");
        node.Transform.Position = new Vector3(0, 0, 10);
        node.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        var camera = node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1f;
            c.CullingMask = 1 << Layer;
            c.BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
            c.TargetTexture = target;
            // As the lens's camera: its corners are filled at the nearest depth first, and must be so under the copy too.
            c.ShowsInscribedEllipseOnly = intoTexture;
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
        // Among the back layers, under some of them: it breathes every frame, as the mirror's bulb glows do.
        var breathing = Sprite(texture, new Vector3(-0.5f, -0.2f, -1.035f), new Color(1f, 0.9f, 0.4f, 0.9f), 0.5f);
        try
        {
            void Same(string when)
            {
                var (w, h) = target is null ? (Screen.Width, Screen.Height) : (target.Width, target.Height);
                device.KeepsStillLayers = true;
                camera.Render();
                var kept = device.ReadPixels(target, 0, 0, w, h);
                device.KeepsStillLayers = false;
                camera.Render();
                var full = device.ReadPixels(target, 0, 0, w, h);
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
            for (var i = 0; i < 6; i++)
            {
                breathing.Transform.LocalScale = new Vector3(0.5f + 0.04f * (i % 3));
                Same($"breathing, frame {i}");
            }
            // Grown over a back layer drawn after it that the copy holds.
            breathing.Transform.LocalScale = new Vector3(1.6f);
            Same("breathing over a later layer");
            Same("and again");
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
            foreach (var r in back.Append(shadow).Append(front).Append(breathing))
            {
                EngineObject.DestroyImmediate(r.Node);
            }
            if (target is not null)
            {
                EngineObject.DestroyImmediate(target);
            }
        }
    }

    /// <summary>
    /// The screen camera's kept picture, put back at the start of the frame, gives the picture drawing everything gives,
    /// also when the surface is drawn into before the camera starts, or when the kept layers changed meanwhile.
    /// </summary>
    [Fact]
    public void AKeptPicturePutBackAsTheFrameStartsGivesThePictureDrawingEverythingGives()
    {
        var device = _gl.Device;
        var node = new Node("test screen camera");
        node.Transform.Position = new Vector3(0, 0, 10);
        node.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1f;
            c.CullingMask = 1 << Layer;
            c.BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
        });
        var texture = new Texture2D(4, 4, mipmaps: false, "square");
        texture.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 16).ToArray());
        texture.Apply();
        // Enough still layers behind for them to be kept.
        var still = Enumerable.Range(0, 5).Select(i => Sprite(texture, new Vector3(0.6f - 0.3f * i, 0.2f * (i % 2), -1f - 0.01f * i), new Color(0.9f, 0.5f - 0.08f * i, 0.1f, 0.8f), 0.5f)).ToArray();
        var moving = Sprite(texture, new Vector3(-0.2f, 0f, 1f), new Color(0.1f, 0.6f, 0.9f, 0.7f), 0.3f);
        try
        {
            Color32[] Frame(Action? before = null)
            {
                device.BeginFrame();
                before?.Invoke();
                device.DrawFrame();
                return device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
            }

            void Same(string when, Color32[] kept)
            {
                device.KeepsStillLayers = false;
                device.DrawFrame();
                var full = device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
                device.KeepsStillLayers = true;
                var differ = kept.Where((p, i) => !p.Equals(full[i])).Count();
                Assert.True(differ == 0, $"{when}: {differ} pixels differ");
            }

            // Drawn, then kept, then reused twice: the last one from the copy put back ahead.
            for (var i = 0; i < 3; i++)
            {
                moving.Transform.Position += new Vector3(0.05f, 0f, 0f);
                Frame();
            }
            moving.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Same("put back ahead", Frame());
            Frame();
            Same("drawn over before the camera starts", Frame(() => device.Clear(null, true, true, new Color(1f, 0f, 0f))));
            Frame();
            Frame();
            Same("a kept layer moved", Frame(() => still[2].Transform.Position += new Vector3(0f, 0.3f, 0f)));
        }
        finally
        {
            EngineObject.DestroyImmediate(node);
            foreach (var r in still.Append(moving))
            {
                EngineObject.DestroyImmediate(r.Node);
            }
        }
    }
}
