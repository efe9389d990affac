using System.Numerics;
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>The magnifying lens of the face stations, and the lens-aware touch rays that every tool and character part uses instead of plain camera rays.</summary>
/// <remarks>
/// A second camera renders the face enlarged into the lens; a touch on the lens is redirected through that camera,
/// so a tool touching the enlarged face touches the face itself.
/// </remarks>
public sealed class ZoomManager : MasterBehaviour
{
    /// <summary>The vertical target of an inactive lens: one unit above its top position.</summary>
    public const float DEACTIVATED_POS = -1f;

    /// <summary>How far the lens test reaches, whatever reach the physics query is given.</summary>
    const float LensReach = 10f;

    public static ZoomManager? Instance;

    public Camera? magnifyingCamera;
    public bool followDragger = true;
    public FloatSpring horizontalSpring = new();
    public Transform? magnifierRoot;
    public Transform? magnifierBase;
    public Transform? magnifierOffsetTransform;
    public FloatSpring verticalSpring = new();
    public MeshRenderer? magnifierRenderer;
    public Curve magnifyingCurve = new();
    public MeshCollider? zoomArea;
    public Renderer? lightsRenderer;
    public Curve lightsAppearCurve = new();
    public Curve lightDisapearCurve = new();
    public float lightsAppearTime = 0.4f;
    public float lightsDisappearTime = 0.4f;
    public SAEffect? activateSound;
    public SAEffect? lightOnSound;

    RenderTexture? _magnifyingRenderTexture;
    bool _active;
    bool _down;
    Camera? _mainCamera;
    StationManager? _stationManager;
    float _magnifierOffset;
    Vector3 _magnifierTopPos;
    Ray _ray;
    RaycastHit _hit;
    Plane _touchPlane;
    Material? _magnifierMaterialInstance;
    Material? _lightsMaterialInstance;
    int _magnifierNumberId;
    int _lightsRangeId;
    float _lightAppearTime;
    readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();

    public RenderTexture? magnifyingRenderTexture => _magnifyingRenderTexture;

    public float lightAppearTime => _lightAppearTime;

    public Ray lastRay => _ray;

    public RaycastHit lastHit => _hit;

    public Plane touchPlane => _touchPlane;

    public override void Setup()
    {
        Instance = this;
        var game = Game.Instance;
        _mainCamera = game?.cameraManager?.mainCamera;
        _stationManager = game?.stationManager;
        if (magnifyingCamera != null)
        {
            // It draws only when asked, into the lens texture.
            magnifyingCamera!.Enabled = false;
        }
        RecomputeTravel();
        if (_stationManager?.station is { } station)
        {
            horizontalSpring.SetTarget(station.Transform.Position.X, false);
        }
        var spawn = game?.characterManager?.characterSpawnTransform?.Position ?? Vector3.Zero;
        _touchPlane = Physics.PlaneThrough(Vector3.UnitZ, spawn);
        if (magnifierRenderer?.SharedMaterial is { } lens)
        {
            _magnifierMaterialInstance = new Material(lens);
            magnifierRenderer.SharedMaterial = _magnifierMaterialInstance;
        }
        if (lightsRenderer?.SharedMaterial is { } lights)
        {
            _lightsMaterialInstance = new Material(lights);
            lightsRenderer.SharedMaterial = _lightsMaterialInstance;
        }
        _magnifierNumberId = Shader.PropertyToID("_MagnifyingNumber");
        _lightsRangeId = Shader.PropertyToID("_Range");
        _magnifyingRenderTexture = _lockFilterManager.Value?.renderTextureFactory?.GetMagnifierRenderTexture(LensPixelsOnScreen());
        if (_magnifyingRenderTexture is not null)
        {
            _magnifyingRenderTexture.Name = "magnifyingRenderTexture";
            _magnifierMaterialInstance?.SetTexture("_MainTex", _magnifyingRenderTexture);
            if (magnifyingCamera != null)
            {
                magnifyingCamera!.TargetTexture = _magnifyingRenderTexture;
                magnifyingCamera.Render();
            }
        }
    }

    /// <summary>The static outlives the salon: left set, it would keep the whole salon that was left alive in the book.</summary>
    public override void Unsetup()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void LateSetup()
    {
        RecomputeTravel();
        _active = _down = _stationManager?.station is { } station && station.isUsingMagnifier;
        UpdateVerticalTargetAndPosition(false);
    }

    public override void Tick()
    {
        if (_stationManager?.station is not { } station)
        {
            return;
        }
        if (_active && !station.isUsingMagnifier)
        {
            Deactivate();
        }
        else if (!_active && station.isUsingMagnifier)
        {
            Activate();
        }
        if (followDragger && station.isUsingMagnifier)
        {
            horizontalSpring.target = station.Transform.Position.X;
            horizontalSpring.Update(Game.clampedDeltaTime);
            var p = trans.Position;
            trans.Position = p with { X = horizontalSpring.value };
        }
        RecomputeTravel();
        // The spring is stepped twice a frame: once in the placement, once here.
        UpdateVerticalTargetAndPosition(true);
        verticalSpring.Update(Game.clampedDeltaTime);
        PlaceRoot();
        var lowered = _magnifierOffset > 0f ? verticalSpring.value / _magnifierOffset : 0f;
        _magnifierMaterialInstance?.SetFloat(_magnifierNumberId, magnifyingCurve.Evaluate(lowered));
        if (verticalSpring.value > 0f && magnifyingCamera != null)
        {
            magnifyingCamera!.Render();
        }
        var dt = GameTime.DeltaTime;
        _lightAppearTime = GameMath.Clamp01(_down ? _lightAppearTime + dt / lightsAppearTime : _lightAppearTime - dt / lightsDisappearTime);
        var range = _down ? lightsAppearCurve.Evaluate(_lightAppearTime) : lightDisapearCurve.Evaluate(_lightAppearTime);
        _lightsMaterialInstance?.SetFloat(_lightsRangeId, range);
    }

    /// <summary>How many of the window's pixels the lens picture spans on the glass, 0 when that cannot be said.</summary>
    /// <remarks>
    /// The lens only moves up and down and sideways, at one depth, so it keeps its size on screen wherever it is. The
    /// picture spans the glass's texture coordinates 0 to 1; a glass whose coordinates run further shows only its
    /// middle, spread wider.
    /// </remarks>
    float LensPixelsOnScreen()
    {
        if (_mainCamera == null || magnifierRenderer == null)
        {
            return 0f;
        }
        var bounds = magnifierRenderer!.WorldBounds;
        var a = _mainCamera!.WorldToScreenPoint(bounds.Min);
        var b = _mainCamera.WorldToScreenPoint(bounds.Max);
        var glass = MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)) * Screen.Density;
        return glass / TextureSpan(magnifierRenderer.Mesh);
    }

    /// <summary>How far the mesh's first texture coordinates run across it, the larger of u and v; 1 for a mesh without them.</summary>
    static float TextureSpan(Mesh? mesh)
    {
        var uvs = mesh?.Uv ?? [];
        if (uvs.Length == 0)
        {
            return 1f;
        }
        var min = uvs[0];
        var max = uvs[0];
        foreach (var uv in uvs)
        {
            min = Vector2.Min(min, uv);
            max = Vector2.Max(max, uv);
        }
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        return span > 0f ? span : 1f;
    }

    void RecomputeTravel()
    {
        _magnifierOffset = magnifierOffsetTransform?.LocalPosition.Y ?? 0f;
        _magnifierTopPos = (magnifierBase?.Position ?? Vector3.Zero) + Vector3.UnitY * _magnifierOffset;
    }

    public void UpdateVerticalTargetAndPosition(bool animate)
    {
        var target = MathF.Min(_active ? (_down ? _magnifierOffset : 0f) : DEACTIVATED_POS, _magnifierOffset);
        verticalSpring.SetTarget(target, animate);
        if (animate)
        {
            verticalSpring.Update(Game.clampedDeltaTime);
        }
        PlaceRoot();
    }

    void PlaceRoot()
    {
        if (magnifierRoot is not null)
        {
            magnifierRoot.Position = _magnifierTopPos - Vector3.UnitY * verticalSpring.value;
        }
    }

    public void Activate()
    {
        _active = _down = true;
        AudioManager.PlayEffect(activateSound, 0f);
        AudioManager.PlayEffect(lightOnSound, 0f);
    }

    public void Deactivate() => _active = _down = false;

    public bool IsZooming() => _down;

    public Camera? GetZoomCamera() => magnifyingCamera;

    /// <summary>A ray that meets the lens continues from the magnifying camera through the lens pixel it hit.</summary>
    Ray _GetRay(Ray ray, float reach)
    {
        if (!_active || zoomArea == null || magnifyingCamera == null || !zoomArea!.Raycast(ray, out var hit, reach))
        {
            return ray;
        }
        var width = magnifyingCamera!.PixelWidth;
        var height = magnifyingCamera.PixelHeight;
        return magnifyingCamera.ScreenPointToRay(new Vector2(hit.TextureCoord.X * width, hit.TextureCoord.Y * height));
    }

    public Ray GetRay(Vector2 screenPosition, float maxDistance = 100f)
    {
        var camera = _mainCamera ?? Camera.Main;
        _ray = camera == null ? default : _GetRay(camera!.ScreenPointToRay(screenPosition), LensReach);
        return _ray;
    }

    public Ray GetRay(STTouch touch, float maxDistance = 100f) => GetRay(touch.Position, maxDistance);

    public bool ZoomRaycast(STTouch touch, out RaycastHit hit, float maxDistance, int layerMask) =>
        ZoomRaycast(touch.Position, out hit, maxDistance, layerMask);

    public bool ZoomRaycast(STTouch touch, float maxDistance, int layerMask) => ZoomRaycast(touch, out _, maxDistance, layerMask);

    public bool ZoomRaycast(Vector2 screenPosition, out RaycastHit hit, float maxDistance, int layerMask)
    {
        var found = Physics.Raycast(GetRay(screenPosition, maxDistance), out hit, maxDistance, layerMask);
        _hit = hit;
        return found;
    }

    public bool GetTextureCoordinatesOnCharacter(Vector2 screenPosition, int layerMask, out Vector2 textureCoord, out Vector3 worldPos, float maxDistance)
    {
        if (ZoomRaycast(screenPosition, out var hit, maxDistance, layerMask))
        {
            textureCoord = hit.TextureCoord;
            worldPos = hit.Point;
            return true;
        }
        textureCoord = Vector2.Zero;
        worldPos = PointOnPlane(_ray, _touchPlane);
        return false;
    }

    public Vector3 GetZoomAreaWorldPosition(STTouch touch, int layerMask, float maxDistance)
    {
        if (ZoomRaycast(touch, out var hit, maxDistance, layerMask))
        {
            return hit.Point;
        }
        return PointOnPlane(_ray, _touchPlane);
    }

    public Vector3 GetZoomAreaWorldPosition(STTouch touch) => GetZoomAreaWorldPosition(touch.Position, _touchPlane);

    public Vector3 GetZoomAreaWorldPosition(STTouch touch, Plane plane) => GetZoomAreaWorldPosition(touch.Position, plane);

    public Vector3 GetZoomAreaWorldPosition(Vector2 screenPosition) => GetZoomAreaWorldPosition(screenPosition, _touchPlane);

    public Vector3 GetZoomAreaWorldPosition(Vector2 screenPosition, Plane plane) => PointOnPlane(GetRay(screenPosition), plane);

    /// <summary>The point under the touch at a world z, seen through the lens when the touch is on it.</summary>
    public Vector3 GetZoomAreaWorldPosition(STTouch touch, float z, float maxDistance)
    {
        var camera = _mainCamera ?? Camera.Main;
        if (camera == null)
        {
            return Vector3.Zero;
        }
        _ray = camera!.ScreenPointToRay(touch.Position);
        if (zoomArea != null && magnifyingCamera != null && zoomArea!.Raycast(_ray, out var hit, maxDistance))
        {
            var lensPixel = new Vector2(hit.TextureCoord.X * magnifyingCamera!.PixelWidth, hit.TextureCoord.Y * magnifyingCamera.PixelHeight);
            return magnifyingCamera.ScreenToWorldPoint(new Vector3(lensPixel, magnifyingCamera.Transform.Position.Z - z));
        }
        return camera.ScreenToWorldPoint(new Vector3(touch.Position, camera.Transform.Position.Z - z));
    }

    /// <summary>Whether the touch's point on the touch plane lies within the face's reach.</summary>
    public bool IsApproximatelyTouchingFace(STTouch touch)
    {
        var face = Game.Instance?.characterManager?.characterInstance?.characterReferences?.colliders?.faceCollider;
        if (face == null)
        {
            return false;
        }
        return Vector3.Distance(GetZoomAreaWorldPosition(touch), face!.Transform.Position) < 0.46f;
    }

    static Vector3 PointOnPlane(Ray ray, Plane plane) =>
        Physics.Raycast(plane, ray, out var distance) ? ray.GetPoint(distance) : Vector3.Zero;
}
