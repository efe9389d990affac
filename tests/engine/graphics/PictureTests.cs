namespace Glimora.Tests.Engine.Graphics;

public sealed class PictureTests
{
    [Fact]
    public void PicturesKeepTheirSizePivotAndOrientationAndHaveNoDarkFringe()
    {
        // 0.4 by 0.4 world units, pivot a quarter in from the left and a quarter up from the bottom; a red
        // block fills the top left quarter, the rest is clear.
        var folder = Directory.CreateTempSubdirectory("glimora-picture");
        File.WriteAllText(Path.Combine(folder.FullName, "block.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="-100 -300 400 400">
              <rect x="-100" y="-300" width="200" height="200" fill="#ff0000"/>
            </svg>
            """);
        var sprite = Pictures.Sprite(Path.Combine(folder.FullName, "block"));
        var texture = (Texture2D)sprite.Texture;

        Assert.Equal(0.4f, sprite.Size.X, 3);
        Assert.Equal(0.4f, sprite.Size.Y, 3);
        Assert.Equal(new Vector2(0.25f, 0.25f), sprite.Pivot);
        Assert.Equal(new Rect(-0.1f, -0.1f, 0.4f, 0.4f), sprite.LocalRect with
        {
            X = MathF.Round(sprite.LocalRect.X, 3),
            Y = MathF.Round(sprite.LocalRect.Y, 3),
            Width = MathF.Round(sprite.LocalRect.Width, 3),
            Height = MathF.Round(sprite.LocalRect.Height, 3),
        });

        var w = texture.Width;
        var h = texture.Height;
        // Rows count from the bottom: the block is in the top rows.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(w / 4, h * 3 / 4));
        Assert.Equal(0, ((Color32)texture.GetPixel(w / 4, h / 4)).A);
        // Clear texels carry the picture's colour, so filtering towards them never darkens the edge.
        Assert.All(texture.GetPixels32(), p => Assert.True(p.A > 0 || p is { R: 255, G: 0, B: 0 }, p.ToString()));

        // Drawn once without a texture, at another scale too, the pixels are the ones a sprite of that scale gets.
        foreach (var scale in new[] { 1f, 0.5f })
        {
            var (pixels, width, height) = Pictures.Pixels(Path.Combine(folder.FullName, "block"), scale);
            var same = (Texture2D)Pictures.Sprite(Path.Combine(folder.FullName, "block"), scale).Texture;
            Assert.Equal((same.Width, same.Height), (width, height));
            Assert.Equal(same.GetPixels32(), pixels);
        }
    }

    [Fact]
    public void APictureThatCannotBeReadLogsAnErrorAndStaysClear()
    {
        var folder = Directory.CreateTempSubdirectory("glimora-picture");
        File.WriteAllText(Path.Combine(folder.FullName, "broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'><rect");
        var errors = new List<string>();
        void Listen(string message, string stack, LogType type)
        {
            if (type == LogType.Error)
            {
                errors.Add(message);
            }
        }
        Log.MessageReceivedThreaded += Listen;
        try
        {
            var texture = (Texture2D)Pictures.Sprite(Path.Combine(folder.FullName, "broken")).Texture;
            Assert.All(texture.GetPixels32(), p => Assert.Equal(0, p.A));
        }
        finally
        {
            Log.MessageReceivedThreaded -= Listen;
        }
        Assert.Contains(errors, e => e.Contains("broken"));
    }
}
