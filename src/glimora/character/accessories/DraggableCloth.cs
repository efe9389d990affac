/*
 * Animates the soft cloth that stands in for a garment item outside its box. Setup binds it to one
 * item, picks a mesh of the item's shape and gives it a private material. From then on the late
 * frame reads the item's position and scale, follows with a lag, and turns the lag's speed into
 * tilt. The normal frame only feeds the spring bone's direction to the material. UnSetup ends the
 * binding and destroys the material, after which both frame steps have nothing to draw from.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The soft cloth a dragged garment shows: it trails the item, tilts with its speed, swells over the body and swings on a spring bone.</summary>
public sealed class DraggableCloth : Behaviour
{
    public ClothTypeToMeshData[] clothTypeToMeshData = [];
    public Transform? jiggleBone;

    ClothAccessory? _accessory;
    CharacterClothes? _characterClothing;
    ClothManager? _clothManager;
    Material? _materialInstance;
    Renderer? _clothRenderer;
    int _innertiaID;
    Curve? _grabClothAnimationCurve;
    Curve? _clothOnCharacterAnimationCurve;
    int _lockedColorID;
    float _enableJiggleBoneTimer;
    float _scaleAnimationTime;
    /// <summary>
    /// A position in seconds on the swell curve, not a clock: it runs forward over the body and
    /// back when the item leaves it.
    /// </summary>
    float _scaleAnimationDuration;
    bool _animatingRotation;
    float _animateRotationTime;
    Quaternion _originalRotation = Quaternion.Identity;
    /// <summary>
    /// A smoothed direction, not angles; it starts straight ahead, so a cloth at rest has no tilt.
    /// </summary>
    Vector3 _rotation = new(0f, 0f, 1f);
    static readonly Quaternion _forwardRotation = Quaternion.Identity;

    static readonly Vector3 HangDirection = new(0f, -1f, 0.8f);
    const float MaxTilt = 45f;

    public Renderer? ClothRenderer => _clothRenderer;

    public float ScaleAnimationTime => _scaleAnimationTime;

    public Material? MaterialInstance => _materialInstance;

    protected override void OnCreate()
    {
        _innertiaID = Shader.PropertyToID("_InnertiaVector");
        _lockedColorID = Shader.PropertyToID("_Color");
    }

    public void Setup(ClothAccessory item)
    {
        _accessory = item;
        _animatingRotation = false;
        var curves = Game.Instance?.curveManager;
        _grabClothAnimationCurve = curves?.clothPlaceRotationCurve ?? Curve.EaseInOut(0f, 0f, 0.3f, 1f);
        _clothOnCharacterAnimationCurve = curves?.clothOnCharacterScaleCurve ?? Curve.EaseInOut(0f, 0f, 0.4f, 0.3f);
        _scaleAnimationDuration = _clothOnCharacterAnimationCurve.Duration;
        _characterClothing = Game.Instance?.characterManager?.characterInstance?.characterClothes;
        _clothManager = ClothManager.Instance;
        _clothRenderer = PickRenderer(item.clothType);
        if (_clothRenderer != null)
        {
            _clothRenderer!.Node.SetActive(true);
        }
        // Holds the spring bone back for a tenth of a second, unless the item leaves its box first
        // and OnLateFrame turns it on.
        _enableJiggleBoneTimer = 0.1f;
        _scaleAnimationTime = 0f;
        if (item.clothMaterial is { } material)
        {
            // A copy, because SetColor and the inertia vector are written per cloth and must not
            // show on other garments with the same material.
            _materialInstance = _clothManager?.CopyClothMaterial(material) ?? new Material(material);
            if (item.draggableClothDetailTexture is { } detail)
            {
                _materialInstance.SetTexture("_DetailTexture", detail);
                _materialInstance.SetFloat("_PushZ", AccessoryManager.Instance?.accessoriesPushZ ?? -0.05f);
            }
            if (_clothRenderer != null)
            {
                _clothRenderer!.SharedMaterial = _materialInstance;
            }
        }
        Transform.Position = item.Transform.Position;
        // Starts invisible at zero size; the next late frame gives it the item's scale.
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Picks at random among the meshes of the shape. A shape without meshes gets the first mesh of
    /// the first entry, and null comes back only when that is missing too.
    /// </summary>
    Renderer? PickRenderer(ClothType type)
    {
        foreach (var entry in clothTypeToMeshData)
        {
            if (entry.clothType == type && entry.meshRenderer.Length > 0)
            {
                return entry.meshRenderer[GameRandom.Range(0, entry.meshRenderer.Length)];
            }
        }
        return clothTypeToMeshData.Length > 0 && clothTypeToMeshData[0].meshRenderer.Length > 0 ? clothTypeToMeshData[0].meshRenderer[0] : null;
    }

    public void UnSetup()
    {
        if (_clothRenderer != null)
        {
            _clothRenderer!.Node.SetActive(false);
        }
        if (_materialInstance is not null)
        {
            // The cloth made this copy in Setup, so it has to destroy it; clearing the field alone
            // would leave the material alive.
            EngineObject.Destroy(_materialInstance);
        }
        _materialInstance = null;
        _clothRenderer = null;
        // Stops OnLateFrame at its first check until Setup runs again.
        _accessory = null;
    }

    public void SetColor(Color color) => _materialInstance?.SetColor(_lockedColorID, color);

    protected override void OnFrame()
    {
        var dt = GameTime.DeltaTime;
        if (_enableJiggleBoneTimer > 0f)
        {
            _enableJiggleBoneTimer -= dt;
            if (_enableJiggleBoneTimer < 0f && jiggleBone != null)
            {
                jiggleBone!.Node.SetActive(true);
            }
        }
        if (_enableJiggleBoneTimer < 0f && _clothRenderer != null && jiggleBone != null && _materialInstance is not null)
        {
            // The material gets the bone's direction in the mesh's own space, so turning the whole
            // cloth does not count as a swing. The fourth component is the mesh's world height.
            var v = _clothRenderer!.Transform.InverseTransformDirection(jiggleBone!.Forward);
            var scale = _clothManager?.innertiaScale ?? Vector4.One;
            _materialInstance.SetVector(_innertiaID, new Vector4(v.X, v.Y, v.Z, _clothRenderer.Transform.Position.Y) * scale);
        }
    }

    protected override void OnLateFrame()
    {
        var item = _accessory;
        if (item == null)
        {
            return;
        }
        var pc = Transform.Position;
        var ps = item!.Transform.Position;
        var s = item.Transform.LocalScale;
        // Inside the box the cloth copies the item exactly, without lag, tilt or swell.
        if (item.insideBox)
        {
            Transform.Position = ps;
            Transform.LocalScale = s;
            return;
        }
        // The floor keeps the speed divisions below finite when a frame takes no time.
        var dt = MathF.Max(GameTime.DeltaTime, 1e-6f);
        // Runs once, on the first frame outside the box, and fixes the start of the turn from the
        // present rotation to the hanging one. Only Setup arms it again.
        if (!_animatingRotation)
        {
            _animateRotationTime = GameTime.Time;
            _originalRotation = Transform.Rotation;
            _animatingRotation = true;
            if (jiggleBone != null)
            {
                jiggleBone!.Node.SetActive(true);
            }
        }
        var o = _grabClothAnimationCurve?.Evaluate(GameTime.Time - _animateRotationTime) ?? 1f;
        var hang = Rotations.LookRotation(HangDirection, Vector3.UnitZ);
        var baseRotation = Quaternion.Lerp(_originalRotation, hang, o);
        // Grows by up to 0.3 on each axis as the grab curve runs: an item of scale 1 ends at 1.3.
        var scaled = s + o * new Vector3(0.3f);
        // Closes a share of the gap each frame: a third at 60 frames a second, and all of it once
        // a frame takes 0.05 s or longer.
        var n = pc + (ps - pc) * Math.Clamp(dt * 20f, 0f, 1f);
        var swellUp = !item.falling && item.validDrag && (_characterClothing?.ClothOverDroppableArea(item) ?? false);
        var swellTarget = swellUp ? _scaleAnimationDuration : 0f;
        var rate = swellUp ? 2f : 1f;
        // Moves towards the target without passing it, twice as fast in as out. With the default
        // 0.4 s curve the full swell takes 0.2 s and the return 0.4 s.
        _scaleAnimationTime += Math.Clamp(swellTarget - _scaleAnimationTime, -rate * dt, rate * dt);
        var vx = (n.X - pc.X) / dt * 0.5f;
        var vy = (n.Y - pc.Y) / dt * 0.9f;
        // A larger forward part means less tilt, so fast vertical moves are damped: 10 up to a
        // scaled speed of 2, 15 at 6, and 20 from 10 upwards.
        var vz = Utils.LerpClamped(10f, 20f, (MathF.Abs(vy) - 2f) * 0.125f);
        var look = Rotations.LookRotation(new Vector3(vx, vy, vz), Vector3.UnitY);
        // With vx = 5, vy = 0 and vz = 10 the tilt is about 27 degrees and passes; with vx = 30 it
        // would be about 72 and is cut to 45.
        var limited = RotateTowards(_forwardRotation, look, MaxTilt);
        var d = Vector3.Transform(Vector3.UnitZ, limited);
        _rotation = Slerp(_rotation, d, dt * 10f);
        // Sums the swell over the body and the put-on progress, so the cloth keeps changing
        // smoothly when the item is dropped.
        var u = (_clothOnCharacterAnimationCurve?.Evaluate(_scaleAnimationTime) ?? 0f) + (item.animatingAttachmentToBody ? item.attachmentAnimationLerp : 0f);
        // u also pulls the facing direction down: at rest, u = 0.3 gives (0, -0.3, 1), a dip of
        // about 17 degrees.
        Transform.Rotation = baseRotation * Rotations.LookRotation(_rotation + u * new Vector3(0f, -1f, 0f), Vector3.UnitY);
        Transform.LocalScale = scaled * (1f + u);
        Transform.Position = n;
    }

    static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation; without it a small turn could measure as nearly a full one.
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * Rotations.Rad2Deg;
        // Past the limit it goes only the allowed share of the way: 90 degrees with a limit of 45
        // gives a factor of 0.5. The tiny-angle test avoids dividing by zero.
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>
    /// Turns the direction along the arc and blends the length separately, where a plain lerp would
    /// shorten the vector midway.
    /// </summary>
    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        // A vector of almost no length has no direction to turn, so it is blended linearly.
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        // The part of nb at right angles to na. When both point the same way nothing is left to
        // normalize, and zero leaves na as it is.
        var relative = nb - na * dot;
        relative = relative.LengthSquared() > 1e-12f ? Vector3.Normalize(relative) : Vector3.Zero;
        var direction = na * MathF.Cos(theta) + relative * MathF.Sin(theta);
        return direction * (la + (lb - la) * t);
    }
}
