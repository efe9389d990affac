/*
 * Checks what SceneBasics.Build sets up, from mouse input reaching touch handlers to the audio
 * pools and the camera, and that the device filters leave this machine on the high tier. The first
 * two tests build the pieces inside SceneFixture.Load and step before reading them; the last needs
 * only a reset fixture.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class SceneBasicsTests
{
    [Fact]
    public void A_mouse_click_reaches_touch_handlers_as_a_press_and_a_release()
    {
        SceneBasics.Pieces pieces = default;
        SceneFixture.Load(() => pieces = SceneBasics.Build());
        SceneFixture.Step(2);
        var states = new List<STTouchState>();
        // The handler is added after two frames have run, and it gathers the state of each touch
        // it is handed, in order of arrival.
        pieces.Touch.AddTouchDelegate(t => states.AddRange(t.Select(x => x.State)), STTouchPriority.gui);

        // Button down and button up each get a frame of their own, so the expected list has
        // exactly one press followed by one release.
        Input.MouseButton(1, true, new Vector2(100f, 900f));
        SceneFixture.Step();
        Input.MouseButton(1, false, new Vector2(100f, 900f));
        SceneFixture.Step();
        Assert.Equal([STTouchState.Press, STTouchState.Release], states);
        Assert.Same(pieces.MainCamera, Camera.Main);
    }

    [Fact]
    public void The_services_are_wired_to_the_main_camera_and_portrait_limits()
    {
        SceneBasics.Pieces pieces = default;
        SceneFixture.Load(() => pieces = SceneBasics.Build());
        SceneFixture.Step();
        Assert.Same(pieces.MainCamera, pieces.Audio.mainCamera);
        Assert.Equal(10, pieces.Audio.effectSrcPool.Length);
        Assert.Equal(5, pieces.Audio.loopSrcPool.Count);
        Assert.Equal(0f, pieces.Aspect.GetAspectRangeValue(), 3);
        Assert.Equal(-Vector3.UnitZ, pieces.MainCamera.Transform.Forward, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Every_device_filter_misses_on_this_machine_and_every_settings_list_has_a_row_per_tier()
    {
        SceneFixture.Reset();
        Assert.False(DeviceFilters.LowEndHair().FilterHit());
        Assert.False(DeviceFilters.FrameRate().FilterHit());
        Assert.False(DeviceFilters.Antialiasing().FilterHit());
        Assert.False(DeviceFilters.LoadThroughLoader().FilterHit());
        Assert.False(DeviceFilters.Adreno2XX().Passed());
        Assert.False(DeviceFilters.Tegra().Passed());
        var factory = DeviceFilters.RenderTextures();
        factory.Init();
        Assert.Equal(RenderTextureDeviceSpec.High, factory.renderTextureDeviceSpec);
        // Three rows per list, one for each tier; a list with a row missing or added fails here.
        Assert.All(
            new[] { factory.magnifierRenderTextureSettings, factory.characterSelectRenderTextureSettings, factory.characterSelectPageNumberRenderTextureSettings },
            rows => Assert.Equal(3, rows.Count));
    }
}
