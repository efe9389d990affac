using System.Numerics;

namespace Glimora.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClear
{
    Color,
    Depth,
    Nothing,
}

/// <summary>A view of the scene: it looks along its node's local +z, with +y up and +x to the right of the picture.</summary>
/// <remarks>Enabled cameras without a target draw to the screen each frame by <see cref="Depth"/>; any camera draws when <see cref="Render"/> is called.</remarks>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> _all = [];

    public bool Orthographic;
    public float FieldOfView = 60f;
    public float OrthographicSize = 5f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public float Depth;
    public int CullingMask = -1;
    public CameraClear ClearFlags = CameraClear.Color;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    public RenderTexture? TargetTexture;

    [Editable]
    Transform? _stage;

    /// <summary>When set, the camera draws only what stands under this transform, and no other camera draws that.</summary>
    /// <remarks>
    /// For a small set of its own far from everything else, such as a picture's studio: without it every camera would
    /// also draw every other set, which none of them can see but all of them pay for.
    /// </remarks>
    public Transform? Stage
    {
        get => _stage;
        set
        {
            if (ReferenceEquals(value, _stage))
            {
                return;
            }
            if (_stage is not null)
            {
                _stage.StageCameras--;
            }
            _stage = value;
            if (value is not null)
            {
                value.StageCameras++;
            }
        }
    }

    /// <summary>Only the ellipse inscribed in the camera's rectangle is ever shown, as through a round lens.</summary>
    /// <remarks>
    /// The corners outside it, less a margin of two pixels for filtering, are filled at the near plane before anything
    /// else is drawn, so the depth test keeps everything out of them: what nobody sees is not shaded. Their colour is
    /// then undefined. Needs a target with depth; things drawn with no depth test still draw there.
    /// </remarks>
    public bool ShowsInscribedEllipseOnly;

    /// <summary>The part of the target drawn into, from 0 to 1.</summary>
    public Rect Viewport = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in _all)
            {
                if (c.IsActiveAndEnabled && c.Node.Tag == "MainCamera")
                {
                    return c;
                }
            }
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => _all;

    public int PixelWidth => (int)MathF.Max(1, MathF.Round(Viewport.Width * (TargetTexture?.Width ?? Screen.Width)));

    public int PixelHeight => (int)MathF.Max(1, MathF.Round(Viewport.Height * (TargetTexture?.Height ?? Screen.Height)));

    public Rect PixelRect => new(Viewport.X * (TargetTexture?.Width ?? Screen.Width), Viewport.Y * (TargetTexture?.Height ?? Screen.Height), PixelWidth, PixelHeight);

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, with depth from -1 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClipPlane;
            var f = FarClipPlane;
            if (Orthographic)
            {
                var h = OrthographicSize;
                var w = h * Aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var t = 1f / MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            return new Matrix4x4(
                t / Aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Whether this camera draws the renderer when it renders: its layer is in the mask and it stands on the camera's stage.</summary>
    public bool Draws(Renderer renderer) => renderer.IsVisibleTo(CullingMask) && ReferenceEquals(renderer.Transform.Stage, Stage);

    /// <summary>How many of the target's pixels a world length spans across the view at this point; 0 behind the camera.</summary>
    public float PixelsPerUnitAt(Vector3 world)
    {
        var pixels = PixelHeight * (TargetTexture is null ? Screen.Density : 1f);
        if (Orthographic)
        {
            return OrthographicSize > 0f ? pixels / (2f * OrthographicSize) : 0f;
        }
        var depth = Vector3.Dot(world - Transform.Position, Vector3.Transform(Vector3.UnitZ, Transform.Rotation));
        var halfHeight = MathF.Max(depth, NearClipPlane) * MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        return depth > 0f && halfHeight > 0f ? pixels / (2f * halfHeight) : 0f;
    }

    /// <summary>Draws now, into <see cref="TargetTexture"/> or the screen.</summary>
    public void Render()
    {
        GraphicsDevice.Current?.RenderCamera(this);
        TargetTexture?.MarkDrawn();
    }

    /// <summary>Renders the camera's target once the screen of this frame is drawn (see <see cref="GraphicsDevice.RenderAfterScreen"/>); at once without a renderer.</summary>
    public void RenderAfterScreen()
    {
        if (GraphicsDevice.Current is { } device)
        {
            device.RenderAfterScreen(this);
            return;
        }
        Render();
    }

    /// <summary>A ray from the near plane through a pixel of the target (x, y from the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndc = ToNdc(screen);
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, NearClipPlane);
            return new Ray(Transform.Position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var dir = new Vector3(ndc.X * tan * Aspect, ndc.Y * tan, 1f);
        var worldDir = Vector3.Transform(dir, rot);
        return new Ray(Transform.Position + worldDir * NearClipPlane, worldDir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(ViewportToScreen(viewport));

    /// <summary>The world point at a pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndc = ToNdc(new Vector2(screen.X, screen.Y));
        var z = screen.Z;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, z);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            local = new Vector3(ndc.X * tan * Aspect * z, ndc.Y * tan * z, z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The pixel of a world point (x, y from the bottom left) and its distance in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(local.X / (OrthographicSize * Aspect), local.Y / OrthographicSize);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            ndc = new Vector2(local.X / (z * tan * Aspect), local.Y / (z * tan));
        }
        var px = PixelRect;
        return new Vector3(px.X + (ndc.X + 1f) * 0.5f * px.Width, px.Y + (ndc.Y + 1f) * 0.5f * px.Height, local.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var px = PixelRect;
        return new Vector3((s.X - px.X) / px.Width, (s.Y - px.Y) / px.Height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var s = ViewportToScreen(new Vector2(viewport.X, viewport.Y));
        return ScreenToWorldPoint(new Vector3(s, viewport.Z));
    }

    Vector2 ViewportToScreen(Vector2 viewport)
    {
        var px = PixelRect;
        return new Vector2(px.X + viewport.X * px.Width, px.Y + viewport.Y * px.Height);
    }

    Vector2 ToNdc(Vector2 screen)
    {
        var px = PixelRect;
        return new Vector2((screen.X - px.X) / px.Width * 2f - 1f, (screen.Y - px.Y) / px.Height * 2f - 1f);
    }

    /// <summary>A copy holds its stage without having claimed it.</summary>
    protected internal override void OnCloned()
    {
        var stage = _stage;
        _stage = null;
        Stage = stage;
    }

    /// <summary>A stage outlives its camera only as part of the open scene again.</summary>
    protected internal override void OnDestroying() => Stage = null;

    protected internal override void OnEnabled() => _all.Add(this);

    protected internal override void OnDisabled() => _all.Remove(this);
}
