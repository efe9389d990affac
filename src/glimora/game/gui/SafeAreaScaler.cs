/*
 * Sets the anchors of safeArea to the screen's safe area once, on creation; later changes of the
 * screen are not followed.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Stretches a canvas rectangle over the screen's safe area.</summary>
public sealed class SafeAreaScaler : Behaviour
{
    public UiRect? safeArea;

    protected override void OnCreate()
    {
        if (safeArea is null)
        {
            return;
        }
        var normalized = GetSafeAreaNormalizedRect();
        safeArea.AnchorMin = normalized.Min;
        safeArea.AnchorMax = normalized.Max;
        // Zero size and offset leave the anchors alone to define the edges.
        safeArea.Size = Vector2.Zero;
        safeArea.Position = Vector2.Zero;
    }

    public static Rect GetSafeArea() => Screen.SafeArea;

    public static Rect GetSafeAreaNormalizedRect()
    {
        var area = Screen.SafeArea;
        var size = new Vector2(Screen.Width, Screen.Height);
        // On a 2000 pixel high screen, a safe area from y 100 to 1900 becomes 0.05 to 0.95.
        var min = area.Min / size;
        var max = area.Max / size;
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
