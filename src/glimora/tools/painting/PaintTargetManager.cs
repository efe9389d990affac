/*
 * Resolves a paint target to its bundle and keeps the result as the current one, through which the
 * texture properties read.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The bundles of the two paint targets and the one strokes go to now.</summary>
[Serializable]
public sealed class PaintTargetManager
{
    public PaintTargetBudle[] paintTargets = [];
    public PaintTargetBudle? currentTarget;

    public RenderTexture? currentBrushTexture => currentTarget?.brushTexture;

    public RenderTexture? currentWhipeTexture => currentTarget?.whipeTexture;

    public RenderTexture? currentTargetTexture => currentTarget?.targetTexture;

    public PaintTargetBudle? GetPaintBundle(PaintTarget target)
    {
        // Null entries are skipped, and the first match wins if a target appears twice.
        foreach (var bundle in paintTargets)
        {
            if (bundle is not null && bundle.target == target)
            {
                return bundle;
            }
        }
        return null;
    }

    /// <summary>
    /// A target without a bundle clears the selection, so the current textures become null.
    /// </summary>
    public void SetTargetBundle(PaintTarget target) => currentTarget = GetPaintBundle(target);
}
