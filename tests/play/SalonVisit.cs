namespace Glimora.Tests.Play;

/// <summary>The salon walk with what the scenarios check: paint read back from the GPU, its coverage, and pictures of the moment.</summary>
public sealed class SalonVisit(Player player) : SalonWalk(player)
{
    /// <summary>Into the salon with a pre-made look, as the book hands one over (the book's own way in is the book's to test).</summary>
    public static new SalonVisit Enter(Player player, int look = 0)
    {
        Seat(player, look);
        return new SalonVisit(player);
    }

    /// <summary>The paint target read back from the GPU, to check where paint is.</summary>
    public Color32[] Target(PaintTarget target) => Texture(Game.paintManager!.paintTargetManager.GetPaintBundle(target)!.targetTexture!);

    /// <summary>A render texture read back from the GPU, such as a stroke in progress.</summary>
    public Color32[] Texture(RenderTexture texture)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        var read = new Texture2D(texture.Width, texture.Height, mipmaps: false, "read back");
        read.ReadPixels(new Rect(0, 0, texture.Width, texture.Height), 0, 0);
        RenderTexture.Active = previous;
        return read.GetPixels32();
    }

    /// <summary>The mean alpha of a target inside a face-texture rectangle (0 to 1 in u and v; the part outside the texture counts for nothing).</summary>
    public static float Coverage(Color32[] pixels, int size, Vector2 min, Vector2 max)
    {
        var sum = 0f;
        var n = 0;
        for (var y = Math.Max(0, (int)(min.Y * size)); y < Math.Min(size, (int)(max.Y * size)); y++)
        {
            for (var x = Math.Max(0, (int)(min.X * size)); x < Math.Min(size, (int)(max.X * size)); x++)
            {
                sum += pixels[y * size + x].A / 255f;
                n++;
            }
        }
        return n == 0 ? 0f : sum / n;
    }

    public void Shot(ScenarioContext context, string name) => Player.Screenshot(context.Output(name + ".png"));

    public static void Check(bool condition, string what) => Assert.True(condition, what);
}
