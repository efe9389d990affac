using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Content.Book;

/// <summary>A page shows the side that faces the camera; the side turned away is not drawn over it.</summary>
[Collection(GlCollection.Name)]
public sealed class BookPageFacesTests
{
    const int Layer = 18;

    public BookPageFacesTests(GlContext gl) => gl.MakeCurrent();

    /// <summary>
    /// A red page surface facing the camera and, nearer the camera, a green one turned by <paramref name="degrees"/>
    /// about y, as a turning page's side is: the pixel in the middle.
    /// </summary>
    static Color32 Middle(float degrees, bool sprite)
    {
        var camera = Draw.Camera(Layer, 16);
        var far = Surface(Color.Red, 0f, sprite);
        var near = Surface(Color.Green, 0.5f, sprite);
        near.Transform.Rotation = Rotations.Euler(0f, degrees, 0f);
        camera.Render();
        var middle = Draw.At(camera, 8, 8);
        foreach (var node in new[] { camera.Node, far.Node, near.Node })
        {
            EngineObject.DestroyImmediate(node);
        }
        return middle;
    }

    static Renderer Surface(Color color, float z, bool sprite)
    {
        var node = new Node("page side") { Layer = Layer };
        node.Transform.Position = new Vector3(0f, 0f, z);
        var material = BookShaders.PageMaterial(color, "page side");
        if (!sprite)
        {
            return node.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = ShellMeshes.Quad(1.5f, 1.5f);
                r.SharedMaterial = material;
            });
        }
        var texture = new Texture2D(4, 4, mipmaps: false);
        texture.SetPixels32([.. Enumerable.Repeat(new Color32(255, 255, 255, 255), 16)]);
        texture.Apply();
        return node.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f / 1.5f);
            r.SharedMaterial = material;
        });
    }

    [Theory]
    [InlineData(0f, true, 0, 255)]
    [InlineData(180f, true, 255, 0)]
    [InlineData(0f, false, 0, 255)]
    [InlineData(180f, false, 255, 0)]
    public void OnlyTheSideFacingTheCameraIsDrawn(float degrees, bool sprite, int red, int green)
    {
        var middle = Middle(degrees, sprite);
        Assert.Equal(red, middle.R);
        Assert.Equal(green, middle.G);
    }
}
