using Glimora.Engine;

namespace Glimora;

/// <summary>A strand's colour record: its root colour and, for saving, a copy of its 36 mesh colours.</summary>
[Serializable]
public sealed class HairColor
{
    public Gradient? rootToTipGradient;
    public GradientColorKey[] rootToTipColorKeys = [];
    public SerializedGradientColorKey[] serializedRootToTipColorKeys = [];
    public Color32 rootColor;
    public Color32 activeRootColor;
    public Color32[] meshColors = [];

    public HairColor()
    {
    }

    /// <summary>A record holding only the root colour, as a strand gets when it is built.</summary>
    public HairColor(Color32 rootColor, Gradient? gradient, float variance)
    {
        this.rootColor = rootColor;
        activeRootColor = rootColor;
    }

    /// <summary>Saving (serialize true) copies the strand's colours out; loading writes this record's colours into the strand.</summary>
    public HairColor Clone(Hair hair, bool serialize)
    {
        var result = new HairColor { rootColor = rootColor, activeRootColor = rootColor };
        if (hair.customLineRenderer is not { hairRenderer: { } renderer } line)
        {
            return result;
        }
        var o = line.indexOffset;
        var colors = renderer.colors;
        if (serialize)
        {
            result.meshColors = new Color32[36];
            Array.Copy(colors, o, result.meshColors, 0, 36);
            return result;
        }
        if (meshColors.Length >= 4)
        {
            // The root pair is hidden inside the head; it repeats the next pair.
            meshColors[0] = meshColors[2];
            meshColors[1] = meshColors[3];
            for (var i = 0; i < meshColors.Length && i < 36; i++)
            {
                colors[o + i] = meshColors[i];
            }
            result.meshColors = (Color32[])meshColors.Clone();
        }
        else
        {
            var gradient = CopyGradient();
            result.rootToTipGradient = gradient;
            for (var i = 0; i < 36; i++)
            {
                colors[o + i] = gradient.Evaluate(i / 36f);
            }
        }
        renderer.SetDirtyColors();
        return result;
    }

    Gradient CopyGradient()
    {
        var keys = serializedRootToTipColorKeys.Length > 0
            ? Array.ConvertAll(serializedRootToTipColorKeys, k => k.CloneAsGradientColorKey())
            : rootToTipGradient?.ColorKeys ?? rootToTipColorKeys;
        if (keys.Length == 0)
        {
            keys = [new GradientColorKey(rootColor, 0f), new GradientColorKey(rootColor, 1f)];
        }
        return new Gradient(keys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
    }
}
