/*
 * Checks small calculations behind the salon's look: the shadow offset, the picker colours, the
 * plant sway time and the clock's hour hand. Objects are created directly and their Setup, Init or
 * Update is called by hand, so no scene or frame loop is needed. Time is passed in as an argument,
 * which makes the expected values exact sums.
 */
namespace Glimora.Tests;

public sealed class SalonLookTests
{
    /// <summary>
    /// The first three rows follow the light from one side to the other: x changes sign and y is
    /// -0.09 in the middle. The last two set the flag: a displacement of 0.05 halves z to 0.5,
    /// while -0.05 leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, -0.06f, 0f, 1f)]
    [InlineData(-1f, 0f, false, 0.06f, 0f, 1f)]
    [InlineData(0f, 0f, false, 0f, -0.09f, 1f)]
    [InlineData(0f, 0.05f, true, 0f, -0.09f, 0.5f)]
    [InlineData(0f, -0.05f, true, 0f, -0.09f, 1f)]
    public void The_shadow_offset_follows_the_light_curve_and_fades_in_as_the_character_settles(float light, float displacement, bool fix, float x, float y, float z)
    {
        var offset = LightManager.ShadowOffsetAt(light, displacement, fix);
        Assert.Equal(new Vector3(x, y, z), offset, new ApproximateVector(1e-5f));
    }

    [Fact]
    public void Every_picker_starts_black_and_a_set_gradient_keeps_its_own_copy_of_the_keys()
    {
        var colors = new ColorManager();
        // Set before Setup, this red must not show, neither now nor after Setup has run.
        colors.SetActiveGradient(ColorPicker.Hair, Gradient.Of(Color.Red), false);
        Assert.Equal(Color.Black, colors.GetActiveColor(ColorPicker.Hair));
        colors.Setup();
        foreach (var picker in Enum.GetValues<ColorPicker>())
        {
            Assert.Equal(Color.Black, colors.GetActiveColor(picker));
        }
        var gradient = Gradient.Of(Color.Red, Color.Blue);
        colors.SetActiveGradient(ColorPicker.Hair, gradient, true);
        // Changes the caller's gradient after it was handed over. The picker must still give red,
        // the first key it was set with.
        gradient.ColorKeys = [new GradientColorKey(Color.Green, 0f)];
        Assert.Equal(Color.Red, colors.GetActiveColor(ColorPicker.Hair));
        Assert.True(colors.IsFullGradient);
        Assert.Equal(Color.Black, colors.GetActiveColor(ColorPicker.Makeup));
    }

    [Fact]
    public void Plant_time_grows_by_1_36_a_second_and_wraps_at_a_full_turn()
    {
        var material = new Material(new Shader("plants", "unlit.glsl", "unlit.glsl"));
        // The starting value, which the material must have again after Unsetup.
        material.SetFloat("_PlantTime", 0f);
        var plants = new BackgroundPlants { plantTimePropertyValue = new ShaderPropertyValue { material = material, propertyName = "_PlantTime" } };
        plants.Init();
        plants.Update(1f);
        Assert.Equal(1.36f, material.GetFloat("_PlantTime"), 4);
        for (var i = 0; i < 4; i++)
        {
            plants.Update(1f);
        }
        // Five seconds at 1.36 make 6.8. That is past a full turn of 6.2832 radians, so about
        // 0.517 is left.
        Assert.Equal(6.8f - 6.2831855f, material.GetFloat("_PlantTime"), 3);
        plants.Unsetup();
        Assert.Equal(0f, material.GetFloat("_PlantTime"));
    }

    [Fact]
    public void The_hour_hand_at_half_past_three_stands_at_465_degrees()
    {
        // 15.5 hours at 30 degrees each make 465. The angle isn't brought below 360, so the
        // afternoon gives a full turn more than the morning.
        Assert.Equal(465f, Clock.HoursAngle(new DateTime(2026, 1, 1, 15, 30, 0)), 3);
    }

    [Fact]
    public void A_positive_hand_turn_runs_clockwise_for_a_camera_looking_along_minus_z()
    {
        var noon = Vector3.UnitY;
        // A quarter turn about +z takes +y to -x.
        var three = Vector3.Transform(noon, Rotations.AngleAxis(90f, Vector3.UnitZ));
        // World -x is screen right for such a camera: the hand points at three o'clock.
        Assert.True(three.X < -0.99f);
    }

    /// <summary>
    /// Compares by distance within the given tolerance, with one hash for all vectors so that near
    /// ones never differ by hash.
    /// </summary>
    sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
