/*
 * Checks the camera's mapping between world, screen and clip space, in both projections where they
 * differ, and the letterboxing of the surface in a window. SceneCamera builds the shared
 * viewpoint, and most tests send world points through it and compare the result with geometry
 * worked out by hand.
 */
namespace Glimora.Tests.Engine.Graphics;

public sealed class CameraTests
{
    static Camera SceneCamera(bool orthographic)
    {
        var node = Node.Template("camera");
        node.Transform.Position = new Vector3(0.5f, 1.6f, 6f);
        // The half turn makes the camera look along -Z from z = 6, so points with a smaller z lie
        // in front of it.
        node.Transform.Rotation = Rotations.Euler(new Vector3(0, 180, 0));
        return node.AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 2f;
            c.FieldOfView = 40f;
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenRaysPassThroughTheWorldPointsThatLandOnThatPixel(bool orthographic)
    {
        var camera = SceneCamera(orthographic);
        foreach (var world in new[] { new Vector3(0.2f, 1.1f, 0.3f), new Vector3(-0.7f, 2.4f, -1f), new Vector3(1.3f, 0.2f, 2f) })
        {
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(screen);
            // Finds the point of the ray nearest to the world point. Dividing by the squared
            // length keeps this right for a direction that is not of unit length.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction) / ray.Direction.LengthSquared();
            Assert.True(Vector3.Distance(ray.Origin + ray.Direction * along, world) < 1e-3f);
            Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
        }
    }

    [Fact]
    public void ASceneCameraLookingAlongMinusZShowsWorldPlusXOnTheLeft()
    {
        var camera = SceneCamera(orthographic: false);
        // The points lie one unit either side of the camera's x of 0.5, and 6 units ahead, which
        // is the depth returned in Z.
        var left = camera.WorldToScreenPoint(new Vector3(1.5f, 1.6f, 0));
        var right = camera.WorldToScreenPoint(new Vector3(-0.5f, 1.6f, 0));
        Assert.True(left.X < Screen.Width / 2f && right.X > Screen.Width / 2f);
        Assert.Equal(6f, left.Z, 3);
    }

    /// <summary>A short length across the view at a point spans as many pixels as the camera says a unit there spans, times its length.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PixelsPerUnitAtAPointAreThePixelsALengthThereSpans(bool orthographic)
    {
        var camera = SceneCamera(orthographic);
        foreach (var world in new[] { new Vector3(0.2f, 1.1f, 0.3f), new Vector3(-0.7f, 2.4f, -3f) })
        {
            var a = camera.WorldToScreenPoint(world);
            var b = camera.WorldToScreenPoint(world + new Vector3(0f, 0.01f, 0f));
            Assert.Equal(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 0.01f, camera.PixelsPerUnitAt(world), 1);
        }
        // This point is behind the camera. Perspective gives 0 there, while orthographic scale
        // ignores depth: a size of 2 is half the view's height, so 4 units fill it.
        Assert.Equal(orthographic ? camera.PixelHeight / 4f : 0f, camera.PixelsPerUnitAt(new Vector3(0f, 1.6f, 9f)));
    }

    [Fact]
    public void PerspectiveDepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFar()
    {
        var camera = SceneCamera(orthographic: false);
        var p = camera.ProjectionMatrix;
        var near = Vector4.Transform(new Vector4(0, 0, camera.NearClipPlane, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, camera.FarClipPlane, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    /// <summary>
    /// The surface's aspect is 0.75. In 1920 by 1080 the height limits it: 1080 × 0.75 = 810 wide,
    /// leaving (1920 - 810) / 2 = 555 each side. In 600 by 1300 the width does: 800 high, with 250
    /// above and below.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 768, 1024, 0, 0, 768, 1024)]
    [InlineData(768, 1024, 1920, 1080, 555, 0, 810, 1080)]
    [InlineData(768, 1024, 600, 1300, 0, 250, 600, 800)]
    public void TheSurfaceIsLetterboxedCentredAtItsAspect(int lw, int lh, int ww, int wh, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), GlDevice.Letterbox(lw, lh, ww, wh));
}
