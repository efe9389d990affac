/*
 * Walks a sprite's pixels in array order, turns each visible one into a world position and keeps
 * it as a root if no root kept earlier is too close. Earlier pixels therefore win over later
 * neighbours. Each successful update destroys the old roots and builds a new set.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Places roots on the opaque pixels of a sprite, no two closer than a minimum distance; an authoring tool.</summary>
public sealed class HairRootsSprite : HairRoots
{
    public float minDistance = 0.04f;
    public Vector3 rootLocalScale = new(0.04f, 1f, 1f);
    public SpriteRenderer? _spriteRenderer;
    public Sprite? _rootSprite;

    public override void SetReferences()
    {
        // The renderer is looked up once and kept, while the sprite is read again on each call, so
        // a swapped sprite is picked up.
        _spriteRenderer ??= Node.GetComponentInChildren<SpriteRenderer>(true);
        _rootSprite = _spriteRenderer?.Sprite;
    }

    public override void UpdateHairRoots()
    {
        SetReferences();
        // Returns before anything is destroyed, so the present roots survive a missing renderer or
        // texture.
        if (_spriteRenderer is null || _rootSprite?.Texture is not Texture2D texture)
        {
            return;
        }
        DestroyHairRoots();
        var placed = new List<Vector3>();
        var roots = new List<HairInfo>();
        var pixels = texture.Pixels;
        var width = texture.Width;
        var height = texture.Height;
        var perUnit = _rootSprite.PixelsPerUnit;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A < 1)
            {
                continue;
            }
            // The index is split into column and row: with a width of 64, index 130 is column 2 of
            // row 2.
            var local = new Vector3(i % width / perUnit, i / width % height / perUnit, 0f);
            var world = _spriteRenderer.Transform.TransformPoint(local);
            var tooClose = false;
            foreach (var other in placed)
            {
                // Measured in world space, so the renderer's scale affects how many roots fit; a
                // gap of exactly minDistance is accepted.
                if (Vector3.Distance(other, world) < minDistance)
                {
                    tooClose = true;
                    break;
                }
            }
            if (tooClose)
            {
                continue;
            }
            placed.Add(world);
            var info = MakeRoot("HairRoot_" + roots.Count);
            info.Transform.Position = world;
            info.Transform.LocalScale = rootLocalScale;
            roots.Add(info);
        }
        hairRoots = [.. roots];
        ApplyHairInfoSettings();
    }
}
