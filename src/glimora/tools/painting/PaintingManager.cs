using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>What tools call to paint on the face: draw at a touch or face point with brush settings, stop, and confine strokes to areas.</summary>
/// <remarks>Erasing settings go to one stroke state and every other drawing mode to the other, so a tool can paint and wipe at once.</remarks>
public sealed class PaintingManager : MasterBehaviour
{
    public PaintingSubManager? paintingManager;
    public PaintingSubManager? erasingManager;

    PaintManager? _paintManager;
    CharacterColliderManager? _characterColliderManager;

    /// <summary>Red from end to end: what a draw without a gradient paints with.</summary>
    public static Gradient defaultGradient = Solid(Color.Red);

    public static Gradient defaultWhiteGradient = Solid(Color.White);

    static Gradient Solid(Color color) => new([new GradientColorKey(color, 0f), new GradientColorKey(color, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

    public override void Setup()
    {
        var game = Game.Instance;
        _paintManager = game?.paintManager;
        _characterColliderManager = game?.characterColliderManager;
        InitSubComponent(ref paintingManager);
        InitSubComponent(ref erasingManager);
        paintingManager!.other = erasingManager;
        erasingManager!.other = paintingManager;
    }

    /// <summary>The stroke state a settings' draw mode uses; none for draw mode None, which paints nothing.</summary>
    public PaintingSubManager? GetSubManager(BrushSettings? settings) => settings?.drawMode switch
    {
        null or PaintDrawMode.None => null,
        PaintDrawMode.Erase => erasingManager,
        _ => paintingManager,
    };

    /// <summary>Draws at the face point under a touch; touches just off the face map through its outline. False when it maps nowhere.</summary>
    public bool MakeDraw(STTouch touch, BrushSettings? brushSettings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown)
    {
        if (GetSubManager(brushSettings) is null || _characterColliderManager is not { } colliders
            || !colliders.TryToGetCharacterTextureCoordinate(touch, out var uv, out _, true))
        {
            return false;
        }
        return MakeDraw(uv, brushSettings, gradient, tapp, useMask, updateMask, coolDown);
    }

    /// <summary>Draws at a face texture coordinate; true when the brush put down paint this time.</summary>
    public bool MakeDraw(Vector2 textureCoordinate, BrushSettings? brushSettings, Gradient? gradient, bool tapp, bool useMask, bool updateMask, float coolDown) =>
        GetSubManager(brushSettings) is { } sub && sub.MakeDraw(textureCoordinate, brushSettings!, gradient, tapp, useMask, updateMask, coolDown);

    /// <summary>Draws a batch of points at once, each in its own colour when the counts match; merged in this frame's late tick.</summary>
    public bool MakeDraw(IReadOnlyList<Vector2> textureCoordinates, BrushSettings? brushSettings, Gradient? gradient, IReadOnlyList<Color32>? colors) =>
        GetSubManager(brushSettings) is { } sub && sub.MakeDraw(textureCoordinates, brushSettings!, gradient, colors);

    /// <summary>Merges the painting stroke, then the erasing one; nothing open means nothing to do.</summary>
    public void StopDraw(BrushSettings? brushSettings = null)
    {
        paintingManager?.StopDraw();
        erasingManager?.StopDraw();
    }

    public void SetMask(BrushSettings? brushSettings, PaintMaskAreaType areaType) => GetSubManager(brushSettings)?.SetMask(areaType);

    public PaintMaskAreaType GetMask(BrushSettings? brushSettings) => GetSubManager(brushSettings)?.GetMask() ?? PaintMaskAreaType.None;

    /// <summary>Whether the face point under a touch lies in an area; false when the touch maps nowhere.</summary>
    public bool CheckPaintMask(STTouch touch, PaintMaskAreaType areaType, PaintMaskSpace maskSpace) =>
        _characterColliderManager is { } colliders && _paintManager is { } paint
        && colliders.TryToGetCharacterTextureCoordinate(touch, out var uv, out _, true)
        && paint.CheckPaintMask(uv, areaType, maskSpace);
}
