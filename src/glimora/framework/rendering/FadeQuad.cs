/*
 * Runs timed fades by writing interpolated colours into its own material copy, while the
 * late-frame step shows or hides a quad that uses it. FadeInColor and FadeOutColor stop the
 * running routine and start _Fade, which sets the draw and fading flags. OnCreate must run first,
 * since it finds the camera and copies the material; with either missing, DrawScreenQuad does
 * nothing. The quad is built on the first late frame that needs it.
 */
using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A full-screen colour quad in front of its camera, drawn over what the camera sees, with timed fades in and out.</summary>
/// <remarks>The quad is a child of the camera just beyond its near plane, on a layer the camera draws and sorted last.</remarks>
public class FadeQuad : Behaviour
{
    /// <summary>
    /// The most time one frame may add: a 0.5 s hitch advances the fade by about 0.067 s, so a 0.82
    /// s fade takes at least 13 steps.
    /// </summary>
    const float MaxFadeStep = 1f / 15f;
    const float NearOffset = 0.01f;

    public static FadeQuad? Instance;
    public static Color lastFadeColor = Color.White;

    public Curve fadeCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Material? material;
    public Utils.OnSomethingDelegate? onFinishFading;

    [Editable] float _fadeInDuration = 0.82f;
    [Editable] float _fadeOutDuration = 0.82f;
    bool _draw = true;
    bool _isFading;
    Camera? _camera;
    MeshRenderer? _quad;
    Routine? _fade;

    internal bool Drawing => _draw;

    internal MeshRenderer? Quad => _quad;

    protected override void OnCreate()
    {
        Instance = this;
        if (material is not null)
        {
            // The copy keeps the fade's colour writes out of the assigned material, which other
            // objects may use.
            material = new Material(material);
        }
        _camera = GetComponent<Camera>();
    }

    protected override void OnLateFrame()
    {
        if (_draw)
        {
            DrawScreenQuad();
        }
        else if (_quad != null)
        {
            _quad.Enabled = false;
        }
    }

    public float FadeInColor(Color color, bool stopDrawingAfterFade)
    {
        lastFadeColor = color;
        StopFade();
        _fade = StartRoutine(_Fade(color with { A = 0f }, color, _fadeInDuration, stopDrawingAfterFade));
        // The nominal length: the two waits before timing starts and the capped steps make the
        // real fade longer.
        return _fadeInDuration;
    }

    /// <summary>Fades from the colour to clear; during a running fade it ends at the running fade's hue.</summary>
    public float FadeOutColor(Color color, bool stopDrawingAfterFade, bool unused = false)
    {
        var target = _isFading ? GetCurrentColor() : color;
        StopFade();
        _fade = StartRoutine(_Fade(color, target with { A = 0f }, _fadeOutDuration, stopDrawingAfterFade));
        return _fadeOutDuration;
    }

    public void SetColor(Color color)
    {
        _draw = true;
        ApplyColor(color);
    }

    public Color GetCurrentColor() => material?.Color ?? Color.Clear;

    public bool IsFading() => _isFading;

    /// <summary>
    /// Leaves the colour and flags as they stand, because both callers start a new _Fade that sets
    /// them. An interrupted fade does not reach its onFinishFading call.
    /// </summary>
    void StopFade()
    {
        if (_fade is not null)
        {
            StopRoutine(_fade);
            _fade = null;
        }
    }

    public IEnumerator _Fade(Color from, Color to, float duration, bool stopDrawingAfterFade)
    {
        ApplyColor(from);
        _draw = true;
        _isFading = true;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        // A frame-rate drop slows the fade rather than cutting it short.
        var t = 0f;
        while (t < duration)
        {
            // Unclamped, so a curve that overshoots 1 carries the colour past the target; the last
            // ApplyColor still lands exactly on it.
            ApplyColor(Color.LerpUnclamped(from, to, fadeCurve.Evaluate(t / duration)));
            yield return null;
            t += MathF.Min(GameTime.DeltaTime, MaxFadeStep);
        }
        ApplyColor(to);
        _isFading = false;
        _draw = !stopDrawingAfterFade;
        // Called last, so the flag writes above cannot overwrite what a handler sets by starting
        // another fade.
        onFinishFading?.Invoke();
    }

    void ApplyColor(Color color)
    {
        if (material is not null)
        {
            material.Color = color;
        }
    }

    /// <summary>Shows the quad over the camera's whole view at its near plane.</summary>
    public void DrawScreenQuad()
    {
        if (_camera is null || material is null)
        {
            return;
        }
        if (_quad == null)
        {
            _quad = MakeQuad(_camera);
        }
        var depth = _camera.NearClipPlane + NearOffset;
        // The field of view is in degrees, so dividing by 360 both halves it and converts it to
        // radians. At 60 degrees with the near plane at 0.3, depth is 0.31 and height about 0.358.
        var height = _camera.Orthographic ? 2f * _camera.OrthographicSize : 2f * depth * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        _quad.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        _quad.Transform.LocalScale = new Vector3(height * _camera.Aspect, height, 1f);
        _quad.SharedMaterial = material;
        _quad.Enabled = true;
    }

    static MeshRenderer MakeQuad(Camera camera)
    {
        var node = new Node("Fade Quad") { Layer = DrawnLayer(camera.CullingMask) };
        node.Transform.SetParent(camera.Transform, false);
        var mesh = new Mesh("fade quad");
        // A unit square centred on the origin, so the local scale set in DrawScreenQuad is the
        // quad's size.
        mesh.SetVertices([new Vector3(0.5f, -0.5f, 0f), new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)]);
        mesh.SetUVs(0, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
        mesh.SetColors([Color.White, Color.White, Color.White, Color.White]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        return node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SortingOrder = short.MaxValue;
        });
    }

    /// <summary>
    /// Takes the lowest set bit: mask 20 (binary 10100) gives layer 2, and an empty mask gives 0.
    /// </summary>
    static int DrawnLayer(int mask)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) != 0)
            {
                return layer;
            }
        }
        return 0;
    }
}
