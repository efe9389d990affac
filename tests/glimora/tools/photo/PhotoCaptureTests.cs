using Glimora.Tests.Engine.Graphics;

namespace Glimora.Tests.Tools.Photo;

/// <summary>Taking a photo on the GPU: what the capture camera sees, upright and square, stamped and counted.</summary>
[Collection(GlCollection.Name)]
public sealed class PhotoCaptureTests
{
    public PhotoCaptureTests(GlContext gl) => gl.MakeCurrent();

    [Fact]
    public void A_photo_is_the_capture_cameras_view_upright_with_the_watermark_at_the_bottom_right()
    {
        ToolPhoto tool = null!;
        Camera capture = null!;
        SalonFixture.Load(f =>
        {
            tool = new Node("photo tool").AddComponent<ToolPhoto>(t => t.type = ToolType.Photo);
            var mark = new Texture2D(200, 100, mipmaps: false);
            mark.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 255), 200 * 100).ToArray());
            tool.watermarkTexture = mark;
            var node = new Node("capture") { Layer = 27 };
            node.Transform.Position = new Vector3(0f, 0f, 10f);
            node.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
            capture = node.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = 1f;
                c.CullingMask = 1 << 27;
                c.BackgroundColor = Color.White;
                c.Enabled = false;
            });
            // Red in the upper half only: an upright photo keeps it at the top.
            Draw.Renderer(27, Draw.Quad(0.5f, 0f, 0.5f), new Material(EngineShaders.Unlit) { Color = Color.Red });
            // A see-through part blended over the backdrop, as the soft edges of a face's parts are.
            Draw.Renderer(27, Draw.Quad(0.2f, 0f, -0.5f), new Material(EngineShaders.UnlitTransparent) { Color = new Color(0f, 1f, 0f, 0.5f) });
        });
        SceneFixture.Step(2);
        tool.Init();
        var before = Tracking.Salon.photoCount;
        tool.CapturePhoto(capture);
        Assert.Equal(before + 1, Tracking.Salon.photoCount);
        var photo = tool.screenshot!;
        Assert.Equal((1024, 1024), (photo.Width, photo.Height));
        Color32 At(int x, int y) => photo.PixelsView[y * 1024 + x];
        Assert.Equal(new Color32(255, 0, 0, 255), At(512, 900));
        Assert.Equal(new Color32(255, 255, 255, 255), At(512, 400));
        // The blend tints the backdrop but leaves no hole in the photo.
        var tinted = At(512, 256);
        Assert.True(tinted.G > 200 && tinted.R < 160, tinted.ToString());
        Assert.Equal(255, tinted.A);
        Assert.Equal(new Color32(0, 0, 255, 255), At(900, 50));
        Assert.Null(capture.TargetTexture);
        Assert.True(new Texture2D(1, 1).LoadImage(photo.EncodeToPNG()));
    }
}
