using System.Numerics;
using Glimora.Content;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>A second camera before the salon character's face, drawing into its own target over a backdrop, so each cell of a sheet is the game's own picture without the table in front.</summary>
internal sealed class PortraitCamera
{
    internal const int Width = 300;
    internal const int Height = 360;

    const float FieldOfView = 30f;

    /// <summary>How much of the character a cell shows, in head heights: the head with a hat above and a necklace below.</summary>
    const float HeadsInView = 1.9f;

    readonly Camera _camera;
    readonly RenderTexture _target;
    readonly Node _backdrop;
    readonly MeshRenderer _backdropRenderer;
    readonly Mesh _plainMesh;
    readonly Material _plainMaterial;
    float _viewHeight;

    PortraitCamera(Camera camera, RenderTexture target, Node backdrop, MeshRenderer backdropRenderer, Mesh plainMesh, Material plainMaterial)
    {
        _camera = camera;
        _target = target;
        _backdrop = backdrop;
        _backdropRenderer = backdropRenderer;
        _plainMesh = plainMesh;
        _plainMaterial = plainMaterial;
    }

    /// <summary>A camera framing the head: <paramref name="centre"/> is the world point the picture centres on, <paramref name="headHeight"/> the head's height.</summary>
    internal static PortraitCamera Before(Vector3 centre, float headHeight)
    {
        var target = new RenderTexture(Width, Height, 24, "sheet cell") { AntiAliasing = 4 };
        target.Create();
        var node = new Node("SheetCamera");
        // Scene cameras look along -z; a camera looks along its local +z.
        node.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        var camera = node.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.ClearFlags = CameraClear.Color;
            c.BackgroundColor = Color.Hex("#fff6e6");
            c.TargetTexture = target;
        });
        var plainMesh = ShellMeshes.Quad(1f, 1f, "sheet backdrop");
        var plainMaterial = new Material(EngineShaders.Unlit, "sheet backdrop") { Color = Color.Hex("#f3ead9") };
        var backdrop = new Node("SheetBackdrop");
        var renderer = backdrop.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = plainMesh;
            r.SharedMaterial = plainMaterial;
        });
        var portrait = new PortraitCamera(camera, target, backdrop, renderer, plainMesh, plainMaterial);
        portrait.Frame(centre, headHeight);
        return portrait;
    }

    /// <summary>Frames the head again, when another look sits higher or lower; <paramref name="heads"/> widens the view, as for a garment.</summary>
    internal void Frame(Vector3 centre, float headHeight, float heads = HeadsInView)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var distance = heads * headHeight / 2f / tan;
        // Behind the back hair, in front of the salon wall.
        var behind = 1.2f * headHeight;
        _camera.Transform.Position = centre + new Vector3(0f, 0f, distance);
        // The table and its tools stand between the salon's camera and the character: everything more than half a
        // head in front of the face is left out.
        _camera.NearClipPlane = MathF.Max(0.01f, distance - 0.5f * headHeight);
        _camera.FarClipPlane = distance + behind + 0.1f;
        _backdrop.Transform.Position = centre - new Vector3(0f, 0f, behind);
        _viewHeight = 2f * (distance + behind) * tan;
        if (_backdropRenderer.Mesh == _plainMesh)
        {
            ShowPlain();
        }
    }

    /// <summary>Shows a photo background behind the character, scaled to fill the view, as the photo station does.</summary>
    internal void ShowBackground(PhotoBackgroundItem item)
    {
        var source = item.meshRenderer!;
        _backdropRenderer.Mesh = source.Mesh;
        _backdropRenderer.SharedMaterial = source.SharedMaterial;
        var scale = _viewHeight * 1.05f / PhotoBackgrounds.Size;
        _backdrop.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    internal void ShowPlain()
    {
        _backdropRenderer.Mesh = _plainMesh;
        _backdropRenderer.SharedMaterial = _plainMaterial;
        _backdrop.Transform.LocalScale = new Vector3(_viewHeight * 1.3f, _viewHeight * 1.3f, 1f);
    }

    /// <summary>Draws the scene as it stands after the last frame and reads the picture, rows from the bottom.</summary>
    internal Color32[] Read()
    {
        var device = GraphicsDevice.Current ?? throw new PlayerException("Nothing draws: the game has no renderer.");
        // A camera with a target of its own draws only when asked.
        _camera.Render();
        return device.ReadPixels(_target, 0, 0, Width, Height);
    }

    internal void Remove()
    {
        EngineObject.Destroy(_camera.Node);
        EngineObject.Destroy(_backdrop);
    }
}
