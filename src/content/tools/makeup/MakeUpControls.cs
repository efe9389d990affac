using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The make-up and face-paint corners' controls: one brush control per brush, each handing its settings to the one make-up tool.</summary>
/// <remarks>On a make-up station the leftmost control must be a brush, so the colour wheel or palette goes to the right of them.</remarks>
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

    /// <summary>A brush on the table: its settings, its picture, the width of its slot, and the picture of the part that wears the chosen colour.</summary>
    public readonly record struct Brush(BrushSettings Settings, string Picture, float Width, string? Tip = null);

    /// <summary>The make-up corner's brushes, left to right as seen; the big brush is picked first.</summary>
    public static readonly Brush[] MakeUp =
    [
        new(PaintBrushSettings.BigBrush, "tools/brush-big", 0.15f),
        new(PaintBrushSettings.SmallBrush, "tools/brush-small", 0.11f),
        new(PaintBrushSettings.Lipstick, "tools/lipstick", 0.11f, "tools/lipstick-tip"),
        new(PaintBrushSettings.Eyeliner, "tools/eyeliner", 0.09f),
        new(PaintBrushSettings.Wipes, "tools/wipe", 0.18f),
        new(PaintBrushSettings.CottonSwab, "tools/swab", 0.09f),
    ];

    /// <summary>The face-paint corner's brushes; the plain brush is picked first.</summary>
    public static readonly Brush[] FacePaint =
    [
        new(PaintBrushSettings.FacePaintBrush, "tools/facepaint-brush", 0.11f, "tools/facepaint-brush-tip"),
        new(PaintBrushSettings.FacePaintMirror, "tools/facepaint-mirror-brush", 0.13f),
        new(PaintBrushSettings.FacePaintSpray, "tools/facepaint-spray", 0.16f),
        new(PaintBrushSettings.FacePaintWipe, "tools/facepaint-wipe", 0.18f),
    ];

    /// <summary>Adds a station's brushes to its table, the first one picked on arrival; they take their colours from the picker.</summary>
    public static StationTemplate Brushes(this StationTemplate station, Brush[] brushes, ColorPicker picker)
    {
        for (var i = 0; i < brushes.Length; i++)
        {
            var brush = brushes[i];
            station.Slot(brush.Width, (parent, x, scale) => Control(parent, x, scale, brush, picker), selected: i == 0);
        }
        return station;
    }

    static ToolGUIMakeUpBrush Control(Transform parent, float x, float scale, Brush brush, ColorPicker picker)
    {
        var control = StationControls.Build<ToolGUIMakeUpBrush>(parent, ToolType.Makeup, brush.Picture, x, brush.Width);
        control.Transform.Parent!.LocalScale = new System.Numerics.Vector3(scale);
        control.brushSetting = brush.Settings;
        control.colorPicker = picker;
        control.Node.Name = "ToolGUI_Makeup_" + brush.Settings.name;
        if (brush.Tip is { } tip)
        {
            AddColouredTip(control, tip, picker);
        }
        return control;
    }

    /// <summary>The tip is drawn over the model in light greys and tinted with the picker's colour, so the child sees what the brush will put on.</summary>
    static void AddColouredTip(ToolGUI control, string picture, ColorPicker picker)
    {
        // A child of the model, so it rides along when the brush is lifted.
        var model = control.Transform.Find("Model");
        var tip = new Node("Tip", model ?? control.Transform);
        var sprite = tip.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite(picture);
            s.SortingOrder = 11;
            s.SharedMaterial = new Material(EngineShaders.Sprite, picture);
        });
        control.Node.AddComponent<ColorPickerMaterialSetter>(m =>
        {
            m.colorPicker = picker;
            m.renderers = [sprite];
        });
    }
}
