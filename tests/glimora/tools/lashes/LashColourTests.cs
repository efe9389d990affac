/*
 * Checks the two components that follow the picked lash colour. Each test builds its component
 * inside the salon's load callback, steps a few frames, sets a new EyeLashes gradient on the
 * colour manager and steps again, since the change arrives with a frame. The wand spreads the
 * colour along its band over time on its own copy of the material, while the setter writes into
 * the shared material and so has to put the old colour back.
 */
namespace Glimora.Tests.Tools.Lashes;

/// <summary>The lash colour followers: wand bands that take a new colour over a second, and shared materials that follow and are restored.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class LashColourTests
{
    [Fact]
    public void A_new_lash_colour_starts_the_wands_band_at_once_and_runs_along_it_for_about_a_second()
    {
        MascaraColorRendering wand = null!;
        var wandMaterial = new Material(EngineShaders.Unlit);
        var salon = SalonFixture.Load(f =>
        {
            var renderer = new Node("wand").AddComponent<MeshRenderer>(r => r.SharedMaterial = wandMaterial);
            wand = new Node("wand colours").AddComponent<MascaraColorRendering>(m => m.colorRenderers = [new MascaraColorRendering.ColorRenderers { renderer = renderer }]);
        });
        SceneFixture.Step(3);
        // Both ends of the gradient are blue, so the expected colour does not depend on where it
        // is sampled.
        salon.game.colorManager.SetActiveGradient(ColorPicker.EyeLashes, Gradient.Of(Color.Blue, Color.Blue), false);
        SceneFixture.Step(1);
        Assert.Equal((Vector4)Color.Blue, wand.colors[0]);
        Assert.NotEqual((Vector4)Color.Blue, wand.colors[9]);
        var copy = wand.colorRenderers[0].materialInstance!;
        Assert.NotSame(wandMaterial, copy);
        Assert.True(copy.Properties.TryGetVectorArray(Shader.PropertyToID("_Colors"), out _));
        // Seventy frames at 60 a second are about 1.17 seconds, a little more than the run takes.
        SceneFixture.Step(70);
        Assert.True(wand.animateColorTime <= 0f);
        var rested = wand.colors[9];
        SceneFixture.Step(10);
        Assert.Equal(rested, wand.colors[9]);
        // The far end of the band comes close to the picked colour but need not equal it, hence a
        // distance and not an equality.
        Assert.True(Vector4.Distance(rested, (Vector4)Color.Blue) < 0.5f);
    }

    [Fact]
    public void Shared_lash_materials_follow_the_colour_and_get_their_own_back_when_the_salon_ends()
    {
        EyelashMaterialSetter setter = null!;
        var shared = new Material(EngineShaders.Unlit) { Color = Color.Gray };
        // A blank property name is replaced by _Color, as the check below shows.
        var salon = SalonFixture.Load(f => setter = new Node("lash materials").AddComponent<EyelashMaterialSetter>(s =>
            s.materialSetters = [new EyelashMaterialSetter.MaterialSetter { material = shared, colorPropertyName = " " }]));
        SceneFixture.Step(3);
        Assert.Equal("_Color", setter.materialSetters[0].colorPropertyName);
        salon.game.colorManager.SetActiveGradient(ColorPicker.EyeLashes, Gradient.Of(Color.Green, Color.Green), false);
        SceneFixture.Step(1);
        Assert.Equal(Color.Green, shared.Color);
        // The shared material outlives the setter, so the picked green would stay in it if
        // destroying the setter did not restore the grey.
        EngineObject.DestroyImmediate(setter.Node);
        Assert.Equal(Color.Gray, shared.Color);
    }
}
