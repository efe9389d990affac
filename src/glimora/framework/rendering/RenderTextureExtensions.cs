using Glimora.Engine;

namespace Glimora;

/// <summary>Render-texture read-back into textures, and PNG encoding.</summary>
public static class RenderTextureExtensions
{
    /// <summary>Copies the render texture into a texture (a new one when none is given); none on a size mismatch.</summary>
    public static Texture2D? ToTexture(this RenderTexture renderTexture, Texture2D? texture)
    {
        var active = RenderTexture.Active;
        texture ??= new Texture2D(renderTexture.Width, renderTexture.Height, mipmaps: false, "Temp texture for making render texture into png");
        if (texture.Width != renderTexture.Width || texture.Height != renderTexture.Height)
        {
            Log.Error("Can't copy render texture into texture because of resolution miss match.");
            return null;
        }
        RenderTexture.Active = renderTexture;
        texture.ReadPixels(new Rect(0, 0, renderTexture.Width, renderTexture.Height), 0, 0);
        texture.Apply();
        RenderTexture.Active = active;
        return texture;
    }

    /// <summary>The PNG bytes of the render texture; the temporary texture is freed at once.</summary>
    public static byte[] EncodeToPNG(this RenderTexture renderTexture)
    {
        var texture = renderTexture.ToTexture(null)!;
        try
        {
            return texture.EncodeToPNG();
        }
        finally
        {
            EngineObject.DestroyImmediate(texture);
        }
    }

    public static void SaveToPNG(this RenderTexture renderTexture, string fileName, string? folder = null)
    {
        var path = string.Format("{0}.png", fileName);
        if (folder is not null)
        {
            path = string.Format("{0}/{1}", folder, path);
        }
        File.WriteAllBytes(path, renderTexture.EncodeToPNG());
    }

    /// <summary>Copies the render texture into a texture of the same size; a size mismatch is an error.</summary>
    public static void Read(this Texture2D texture, RenderTexture renderTexture)
    {
        if (texture.Width != renderTexture.Width || texture.Height != renderTexture.Height)
        {
            throw new ArgumentException(string.Format(
                "Texture2D cant read RenderTexture, size mitch match: texture:({0},{1}), texture:({2},{3})",
                texture.Width, texture.Height, renderTexture.Width, renderTexture.Height));
        }
        renderTexture.ToTexture(texture);
    }
}
