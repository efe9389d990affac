using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Foam as the child sees it: the quads on the strands whose middle shows lather in the picture.</summary>
/// <remarks>
/// Counting quads says nothing of whether they are drawn: a quad covered by the face or the locks counts the same.
/// So each live quad's middle is looked up in the picture, and only bluish white there counts; hair, skin and the
/// cream highlights and the pale tiles are never that.
/// </remarks>
public static class FoamOnScreen
{
    /// <summary>How many live quads show as lather in a picture of the screen (logical size, rows from the bottom).</summary>
    public static int Seen(Color32[] pixels, Camera camera)
    {
        if (HairAttachedParticlesManager.Instance is not { } manager || pixels.Length != Screen.Width * Screen.Height)
        {
            return 0;
        }
        var seen = 0;
        foreach (var quad in manager.activeParticles)
        {
            if (quad.isBeingDestroyed || quad.isDestroyed)
            {
                continue;
            }
            var at = SalonWalk.OnScreen(camera, quad.position);
            var (x, y) = ((int)at.X, (int)at.Y);
            if (x >= 0 && y >= 0 && x < Screen.Width && y < Screen.Height && IsLather(pixels[y * Screen.Width + x]))
            {
                seen++;
            }
        }
        return seen;
    }

    /// <summary>The foam sheet's white, shaded towards blue-grey: blue stays brightest, never cream, nor the wash corner's pale tiles (blue below green).</summary>
    public static bool IsLather(Color32 c) => c.R >= 200 && c.G >= 215 && c.B >= 238 && c.B + 4 >= c.G && c.B + 4 >= c.R;
}
