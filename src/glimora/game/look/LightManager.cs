using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Moves the light and the hair's shadow offset with the slide of the station row; the character's shaders read both as global values.</summary>
public sealed class LightManager : SubComponent
{
    public Transform? lightTrans;
    public Vector3 shadowOffset;

    Character? _character;
    int _lightPosID;
    int _shadowOffsetID;
    Curve? _lightOffsetCurve;
    Curve? _highlightOffsetCurve;
    bool _applyShadowOffsetFix;

    public override void Setup()
    {
        _lightPosID = Shader.PropertyToID("tyv_lightPosition");
        _shadowOffsetID = Shader.PropertyToID("tyv_shadowOffset");
        var curves = Game.Instance?.curveManager;
        _lightOffsetCurve = curves?.lightOffset;
        _highlightOffsetCurve = curves?.hairHighlightOffset;
        _character = Game.Instance?.characterManager.characterInstance;
        _applyShadowOffsetFix = true;
    }

    public override void Tick()
    {
        var t = Game.Instance?.stationManager.stationDragging?.GetRelativePosition() ?? 0f;
        var d = _character == null ? 0f : _character!.Transform.Position.X - _character.characterRootPos.X;
        // While the character walks in, the shadow waits until it has settled under its root.
        if (_applyShadowOffsetFix && GameTime.Time > 2f && GameMath.Approximately(d, 0f))
        {
            _applyShadowOffsetFix = false;
        }
        shadowOffset = ShadowOffsetAt(_lightOffsetCurve?.Evaluate(t) ?? 0f, d, _applyShadowOffsetFix);
        Shader.SetGlobalVector(_shadowOffsetID, new Vector4(shadowOffset, 0f));
        var b = _highlightOffsetCurve?.Evaluate(t) ?? 0f;
        var light = lightTrans?.Position ?? Vector3.Zero;
        Shader.SetGlobalVector(_lightPosID, new Vector4(light.X + GameMath.LerpUnclamped(-5f, 5f, b * 0.5f + 0.5f), light.Y, light.Z, 0f));
    }

    /// <summary>x within ±0.06, y from -0.09 to 0, z a weight that fades the shadow in as the character settles.</summary>
    public static Vector3 ShadowOffsetAt(float lightOffset, float characterDisplacement, bool applyFix) => new(
        GameMath.LerpUnclamped(0.06f, -0.06f, lightOffset * 0.5f + 0.5f),
        GameMath.LerpUnclamped(-0.09f, 0f, MathF.Abs(lightOffset)),
        applyFix ? GameMath.Lerp(1f, 0f, Math.Clamp(characterDisplacement * 10f, 0f, 1f)) : 1f);
}
