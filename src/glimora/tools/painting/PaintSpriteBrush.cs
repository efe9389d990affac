/*
 * Toggles a sprite node on press and lift, and derives the sprite's size and tint from values
 * SetUpBrush captured. SetUpBrush must therefore run before SetSize or SetGradient, or they work
 * from the default scale of one and white.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A sprite shown while pressed; with no spacing, it draws at every position.</summary>
public class PaintSpriteBrush : PaintBrushBase
{
    public SpriteRenderer? brushSpriteRenderer;

    Vector3 _origScale = Vector3.One;
    Color _origColor = Color.White;

    public override void SetUpBrush()
    {
        if (brushSpriteRenderer is { } sprite)
        {
            _origScale = sprite.Transform.LocalScale;
            _origColor = sprite.Color;
        }
        Node.SetActive(false);
    }

    public override void StartDraw() => _firstFrame = true;

    public override void PressBrush(Vector3 position) => Node.SetActive(true);

    public override void LiftBrush() => Node.SetActive(false);

    public override void StopDraw()
    {
    }

    public override void SetGradient(Gradient gradient)
    {
        if (brushSpriteRenderer is { } sprite)
        {
            var c = gradient.Evaluate(0f);
            // Only the gradient's starting colour is used; alpha stays the sprite's own.
            sprite.Color = new Color(c.R, c.G, c.B, _origColor.A);
        }
    }

    public override void SetSize(float size)
    {
        if (brushSpriteRenderer is { } sprite)
        {
            // Scaling the captured value keeps repeated calls from compounding: scale 2 at size
            // 0.5 gives 1 every time.
            sprite.Transform.LocalScale = _origScale * size;
        }
    }
}
