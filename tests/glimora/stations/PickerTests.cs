/*
 * Checks the colour pickers: the make-up wheel, which springs round when a new base colour comes
 * in, and the hair palette, which turns a touched point into a colour in the ColorManager. Wheel
 * and HairPalette build each picker on a bare station node, so the tests that need the station's
 * callbacks call them by hand, in step with the frames. The last test loads a salon to see the
 * chosen colour reach a lipstick.
 */
namespace Glimora.Tests.Stations;

[Collection(FrameLoopCollection.Name)]
public sealed class PickerTests
{
    /// <summary>
    /// The cases fit bands a tenth high that own their lower edge: 0.9 gives Space1, 0 gives
    /// Space10, and 0.25 lies in Space8, from 0.2 up to 0.3. At 1 and at -1.2 the coordinate is
    /// past either end and names no area.
    /// </summary>
    [Theory]
    [InlineData(0.9f, ColorSpace.Space1)]
    [InlineData(0f, ColorSpace.Space10)]
    [InlineData(-0.1f, ColorSpace.Space11)]
    [InlineData(-1.1f, ColorSpace.Pallete3)]
    [InlineData(0.25f, ColorSpace.Space8)]
    [InlineData(1f, ColorSpace.None)]
    [InlineData(-1.2f, ColorSpace.None)]
    public void A_texture_coordinate_names_its_colour_area(float v, ColorSpace expected) =>
        Assert.Equal(expected, MakeUpColorPicker.GetColorSpaceFromUV(0.5f, v, MakeUpColorPicker.MULTIPLIER));

    /// <summary>
    /// The distance has a sign. Space6 to Space7 gives -1, and that is the change used further down
    /// where the wheel does not turn.
    /// </summary>
    [Theory]
    [InlineData(ColorSpace.Space1, ColorSpace.Space2, 1)]
    [InlineData(ColorSpace.Space5, ColorSpace.Space6, 1)]
    [InlineData(ColorSpace.Space6, ColorSpace.Space7, -1)]
    [InlineData(ColorSpace.Space1, ColorSpace.Space12, 9)]
    public void Base_colours_are_two_halves_of_six(ColorSpace a, ColorSpace b, int distance) =>
        Assert.Equal(distance, MakeUpColorPicker.GetDistanceBetweenSpaces(a, b));

    static MakeUpColorPicker Wheel()
    {
        MakeUpColorPicker wheel = null!;
        SceneFixture.Load(() =>
        {
            new Node("root").AddComponent<ShellTestRoot>();
            var parent = new Node("station").Transform;
            wheel = (MakeUpColorPicker)Pickers.MakeUpWheel(parent, 0f, 1f)!;
        });
        SceneFixture.Step();
        return wheel;
    }

    [Fact]
    public void A_new_base_colour_spins_the_wheel_by_whole_turns_and_never_more_than_four_ahead()
    {
        var wheel = Wheel();
        Assert.Equal(ColorSpace.Space1, wheel.selectedLowerColorSpace);
        wheel.UpdateSeletedColor(ColorSpace.Space2);
        // Space1 to Space2 is a distance of 1, which makes one whole turn of 360 degrees.
        Assert.Equal(360f, wheel.springTarget);
        // A skin tone changes the picked area but not the wheel.
        wheel.UpdateSeletedColor(ColorSpace.Skin2);
        Assert.Equal(360f, wheel.springTarget);
        Assert.Equal(ColorSpace.Space2, wheel.selectedLowerColorSpace);
        // No frame runs between these changes, so the wheel cannot catch up and its target meets
        // the cap: 4 turns, 1440 degrees ahead.
        wheel.UpdateSeletedColor(ColorSpace.Space5);
        wheel.UpdateSeletedColor(ColorSpace.Space2);
        wheel.UpdateSeletedColor(ColorSpace.Space5);
        Assert.Equal(4f * 360f, wheel.springTarget - wheel.springPosition, 1);
        Assert.Equal(0f, wheel.springTarget % 360f, 3);
    }

    [Fact]
    public void A_change_that_gives_no_turn_takes_the_new_shades_at_once()
    {
        var wheel = Wheel();
        wheel.UpdateSeletedColor(ColorSpace.Space6);
        // Lets the first spin run out, so that the target noted next belongs to a wheel at rest.
        SceneFixture.Step(240);
        var target = wheel.springTarget;
        wheel.UpdateSeletedColor(ColorSpace.Space7);
        Assert.Equal(target, wheel.springTarget);
        // With no spin to bring them in, the shades must be there straight after the call.
        Assert.Equal(wheel.GetColorSpaceColor(ColorSpace.Pallete1, ColorSpace.Space7), wheel.wheelColors[0]);
    }

    [Fact]
    public void The_spin_settles_on_the_new_shades()
    {
        var wheel = Wheel();
        wheel.UpdateSeletedColor(ColorSpace.Space4);
        for (var i = 0; i < 400; i++)
        {
            wheel.OnStationUpdate();
            SceneFixture.Step();
        }
        // A spring only nears its target, hence the margin of one degree here and 0.02 on the red
        // channel below.
        Assert.InRange(wheel.springTarget - wheel.springPosition, -1f, 1f);
        var expected = wheel.GetColorSpaceColor(ColorSpace.Pallete2, ColorSpace.Space4);
        Assert.True(MathF.Abs(expected.R - wheel.wheelColors[1].R) < 0.02f);
    }

    /// <summary>
    /// Sets the ColorManager before the palette is made in the same callback, and hands it out so
    /// that a test can read back what was picked. The palette is then shown by hand after two
    /// frames.
    /// </summary>
    static ColorPickerUniversal HairPalette(out ColorManager colours)
    {
        ColorPickerUniversal palette = null!;
        var manager = new ColorManager();
        var salon = SalonFixture.Load(f =>
        {
            f.game.colorManager = manager;
            palette = (ColorPickerUniversal)Pickers.HairPalette(new Node("station").Transform, 0f, 1f);
        });
        SceneFixture.Step(2);
        palette.OnSelectMultiStationToolBox(float.NegativeInfinity);
        colours = salon.game.colorManager;
        return palette;
    }

    [Fact]
    public void The_palette_reads_its_wells_and_strip_from_the_vertex_colours()
    {
        var palette = HairPalette(out _);
        Assert.Equal(9, palette.compartments.Count);
        Assert.All(palette.compartments.Take(8), c => Assert.Equal(4, c.setIndex));
        Assert.True(palette.compartments[8].isGradientSection);
        // A well shows the end of its gradient, Evaluate(1), while picking it sets the colour at
        // the start, Evaluate(0), as the tests below expect.
        Assert.Equal((Color32)Pickers.HairColours[3].Evaluate(1f), palette.compartments[3].color);
    }

    [Fact]
    public void A_point_between_two_wells_picks_the_lower_and_the_strip_gives_a_full_gradient()
    {
        var palette = HairPalette(out var colours);
        var a = palette.GetWorldPositionFromCompartment(1);
        var b = palette.GetWorldPositionFromCompartment(2);
        // The midpoint is equally far from wells 1 and 2, so the lower index decides.
        palette.UpdateSelectedColor((a + b) / 2f);
        Assert.Equal(1, palette.previousIndex);
        Assert.False(colours.IsFullGradient);
        Assert.Equal(Pickers.HairColours[1].Evaluate(0f), colours.GetActiveColor(ColorPicker.Hair));

        var strip = palette.stripBounds;
        var mesh = palette.colorMeshFilter!.Transform;
        // The strip's bounds are in the mesh's own space while the pick takes a world position,
        // hence the conversion. The point lies 0.01 inside the lower edge.
        palette.UpdateSelectedColor(mesh.TransformPoint(new Vector3(strip.Center.X, strip.Min.Y + 0.01f, strip.Center.Z)));
        Assert.True(colours.IsFullGradient);
    }

    [Fact]
    public void The_first_showing_jumps_to_a_random_well_once_its_short_delay_has_run_out_exactly()
    {
        var palette = HairPalette(out var colours);
        palette.OnStationStart();
        Assert.True(palette.firstAppearance);
        // 0.025 s twice is the delay to the bit: reaching it counts.
        GameLoop.Step(0.025f);
        palette.OnStationUpdate();
        GameLoop.Step(0.025f);
        palette.OnStationUpdate();
        Assert.False(palette.firstAppearance);
        // Indexes 0 to 7 are the wells; 8 is the strip, which the random jump must not choose.
        Assert.InRange(palette.previousIndex, 0, 7);
        Assert.Equal(Pickers.HairColours[palette.previousIndex].Evaluate(0f), colours.GetActiveColor(ColorPicker.Hair));
    }

    [Fact]
    public void The_knob_eases_for_a_second_after_the_last_update_and_then_rests()
    {
        var palette = HairPalette(out _);
        var knob = palette.colorPickerIndicator!;
        var target = palette.GetWorldPositionFromCompartment(7);
        knob.OnTouchUpdate(target);
        SceneFixture.Step(30);
        Assert.True(Vector3.Distance(knob.Transform.Position, knob.target) < 0.01f);
        SceneFixture.Step(40);
        Assert.True(knob.remainingUpdateTime <= 0f);
        var rest = knob.Transform.Position;
        // Pushed away with its time used up, the knob must stay where it is put and not ease back
        // to the target.
        knob.Transform.Position = rest + Vector3.UnitX;
        SceneFixture.Step(5);
        Assert.Equal(rest + Vector3.UnitX, knob.Transform.Position);
    }

    [Fact]
    public void A_lipstick_on_the_table_wears_the_chosen_make_up_colour_on_its_tip_only()
    {
        var f = StationFixture.Load(f =>
        {
            f.game.colorManager = new ColorManager();
            f.row[2].stationPrefabs = [Glimora.Content.StationContent.MakeUp()];
        });
        f.manager.SelectMultiStation(MultiStationType.Misc, true);
        f.Settle(60);
        var lipstick = f.Current.toolGUIs.OfType<ToolGUIMakeUpBrush>().Single(b => b.brushSetting == PaintBrushSettings.Lipstick);
        var red = new Color(0.8f, 0.1f, 0.2f, 1f);
        // A single colour key makes the gradient red throughout, so the tip must be red whichever
        // point is read.
        f.game.colorManager!.SetActiveGradient(ColorPicker.Makeup, new Gradient([new GradientColorKey(red, 0f)], [new GradientAlphaKey(1f, 0f)]), false);
        SceneFixture.Step(1);
        var model = lipstick.Transform.Find("Model")!;
        Assert.Equal(red, model.Find("Tip")!.Node.GetComponent<SpriteRenderer>()!.SharedMaterial!.Color);
        // The body of the lipstick keeps its own colours.
        Assert.Null(model.Node.GetComponent<SpriteRenderer>()!.SharedMaterial);
    }
}
