/*
 * Checks the hair spray tool on three strands, calling its Action and ActionEnd directly with
 * made-up strokes instead of running frames. The Spray helper builds the strands and the tool with
 * the cans a test asks for. A test then picks a can with SetPaintSize, sprays, and reads the
 * result from the tool's patch size or from the line renderer's shared colour and uv arrays. The
 * blend formula is checked apart from all this, as a pure function.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools.Colouring;

/// <summary>The hair-colour spray on a small hair set: its colour blend, its growing patch, what it skips, and its cans.</summary>
[Collection(SalonStateCollection.Name)]
public sealed class SprayTests
{
    /// <summary>
    /// Alpha comes out as 255 whatever the inputs hold. In the last row red is sqrt(0.5 × 255²) =
    /// 180, where a plain average would give about 128. In the row with weight -1 an unheld red
    /// would be 100 - 39900, which has no real root, so the weight is held at 0 as well.
    /// </summary>
    public static TheoryData<Color32, Color32, float, Color32> Blends => new()
    {
        { new(10, 20, 30, 7), new(200, 100, 0, 0), 0f, new(10, 20, 30, 255) },
        { new(10, 20, 30, 7), new(200, 100, 0, 0), 1f, new(200, 100, 0, 255) },
        // A small can's weight passes 1; held to 1 it gives the target, not a root of a negative or an overflow.
        { new(10, 20, 30, 7), new(200, 100, 0, 0), 2.5f, new(200, 100, 0, 255) },
        { new(10, 20, 30, 7), new(200, 100, 0, 0), -1f, new(10, 20, 30, 255) },
        { new(0, 255, 0, 255), new(255, 0, 0, 255), 0.5f, new(180, 180, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Colours_blend_in_squares_and_the_weight_is_held_to_one(Color32 a, Color32 b, float t, Color32 expected) =>
        Assert.Equal(expected, ToolPaint.SqrtColorLerp32(a, b, t));

    /// <summary>
    /// Called without cans it gives a tool whose paintSizes is empty. The two brushes carry names
    /// only so that a test can tell which one was chosen.
    /// </summary>
    static (StrandFixture Hair, ToolPaint Spray) Spray(params PaintSizeConfig[] cans)
    {
        var fixture = new StrandFixture(3, length: 1.2f);
        var spray = ToolTestKit.Make<ToolPaint>(fixture, ToolType.Paint);
        spray.paintSizes = cans;
        spray.stubbleColoringBigBrushSettings = new BrushSettings { name = "big" };
        spray.stubbleColoringSmallBrushSettings = new BrushSettings { name = "small" };
        return (fixture, spray);
    }

    [Fact]
    public void The_patch_starts_small_every_stroke_grows_with_each_strand_and_stops_at_its_largest()
    {
        var (fixture, spray) = Spray(new PaintSizeConfig { paintSize = PaintSizeType.Big, spraySize = 1f });
        spray.SetPaintSize(PaintSizeType.Big);
        var at = ToolTestKit.World(fixture[1], 2);
        spray.Action(ToolTestKit.Stroke(at, at, 1f));
        // 0.003 a second for each of the three strands.
        Assert.Equal(0.01f + 3 * 0.003f, spray.paintCurrentSize, 4);
        // Each one-second stroke adds 0.009, so the way from 0.01 to 0.4 takes about 44 strokes;
        // 200 run well past the limit.
        for (var i = 0; i < 200; i++)
        {
            spray.Action(ToolTestKit.Stroke(at, at, 1f));
        }
        Assert.Equal(0.4f, spray.paintCurrentSize, 4);
        // Ending the stroke puts the patch back to 0.01 and clears the weights, so the next stroke
        // builds up from nothing.
        spray.ActionEnd(new STTouch(), 1f / 60f);
        Assert.Equal(0.01f, spray.paintCurrentSize);
        Assert.All(spray.colorLerpVals!, w => Assert.Equal(0f, w));
    }

    [Fact]
    public void Sprayed_strands_take_the_colour_and_shine_while_shaved_ones_keep_theirs()
    {
        var (fixture, spray) = Spray(new PaintSizeConfig { paintSize = PaintSizeType.Shine, spraySize = 1f, shine = 0.8f });
        spray.SetPaintSize(PaintSizeType.Shine);
        var renderer = fixture.renderer;
        fixture[0].isShavedWithRazor = true;
        var shaved = renderer.colors[fixture[0].customLineRenderer!.indexOffset];
        var line = fixture[1].customLineRenderer!;
        // Strands share one colour array, and this one's part is the 36 entries from indexOffset.
        // ToArray is needed: the lazy query alone would be read after spraying and show no change.
        var before = renderer.colors.Skip(line.indexOffset).Take(36).ToArray();
        var at = ToolTestKit.World(fixture[1], 1);
        for (var i = 0; i < 400; i++)
        {
            spray.Action(ToolTestKit.Stroke(at, at, 1f / 30f));
        }
        Assert.True(fixture[1].isPainted);
        Assert.True(spray.isAffectingHair);
        // The pairs near the spray point took the picked colour and the can's shine.
        var sprayed = Enumerable.Range(0, 36).Where(k => renderer.colors[line.indexOffset + k] != before[k]).ToArray();
        // Assert.All passes on an empty list, so without this line a spray that changed nothing
        // would go unnoticed.
        Assert.NotEmpty(sprayed);
        // The shine is kept in the Y of the second uv set, at the same index as the colour.
        Assert.All(sprayed, k => Assert.True(renderer.uvs2[line.indexOffset + k].Y > 0.1f));
        Assert.Equal(shaved, renderer.colors[fixture[0].customLineRenderer!.indexOffset]);
        Assert.False(fixture[0].isPainted);
    }

    [Fact]
    public void Cans_choose_their_stubble_brush_and_nothing_breaks_before_a_can_or_a_stroke()
    {
        var (_, spray) = Spray();
        // No can yet: the size stays, and a stroke that never sprayed ends cleanly.
        spray.SetPaintSize(PaintSizeType.Small);
        Assert.Equal(PaintSizeType.Big, spray.paintSize);
        spray.ActionEnd(new STTouch(), 1f / 60f);

        spray.paintSizes = [new PaintSizeConfig { paintSize = PaintSizeType.Big }, new PaintSizeConfig { paintSize = PaintSizeType.Small }, new PaintSizeConfig { paintSize = PaintSizeType.Shine }];
        spray.SetPaintSize(PaintSizeType.Small);
        Assert.Equal("small", spray.GetCurrentSutbbleBrushSetting()!.name);
        // Only the Small can picks the small brush; Shine shares the big one.
        spray.SetPaintSize(PaintSizeType.Shine);
        Assert.Equal("big", spray.GetCurrentSutbbleBrushSetting()!.name);
        spray.SetPaintSize(PaintSizeType.Big);
        Assert.Equal("big", spray.GetCurrentSutbbleBrushSetting()!.name);
    }
}
