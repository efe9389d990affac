using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A strand's block of the hair mesh: its 18 line points and the cells, shadow and colours it writes.</summary>
public sealed class CustomLineRenderer : Component
{
    public const int AtlasColumns = 32;
    public const int AtlasRows = 8;

    public CustomLineVertex[] points = NewPoints();

    /// <summary>The strand's current atlas frame; never negative.</summary>
    public int _index;

    /// <summary>Ribbon half-width set at install.</summary>
    public float width;

    /// <summary>Strength of the width wobble while a strand grows or braids; decays to 0.</summary>
    public float animateSinusoidalGrowFactor;

    public int indexOffset;
    public int rootColorIndexOffset;
    public float perHairSectionDy = 0.125f / 17f;
    public int vertexCount = 18;
    public bool isInvisible;
    public float widthMultiplier = 1f;
    public float randomWidthGrow01 = HairRandom.Range(0.5f, 1f);
    public float stubbleTypeUVOffset;
    public HairRenderer? hairRenderer;

    /// <summary>Whether the renderer's mesh arrays hold this strand's vertices; a torn-down renderer's are empty.</summary>
    public bool HasVertices => hairRenderer is { } r && indexOffset + 2 * vertexCount <= r.colors.Length;

    static CustomLineVertex[] NewPoints()
    {
        var result = new CustomLineVertex[18];
        for (var i = 0; i < result.Length; i++)
        {
            result[i].width = 0.01f;
        }
        return result;
    }

    /// <summary>Pushes every vertex of the block to that depth, out of view.</summary>
    public void HideVerts(float z)
    {
        if (hairRenderer is not { } renderer || renderer.vertices.Length == 0)
        {
            return;
        }
        for (var i = 0; i < 2 * vertexCount; i++)
        {
            renderer.vertices[indexOffset + i].Z = z;
        }
        renderer.SetDirtyVertices();
        renderer.SetDirtyUvs();
    }

    public void SetRootFilter(float filter)
    {
        if (hairRenderer is not { } renderer || rootColorIndexOffset >= renderer.rootFilters.Length)
        {
            return;
        }
        renderer.rootFilters[rootColorIndexOffset] = filter;
        renderer.SetDirtyUv3s();
    }

    public void SetCurlFrame(int frame)
    {
        _index = Math.Max(frame, 0);
        UpdateCurls();
    }

    /// <summary>Points the block's uvs at the cell of the current frame, the root at the cell's bottom.</summary>
    public void UpdateCurls()
    {
        if (hairRenderer is not { } renderer || renderer.uvs.Length == 0)
        {
            return;
        }
        var c = _index % AtlasColumns;
        var r = _index / AtlasColumns % AtlasRows;
        var u = c / (float)AtlasColumns;
        for (var i = 0; i < vertexCount; i++)
        {
            var v = 0.875f - 0.125f * r + i * perHairSectionDy;
            renderer.uvs[indexOffset + 2 * i] = new Vector2(u + 1f / AtlasColumns, v);
            renderer.uvs[indexOffset + 2 * i + 1] = new Vector2(u, v);
        }
        renderer.SetDirtyUvs();
    }

    /// <summary>Points a visible strand at its stubble cells; clears an invisible strand's uvs.</summary>
    public void SetShavedFrame(int frame)
    {
        if (hairRenderer is not { } renderer || renderer.uvs.Length == 0)
        {
            return;
        }
        var x = frame / 32f + 1f / 32f + stubbleTypeUVOffset;
        for (var i = 0; i < vertexCount; i++)
        {
            var a = indexOffset + 2 * i;
            if (isInvisible)
            {
                renderer.uvs[a] = Vector2.Zero;
                renderer.uvs[a + 1] = Vector2.Zero;
            }
            else
            {
                var v = i / 32f / 18f;
                renderer.uvs[a] = new Vector2(x, v);
                renderer.uvs[a + 1] = new Vector2(x - 1f / 32f, v);
            }
        }
        renderer.SetDirtyUvs();
    }

    /// <summary>Writes the shadow level (3 to 13) and the point's share along the strand into uv2.x.</summary>
    public void UpdateShadow(float shadowStrength)
    {
        if (hairRenderer is not { } renderer || renderer.uvs2.Length == 0)
        {
            return;
        }
        var level = MathF.Floor(Hair.Lerp(0f, 10f, shadowStrength));
        for (var i = 0; i < vertexCount; i++)
        {
            var x = i / 18f + level + 3f;
            var a = indexOffset + 2 * i;
            renderer.uvs2[a].X = x;
            renderer.uvs2[a + 1].X = x;
        }
        renderer.SetDirtyUvs();
    }

    public void SetWidthMultiplier(float m) => widthMultiplier = m;

    public float GetWidthMultiplierWithMinMaxWidthOf(float multiplier, float minWidth, float maxWidth)
    {
        if (width * multiplier > maxWidth)
        {
            return width > 0f ? maxWidth / width : multiplier;
        }
        if (width * multiplier < minWidth)
        {
            return width > 0f ? minWidth / width : multiplier;
        }
        return multiplier;
    }

    /// <summary>Stretches the colours of the part that stays over the whole new length; works from the tip down.</summary>
    public void RemapColorDueToCutAtPercentage(float p)
    {
        if (hairRenderer is not { } renderer || renderer.colors.Length == 0)
        {
            return;
        }
        var colors = renderer.colors;
        for (var n = vertexCount - 1; n >= 0; n--)
        {
            var b = Math.Min((int)MathF.Floor(n * p), vertexCount - 1);
            var c = Math.Min(b + 1, vertexCount - 1);
            var color = LerpColor(colors[indexOffset + 2 * b], colors[indexOffset + 2 * c], n * p - b);
            colors[indexOffset + 2 * n] = color;
            colors[indexOffset + 2 * n + 1] = color;
        }
        renderer.SetDirtyColors();
    }

    /// <summary>Blends the strand's colours towards a saved colour run stretched by p.</summary>
    public void RemapColorGrowthAtPercentage(float p, Color32[] meshColors, float lerp)
    {
        if (hairRenderer is not { } renderer || renderer.colors.Length == 0 || meshColors.Length < 2 * vertexCount)
        {
            return;
        }
        p = MathF.Min(p, 2f);
        var colors = renderer.colors;
        for (var i = 0; i < vertexCount; i++)
        {
            var a = Math.Min((int)MathF.Floor(p * i), vertexCount - 1);
            var b = Math.Min(a + 1, vertexCount - 1);
            var target = LerpColor(meshColors[2 * a], meshColors[2 * b], p * i - a);
            var color = LerpColor(colors[indexOffset + 2 * i], target, Hair.Clamp01(lerp));
            colors[indexOffset + 2 * i] = color;
            colors[indexOffset + 2 * i + 1] = color;
        }
        renderer.SetDirtyColors();
    }

    internal static Color32 LerpColor(Color32 a, Color32 b, float t) => (Color32)Color.LerpUnclamped(a, b, t);
}
