/*
 * Runs the paint manager against the rig that PaintRigFixture builds, with the GL context made
 * current before a test touches a texture. One test sends face coordinates into the world and
 * back; the other follows the read-back copy of a target through creation, refresh and rejection.
 * The second test depends on its order, because its later steps reuse the copy and the bundle left
 * by the earlier ones.
 */
using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Tools.Painting;

/// <summary>The paint manager's own workings on the real rig: where face coordinates lie in the drawing space, and the read-back copy of a target.</summary>
[Collection(GlCollection.Name)]
public sealed class PaintManagerTests
{
    public PaintManagerTests(GlContext gl) => gl.MakeCurrent();

    [Fact]
    public void Face_coordinates_span_the_paint_cameras_view_halfway_between_its_clip_planes_and_map_back()
    {
        var f = PaintRigFixture.Load();
        var camera = f.paint.paintCamera!;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        foreach (var uv in new[] { Vector2.Zero, Vector2.One, new Vector2(0.25f, 0.8f) })
        {
            var world = f.paint.GetDrawPosition(uv);
            var seen = camera.WorldToViewportPoint(world);
            Assert.Equal(uv.X, seen.X, 3);
            Assert.Equal(uv.Y, seen.Y, 3);
            var depth = Vector3.Dot(world - camera.Transform.Position, forward);
            Assert.Equal((camera.NearClipPlane + camera.FarClipPlane) * 0.5f, depth, 3);
            // The point is moved 3 units along world Z before mapping back, so the returned
            // coordinate must not depend on that axis.
            var back = f.paint.GetTextureCoordinate(world + new Vector3(0f, 0f, 3f));
            Assert.Equal(uv.X, back.X, 4);
            Assert.Equal(uv.Y, back.Y, 4);
        }
    }

    [Fact]
    public void The_read_back_copy_is_made_once_follows_the_target_and_is_dropped_when_its_size_no_longer_fits()
    {
        var f = PaintRigFixture.Load();
        var start = new Texture2D(PaintRig.TextureSize, PaintRig.TextureSize, mipmaps: false);
        // The index is row times width plus column, so this texel is column 20, row 10, the one
        // GetPixel(20, 10) reads below.
        start.PixelsView[10 * PaintRig.TextureSize + 20] = new Color32(200, 100, 50, 255);
        start.Apply();
        f.paint.SetUpTarget(PaintTarget.Makeup, start);

        var copy = f.paint.GetTargetAsTexture(PaintTarget.Makeup)!;
        Assert.Equal("sampleTexture_Makeup_target", copy.Name);
        Assert.Equal(new Color32(200, 100, 50, 255), (Color32)copy.GetPixel(20, 10));

        f.paint.ClearTarget(PaintTarget.Makeup);
        // The object stays the same but its pixels are read again on request, so a caller that
        // kept the reference sees the cleared texel.
        Assert.Same(copy, f.paint.GetTargetAsTexture(PaintTarget.Makeup));
        Assert.Equal(0f, copy.GetPixel(20, 10).A);

        var bundle = f.paint.paintTargetManager.GetPaintBundle(PaintTarget.Makeup)!;
        // An 8 by 8 copy cannot hold the target, so the next request answers null and empties the
        // field instead of resizing.
        bundle.sampleTexture = new Texture2D(8, 8, mipmaps: false);
        Assert.Null(f.paint.GetTargetAsTexture(PaintTarget.Makeup));
        Assert.Null(bundle.sampleTexture);
        // The next request makes a fitting copy again.
        Assert.Equal(PaintRig.TextureSize, f.paint.GetTargetAsTexture(PaintTarget.Makeup)!.Width);
    }
}
