using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Tool controls as the stations stand them on the table: spread across it, a little larger on wide screens, with a glow behind the picked one.</summary>
public static class StationControls
{
    /// <summary>The table's front row, where the controls' feet stand.</summary>
    public const float TableY = 0.6f;

    /// <summary>Half the spread of a full row of controls on a 3:4 surface and on a 1:2.1 one.</summary>
    public static float HalfSpread => ScreenFit.Pick(0.62f, 0.41f);

    /// <summary>Controls are drawn larger where the table is wider.</summary>
    public static float Scale => ScreenFit.Pick(0.9f, 0.82f);

    /// <summary>The widest gap between neighbours, so that two or three controls stay together in the middle.</summary>
    const float MaxGap = 0.42f;

    /// <summary>The x of slot i of n, left to right on screen (world +x is the screen's left).</summary>
    public static float SlotX(int i, int n)
    {
        if (n <= 1)
        {
            return 0f;
        }
        var gap = MathF.Min(2f * HalfSpread / (n - 1), MaxGap * Scale);
        return gap * ((n - 1) / 2f - i);
    }

    /// <summary>A control on the table: hair's control with a glow behind it that the selection clips grow and shrink.</summary>
    public static T Build<T>(Transform parent, ToolType tool, string picture, float x, float width = ToolControls.Width, float lift = 0f) where T : ToolGUI, new()
    {
        var slot = new Node("Slot_" + tool, parent);
        slot.Transform.LocalPosition = new Vector3(x, TableY + lift, 0f);
        slot.Transform.LocalScale = new Vector3(Scale);
        var control = ToolControls.Build<T>(slot.Transform, tool, picture, Vector3.Zero, width);
        AddGlow(control);
        control.unboxingObject = control.Transform.Find("Model")?.Node;
        return control;
    }

    /// <summary>A soft cream halo behind the model, hidden until its tool is picked.</summary>
    static void AddGlow(ToolGUI control)
    {
        var glow = new Node("Glow", control.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, ToolControls.Height * 0.45f, -0.03f);
        glow.Transform.LocalScale = Vector3.Zero;
        glow.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("tools/tool-glow");
            s.SortingOrder = 5;
        });
        if (control.newToolAnimation is not { } clips)
        {
            return;
        }
        foreach (var clip in clips.Clips)
        {
            var scale = clip.Name switch
            {
                "activate" => Curve.Smooth((0f, 0f), (0.16f, 1.1f), (0.26f, 1f)),
                "idleUse" => Curve.Smooth((0f, 1f), (0.8f, 1.06f), (1.6f, 1f)),
                "deactivate" => Curve.Smooth((0f, 1f), (0.14f, 0f), (0.22f, 0f)),
                _ => null,
            };
            if (scale is null)
            {
                continue;
            }
            clip.Add("Glow", AnimatedProperty.ScaleX, scale).Add("Glow", AnimatedProperty.ScaleY, scale);
        }
    }
}
