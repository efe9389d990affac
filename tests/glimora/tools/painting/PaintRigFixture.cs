namespace Glimora.Tests.Tools.Painting;

/// <summary>A salon with the real paint rig wired into its root, and helpers to read what landed in the face textures.</summary>
sealed class PaintRigFixture
{
    public SalonFixture salon = null!;
    public PaintRig.Pieces rig = null!;

    public PaintManager paint => rig.Paint;

    public PaintingManager painting => rig.Painting;

    public static PaintRigFixture Load(Action<SalonFixture>? extra = null)
    {
        var f = new PaintRigFixture();
        f.salon = SalonFixture.Load(s =>
        {
            f.rig = PaintRig.Build(s.game.Transform);
            PaintRig.Wire(s.game, f.rig);
            extra?.Invoke(s);
        });
        SceneFixture.Step(2);
        f.paint.ClearTarget(PaintTarget.Makeup);
        f.paint.ClearTarget(PaintTarget.Stubble);
        return f;
    }

    /// <summary>A brush of the rig's kinds in one colour, drawn without areas.</summary>
    public static BrushSettings Brush(PaintBrushType kind, PaintTarget target = PaintTarget.Makeup, PaintDrawMode mode = PaintDrawMode.Draw, float size = 1f) => new()
    {
        name = kind + " " + mode,
        paintBrushType = kind,
        paintTarget = target,
        drawMode = mode,
        sizeNormal = size,
        sizeZommed = size,
    };

    public static Gradient Solid(Color color) => Gradient.Of(color, color);

    public RenderTexture Texture(PaintTarget target, Func<PaintTargetBudle, RenderTexture?> pick) => pick(paint.paintTargetManager.GetPaintBundle(target)!)!;

    /// <summary>The texel at a face texture coordinate.</summary>
    public static Color32 At(RenderTexture texture, Vector2 uv) =>
        GraphicsDevice.Current!.ReadPixels(texture, (int)(uv.X * texture.Width), (int)(uv.Y * texture.Height), 1, 1)[0];

    public Color32 Target(PaintTarget target, Vector2 uv) => At(Texture(target, b => b.targetTexture), uv);
}
