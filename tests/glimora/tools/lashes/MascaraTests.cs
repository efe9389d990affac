using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools.Lashes;

/// <summary>The paint wand colours the lash vertices under the bristles, fading with distance, and leaves the rest alone.</summary>
[Collection(SalonStateCollection.Name)]
public sealed class MascaraTests
{
    static readonly Color32 Grey = new(128, 128, 128, 255);

    /// <summary>The screen point whose touch reaches a world point at that point's depth, as the wand reads touches without a lens.</summary>
    static Vector2 Touching(Vector3 world)
    {
        var camera = SimplyTouch.Instance?.MainCamera ?? Camera.Main!;
        var seen = camera.ScreenToWorldPoint(new Vector3(0f, 0f, camera.Transform.Position.Z - world.Z));
        var other = camera.ScreenToWorldPoint(new Vector3(100f, 100f, camera.Transform.Position.Z - world.Z));
        // The touch plane maps screen pixels to world x and y linearly.
        var scale = new Vector2((other.X - seen.X) / 100f, (other.Y - seen.Y) / 100f);
        return new Vector2((world.X - seen.X) / scale.X, (world.Y - seen.Y) / scale.Y);
    }

    [Fact]
    public void The_wand_colours_only_vertices_within_its_reach_and_more_the_nearer_they_are()
    {
        Game.ResetForTests();
        var fixture = new StrandFixture(1);
        var wand = ToolTestKit.Make<ToolMascara>(fixture, ToolType.EyelashMascara, HairLocationType.None);
        wand.mascaraToolType = ToolMascara.MascaraToolType.Paint;
        var z = fixture.character.Transform.Position.Z;
        var node = new Node("lash");
        node.Transform.Position = new Vector3(0.1f, 1.3f, z);
        var lash = new Eyelash
        {
            eyelashMeshRenderer = node.AddComponent<SkinnedMeshRenderer>(),
            // Under the finger, half the reach away, and far off.
            meshVertices = [Vector3.Zero, new Vector3(0.04f, 0f, 0f), new Vector3(0.3f, 0f, 0f)],
            meshColors = [Grey, Grey, Grey],
        };
        var touch = new STTouch { State = STTouchState.Hold };
        touch.Position = touch.PrevPosition = Touching(node.Transform.Position);

        Assert.False(wand.Paint(lash, null, touch));
        Assert.Equal([Grey, Grey, Grey], lash.meshColors);

        Assert.True(wand.Paint(lash, new EyelashJoint(), touch));
        // The wand carries the picked lash colour (red when nothing is picked); a still wand reaches 0.08.
        Color32 paint = (Game.Instance?.colorManager?.GetActiveGradient(ColorPicker.EyeLashes) ?? PaintingManager.defaultGradient).Evaluate(1f);
        Assert.NotEqual(Grey, paint);
        Assert.Equal(paint, lash.meshColors[0]);
        var half = lash.meshColors[1];
        Assert.True(Math.Abs(half.R - (Grey.R + paint.R) / 2) < 20 && Math.Abs(half.G - (Grey.G + paint.G) / 2) < 20 && Math.Abs(half.B - (Grey.B + paint.B) / 2) < 20, half.ToString());
        Assert.Equal(Grey, lash.meshColors[2]);
        Assert.True(lash.colorIsDirty);
    }
}
