namespace Glimora.Tests.Engine.Graphics;

/// <summary>A flipped sprite is the picture mirrored about its pivot: drawn, bounded and boxed on the other side of it.</summary>
[Collection(GlCollection.Name)]
public sealed class SpriteFlipTests
{
    const int Layer = 24;

    public SpriteFlipTests(GlContext gl) => gl.MakeCurrent();

    [Fact]
    public void A_sprite_pivoted_at_one_edge_flips_to_the_other_side_of_its_pivot()
    {
        // Red on its left half, blue on its right, as a picture; its pivot at its left edge, as a book's cover at its spine.
        var texture = new Texture2D(4, 2, mipmaps: false, "flip test") { FilterMode = FilterMode.Point };
        var pixels = new Color32[8];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = i % 4 < 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        }
        texture.SetPixels32(pixels);
        var camera = Draw.Camera(Layer, 16);
        var node = new Node("flip sprite") { Layer = Layer };
        var sprite = node.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite(texture, new Rect(0, 0, 4, 2), new Vector2(0f, 0.5f), 4f));
        try
        {
            // The camera looks along -z, so the picture's right lies towards world -x: the screen's right.
            var (plain, flipped) = Draw.BeforeAndAfter(camera, () => sprite.FlipX = true);

            Color32 Pixel(Color32[] all, int x) => all[8 * 16 + x];
            // Unflipped: the picture lies right of the middle, red then blue; nothing on the left.
            Assert.Equal(0, Pixel(plain, 3).A);
            Assert.Equal(new Color32(255, 0, 0, 255), Pixel(plain, 9));
            Assert.Equal(new Color32(0, 0, 255, 255), Pixel(plain, 14));
            // Flipped: mirrored about the pivot, so it lies left of the middle, blue at the far left, red by the pivot.
            Assert.Equal(new Color32(0, 0, 255, 255), Pixel(flipped, 1));
            Assert.Equal(new Color32(255, 0, 0, 255), Pixel(flipped, 6));
            Assert.Equal(0, Pixel(flipped, 12).A);
            // Its bounds went with it: world +x is the screen's left.
            Assert.True(sprite.WorldBounds.Min.X >= -1e-4f && sprite.WorldBounds.Max.X > 0.9f, $"bounds {sprite.WorldBounds.Min} to {sprite.WorldBounds.Max}");
        }
        finally
        {
            EngineObject.DestroyImmediate(node);
            EngineObject.DestroyImmediate(camera.Node);
            EngineObject.DestroyImmediate(texture);
        }
    }
}
