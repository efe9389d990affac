using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The make-up and face-paint corners' controls: one brush control per brush, each handing its settings to the one make-up tool.</summary>
/// <remarks>On a make-up station the leftmost control must be a brush, so the colour wheel sits to the right.</remarks>
public static class MakeUpControls
{
    /// <summary>The make-up tool that serves every brush.</summary>
    public static ToolMakeUp Tool(Transform parent, SalonTools.Sounds sounds) =>
        new Node("Makeup", parent).AddComponent<ToolMakeUp>(t =>
        {
            t.type = ToolType.Makeup;
            t.affectedHairLocationTypes = HairLocationType.None;
            t.toolSelectSound = sounds.Effect("tool-select-pop");
            t.toolDeselectSound = sounds.Effect("tool-deselect");
        });

    static readonly (BrushSettings Brush, string Picture, float Width)[] MakeUp =
    [
        (PaintBrushSettings.BigBrush, "tools/brush-big", 0.14f),
        (PaintBrushSettings.SmallBrush, "tools/brush-small", 0.11f),
        (PaintBrushSettings.Lipstick, "tools/lipstick", 0.11f),
        (PaintBrushSettings.Eyeliner, "tools/eyeliner", 0.11f),
        (PaintBrushSettings.CottonSwab, "tools/swab", 0.11f),
        (PaintBrushSettings.Wipes, "tools/wipe", 0.2f),
    ];

    static readonly (BrushSettings Brush, string Picture, float Width)[] FacePaint =
    [
        (PaintBrushSettings.FacePaintBrush, "tools/facepaint-brush", 0.11f),
        (PaintBrushSettings.FacePaintMirror, "tools/facepaint-mirror-brush", 0.14f),
        (PaintBrushSettings.FacePaintSpray, "tools/facepaint-spray", 0.16f),
        (PaintBrushSettings.FacePaintWipe, "tools/facepaint-wipe", 0.2f),
    ];

    /// <summary>The make-up corner's brushes along the table front, left to right as seen.</summary>
    public static ToolGUIMakeUpBrush[] MakeUpCorner(Transform parent) => Row(parent, MakeUp, ColorPicker.Makeup);

    /// <summary>The face-paint corner's brushes; they take their colours from the face-paint picker.</summary>
    public static ToolGUIMakeUpBrush[] FacePaintCorner(Transform parent) => Row(parent, FacePaint, ColorPicker.FacePaint);

    static ToolGUIMakeUpBrush[] Row(Transform parent, (BrushSettings Brush, string Picture, float Width)[] brushes, ColorPicker picker)
    {
        var controls = new ToolGUIMakeUpBrush[brushes.Length];
        // Spread across the table's width; +x is the screen's left, so the first is leftmost.
        const float Half = 0.5f;
        for (var i = 0; i < brushes.Length; i++)
        {
            var x = brushes.Length == 1 ? 0f : Half - 2f * Half * i / (brushes.Length - 1);
            var (brush, picture, width) = brushes[i];
            controls[i] = ToolControls.Build<ToolGUIMakeUpBrush>(parent, ToolType.Makeup, picture, new Vector3(x, 0.6f, 0f), width);
            controls[i].brushSetting = brush;
            controls[i].colorPicker = picker;
            controls[i].Node.Name = "ToolGUI_Makeup_" + brush.name;
        }
        return controls;
    }
}
