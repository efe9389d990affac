using System.Numerics;
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>The OpenGL 3.3 renderer. The host makes a context current, constructs this, and calls <see cref="DrawFrame"/> each frame.</summary>
/// <remarks>
/// The game draws at its logical size times <see cref="Screen.Density"/> into an offscreen surface with depth and
/// stencil; <see cref="DrawFrame"/> ends by letterboxing that surface into the window. All calls belong to the
/// thread that made the context current.
/// </remarks>
public sealed class GlDevice : GraphicsDevice, IDisposable
{
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly Color Bars = new(0.231f * 0.35f, 0.145f * 0.35f, 0.271f * 0.35f);

    readonly GL _gl;
    readonly GlState _state;
    readonly GlTextures _textures;
    readonly GlMeshes _meshes;
    readonly GlPrograms _programs;
    readonly GpuTable<Renderer, Geometry> _geometry;
    readonly List<DrawItem> _items = [];
    readonly List<Camera> _screenCameras = [];
    readonly List<Canvas> _canvases = [];
    // Made once: a method group turned into a delegate each frame would allocate each frame.
    readonly Func<Renderer, Material> _defaultMaterial;
    readonly Action _drawOverlays;
    readonly Action<Camera> _renderForNextFrame;

    /// <summary>For each target whose camera was put off until after the screen, the target it draws into instead, by the shown target's id.</summary>
    readonly Dictionary<int, (RenderTexture Shown, RenderTexture Next)> _nextPictures = [];

    /// <summary>The pictures drawn after the screen, copied into the targets they show in as the next frame starts.</summary>
    readonly List<(RenderTexture Shown, RenderTexture Next)> _showNext = [];
    Matrix4x4[] _skin = [];
    Matrix4x4[] _poseSkin = [];
    Vector2[] _coverPixels = [];
    Vector2[] _coverPoints = [];
    Vector2[] _coverHull = [];
    readonly Vector4[] _coverClip = new Vector4[GlPrograms.CoverSides + 1];
    int _coverClipCount;
    int _coverAt;
    int _drawing;
    int _drawsQueued;
    readonly Dictionary<int, Material> _defaults = [];
    readonly Mesh _quad = new("blit quad");
    readonly Material _cornersMaterial = new(EngineShaders.ViewCorners);
    Mesh? _corners;
    Vector2 _cornersFor;
    readonly Mesh _uiMesh = new("interface");
    readonly UiDrawList _ui = new();
    readonly Material _blit;
    readonly Material _uiMaterial;
    readonly Dictionary<int, KeptPicture> _kept = [];
    readonly DrawSignature _signature = new();
    GlTarget? _surface;
    int _windowWidth;
    int _windowHeight;
    Vector2 _targetSize;
    int _frames;
    bool _disposed;

    /// <summary>A camera's kept still layers: what decides them, and the copy of its picture after them.</summary>
    sealed class KeptPicture
    {
        public readonly StillLayers Layers = new();
        public GlTarget? Copy;
        public int Used;
        public int Seen;
    }

    /// <summary>A renderer's generated quads (sprites, text, particles) and what they were made from.</summary>
    sealed class Geometry
    {
        public readonly Mesh Mesh = new("generated");

        // Typed, so that checking them every frame boxes nothing.
        public (Sprite? Sprite, Color Color, bool FlipX, bool FlipY, Rect Pixels)? SpriteKey;
        public (TextRaster.Picture? Picture, float Size, TextAnchor Anchor, Color Color)? TextKey;
    }

    /// <summary>What the textures and render targets held take, for the bench's memory breakdown.</summary>
    internal (int Textures, long TextureBytes, int Targets, long TargetBytes) TextureCensus() => _textures.Census();

    public GlDevice(Func<string, nint> getProcAddress)
    {
        _gl = GL.GetApi(getProcAddress);
        _state = new GlState(_gl);
        _defaultMaterial = DefaultMaterial;
        _drawOverlays = DrawOverlays;
        _renderForNextFrame = RenderForNextFrame;
        _textures = new GlTextures(_gl);
        _meshes = new GlMeshes(_gl);
        _programs = new GlPrograms(_gl, _textures);
        _geometry = new(g => EngineObject.DestroyImmediate(g.Mesh));
        _blit = new Material(EngineShaders.Blit);
        _uiMaterial = new Material(EngineShaders.Ui);
        _uiMesh.MarkDynamic();
        BuildQuad();
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 4);
        GpuResources.Releaser = Release;
        GpuResources.ReadBack = ReadBack;
        GpuResources.ForgetFrame = ForgetFrame;
        GpuResources.FreeCollected = FreeCollected;
        ShaderInterface.Declared = _programs.Declares;
        ShaderInterface.Default = _programs.DefaultOf;
        PictureCache.WarmUp();
        Current = this;
    }

    /// <summary>How many draws the renderer is handed at a time (see <see cref="HandOver"/>).</summary>
    const int DrawsPerHandOver = 32;

    /// <summary>A draw of this many indices or more is handed to the renderer at once (see <see cref="HandOver"/>), into a target that is not small for the machine (<see cref="SmallForThreads"/>).</summary>
    const int LargeDrawIndices = 3000;

    /// <summary>Whether a target has fewer than two of the software renderer's tiles of 64 by 64 pixels for each of its threads, one a core.</summary>
    /// <remarks>
    /// A hand-over is drawn by all the threads and ends with the slowest of them. A book's photo, 243 pixels across, is
    /// 16 tiles: on 15 cores, handed over pass by pass, its hair leaves most threads waiting at the end of every pass
    /// for the one drawing the densest tile, where handed over with the draws around it each thread draws all the
    /// passes of a tile in one go. Where the tiles outnumber the threads (the photo on 4 cores, the lens's picture of
    /// 64 tiles, the screen), starting the threads on the hair early gains more.
    /// </remarks>
    static bool SmallForThreads(Vector2 size) => MathF.Ceiling(size.X / 64f) * MathF.Ceiling(size.Y / 64f) < 2 * Environment.ProcessorCount;

    /// <summary>Whether the still first layers of a camera that clears its own rectangle are kept as drawn and put back while they stay the same; off draws everything every frame, to compare.</summary>
    public bool KeepsStillLayers { get; set; } = true;

    /// <summary>The renderer's name for the chip, as the driver reports it.</summary>
    public string Renderer => _gl.GetStringS(StringName.Renderer) ?? "";

    /// <summary>Moves the renderer to the calling thread, which must have made the context current.</summary>
    public void AdoptCurrentThread() => _programs.AdoptThread();

    /// <summary>The window's drawable size in real pixels; the surface is letterboxed into it.</summary>
    public void SetWindow(int drawableWidth, int drawableHeight)
    {
        _windowWidth = Math.Max(0, drawableWidth);
        _windowHeight = Math.Max(0, drawableHeight);
    }

    public override void DrawFrame()
    {
        _frames++;
        TextRaster.Sweep();
        if (_frames % 120 == 0)
        {
            Sweep();
        }
        var surface = Surface();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, surface.Framebuffer);
        CollectScreenCameras(_screenCameras);
        // Where the first camera clears all of the surface or copies its kept picture over all of it, clearing first is
        // wasted, and worse: a software renderer must then finish every picture drawn so far (the lens) before the
        // kept picture can be copied in.
        if (_screenCameras.Count == 0 || !ClearsWholeSurface(_screenCameras[0], surface))
        {
            ClearBound(surface, true, true, Color.Black);
            _keptAhead = null;
        }
        foreach (var camera in _screenCameras)
        {
            try
            {
                RenderCamera(camera);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Exception(e);
            }
        }
        Guarded(_drawOverlays);
        RenderPutOffCameras(_renderForNextFrame);
        Present(surface);
    }

    public override void Finish() => _gl.Finish();

    /// <summary>The first screen camera's kept picture, copied into the surface at the start of the frame, and how the surface stood then.</summary>
    (int Camera, GlTarget Surface, GlTarget Copy, int X, int Y, int W, int H, int Binds)? _keptAhead;

    /// <summary>How many times the surface has been bound: anything drawn into it, or read, binds it first.</summary>
    int _surfaceBinds;

    /// <summary>Puts the first screen camera's kept picture back into the surface now, where the last frame reused it.</summary>
    /// <remarks>
    /// A software renderer copies into the surface only once every picture handed to it that refers to the surface is
    /// drawn, and by the time the screen's camera starts, the lens has just been handed over. At the start of the
    /// frame nothing is in flight. The camera uses the copy only if its plan reuses the kept picture and nothing has
    /// bound the surface since; otherwise it clears over it or copies again, as it would have.
    /// </remarks>
    public override void BeginFrame()
    {
        ShowNextPictures();
        _keptAhead = null;
        if (!KeepsStillLayers || _surface is not { } surface)
        {
            return;
        }
        CollectScreenCameras(_screenCameras);
        if (_screenCameras.Count == 0 || _screenCameras[0] is not { } first || !KeepsLayers(first)
            || !_kept.TryGetValue(first.InstanceId, out var kept) || kept.Used != _frames || kept.Copy is not { } copy
            || copy.Width != surface.Width || copy.Height != surface.Height)
        {
            return;
        }
        var (x, y, w, h) = PixelsOf(first, SurfaceScale(surface));
        CopyRect(copy, surface, x, y, w, h);
        _keptAhead = (first.InstanceId, surface, copy, x, y, w, h, _surfaceBinds);
    }

    /// <summary>Draws a camera put off until after the screen into a second target, so that it need not wait for the screen's draws that still read the first.</summary>
    /// <remarks>A software renderer that is handed a target to draw into must first finish every draw handed to it that reads the target.</remarks>
    void RenderForNextFrame(Camera camera)
    {
        if (camera.TargetTexture is not { } shown || shown.IsDestroyed)
        {
            camera.Render();
            return;
        }
        if (!_nextPictures.TryGetValue(shown.InstanceId, out var pair) || pair.Next.IsDestroyed)
        {
            pair = (shown, new RenderTexture(shown.Width, shown.Height, shown.DepthBits, shown.Name + " (next)"));
            _nextPictures[shown.InstanceId] = pair;
        }
        camera.TargetTexture = pair.Next;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.TargetTexture = shown;
        }
        if (!_showNext.Contains(pair))
        {
            _showNext.Add(pair);
        }
    }

    /// <summary>Copies the pictures drawn after the last frame's screen into the targets that show them; by now nothing reads those.</summary>
    void ShowNextPictures()
    {
        foreach (var (shown, next) in _showNext)
        {
            if (!shown.IsDestroyed && !next.IsDestroyed)
            {
                CopyRect(_textures.Target(next), _textures.Target(shown), 0, 0, shown.Width, shown.Height, colourOnly: true);
                shown.MarkDrawn();
            }
        }
        _showNext.Clear();
    }

    /// <summary>Frees the second target of every picture target that is gone.</summary>
    void SweepNextPictures()
    {
        foreach (var (id, pair) in _nextPictures)
        {
            if (pair.Shown.IsDestroyed)
            {
                EngineObject.DestroyImmediate(pair.Next);
                _nextPictures.Remove(id);
            }
        }
    }

    /// <summary>The kept picture the surface still holds for this camera from the start of the frame, if nothing has bound the surface since; it is claimed once.</summary>
    (GlTarget Copy, int X, int Y, int W, int H)? TakeKeptAhead(Camera camera)
    {
        if (_keptAhead is not { } a || a.Camera != camera.InstanceId)
        {
            return null;
        }
        _keptAhead = null;
        return ReferenceEquals(a.Surface, _surface) && a.Binds == _surfaceBinds ? (a.Copy, a.X, a.Y, a.W, a.H) : null;
    }

    public override void RenderCamera(Camera camera)
    {
        // Claimed before the camera binds its target, which counts as a use of the surface.
        var keptAhead = TakeKeptAhead(camera);
        var (target, scale) = Bind(camera.TargetTexture);
        var (x, y, w, h) = PixelsOf(camera, scale);
        _gl.Viewport(x, y, (uint)w, (uint)h);
        _targetSize = new Vector2(w, h);
        if (!KeepsLayers(camera))
        {
            StartPicture(camera, target, x, y, w, h);
        }
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var eye = new View(view, projection, camera.Transform.Position, camera.Transform.Rotation);
        DrawOrder.Collect(camera, _items, _defaultMaterial);
        FindCoverClip(eye, x, y, w, h);
        if (_coverClipCount > 0)
        {
            _gl.Enable(EnableCap.ClipDistance0);
        }
        try
        {
            DrawItems(camera, target, x, y, w, h, eye, keptAhead);
        }
        finally
        {
            if (_coverClipCount > 0)
            {
                _gl.Disable(EnableCap.ClipDistance0);
                _coverClipCount = 0;
            }
        }
        if (camera.TargetTexture is { } rt)
        {
            rt.MarkDrawn();
        }
    }

    /// <summary>A camera that clears its own rectangle starts from a known picture, so its still first layers can be kept as drawn: the screen's and the lens's.</summary>
    bool KeepsLayers(Camera camera) => KeepsStillLayers && camera.ClearFlags == CameraClear.Color;

    /// <summary>Clears the camera's own rectangle of the target as it asks, and fills the corners a lens never shows at the nearest depth.</summary>
    void StartPicture(Camera camera, GlTarget target, int x, int y, int w, int h)
    {
        if (camera.ClearFlags != CameraClear.Nothing)
        {
            _gl.Enable(EnableCap.ScissorTest);
            _gl.Scissor(x, y, (uint)w, (uint)h);
            ClearBound(target, camera.ClearFlags == CameraClear.Color, true, camera.BackgroundColor);
            _gl.Disable(EnableCap.ScissorTest);
        }
        MaskCornersOf(camera, target, w, h);
    }

    void MaskCornersOf(Camera camera, GlTarget target, int w, int h)
    {
        if (camera.ShowsInscribedEllipseOnly && target.DepthStencil != 0)
        {
            // Not one of the camera's draws: nothing clips it.
            _drawing = -1;
            MaskCorners(w, h);
        }
    }

    void DrawItems(Camera camera, GlTarget target, int x, int y, int w, int h, in View eye, (GlTarget Copy, int X, int Y, int W, int H)? keptAhead)
    {
        if (!KeepsLayers(camera))
        {
            DrawFrom(0, eye, x, y, w, h);
            return;
        }
        if (!_kept.TryGetValue(camera.InstanceId, out var kept))
        {
            kept = new KeptPicture();
            _kept[camera.InstanceId] = kept;
        }
        kept.Seen = _frames;
        var still = kept.Layers;
        WriteSignature(camera, target, x, y, w, h, eye);
        var plan = still.Decide(_signature, (long)w * h);
        if (plan.Reuse > 0)
        {
            // The copy covers the camera's whole rectangle, colour, depth and stencil: no clear is needed under it.
            if (keptAhead is not { } ahead || !ReferenceEquals(ahead.Copy, kept.Copy) || (ahead.X, ahead.Y, ahead.W, ahead.H) != (x, y, w, h))
            {
                CopyRect(kept.Copy!, target, x, y, w, h);
            }
            kept.Used = _frames;
            foreach (var box in still.Redraw)
            {
                // Where a kept draw changed, the picture is made again from the camera's clear, as drawing it all would.
                _gl.Enable(EnableCap.ScissorTest);
                _gl.Scissor(box.X0, box.Y0, (uint)(box.X1 - box.X0), (uint)(box.Y1 - box.Y0));
                ClearBound(target, true, true, camera.BackgroundColor);
                MaskCornersOf(camera, target, w, h);
                for (var i = 0; i < plan.Reuse; i++)
                {
                    // A draw that lands wholly outside the box adds nothing there: the scissor would turn all of it away.
                    if (!still.Floats(i) && _signature.Box(i + 1).Overlaps(box))
                    {
                        _drawing = i;
                        DrawRenderer(_items[i], eye);
                    }
                }
                _gl.Disable(EnableCap.ScissorTest);
            }
            DrawFloating(still, plan.Reuse, eye, x, y, w, h);
            DrawFrom(plan.Reuse, eye, x, y, w, h);
            return;
        }
        StartPicture(camera, target, x, y, w, h);
        if (plan.Keep > 0)
        {
            for (var i = 0; i < plan.Keep; i++)
            {
                if (!still.Floats(i))
                {
                    _drawing = i;
                    DrawWithinReach(_items[i], eye, x, y, w, h);
                }
            }
            Keep(kept, target, x, y, w, h, plan.Keep);
            DrawFloating(still, plan.Keep, eye, x, y, w, h);
        }
        DrawFrom(plan.Keep, eye, x, y, w, h);
    }

    /// <summary>Draws the floating ones of the first draws, in their order, over the copy of the rest.</summary>
    void DrawFloating(StillLayers still, int count, in View eye, int x, int y, int w, int h)
    {
        for (var i = 0; i < count; i++)
        {
            if (still.Floats(i))
            {
                _drawing = i;
                DrawWithinReach(_items[i], eye, x, y, w, h);
            }
        }
    }

    void DrawFrom(int first, in View eye, int x, int y, int w, int h)
    {
        for (var i = first; i < _items.Count; i++)
        {
            _drawing = i;
            DrawWithinReach(_items[i], eye, x, y, w, h);
        }
    }

    /// <summary>Finds the first opaque cover this camera draws and the clip that keeps what lies behind it from being rasterised.</summary>
    /// <remarks>
    /// The depth test already turns away what a cover hides, but only pixel by pixel, after every triangle behind it
    /// has been set up and swept across the screen; a software renderer spends about as much on that as on shading.
    /// Clipped, the triangles wholly behind the cover are dropped before they are rasterised. The clip keeps a margin
    /// of two pixels inside the cover's outline and a millimetre behind its plane, so every pixel it removes is one the
    /// depth test would have turned away: the picture is the same.
    /// </remarks>
    void FindCoverClip(in View eye, int x, int y, int w, int h)
    {
        _coverClipCount = 0;
        _coverAt = int.MaxValue;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Renderer is not MeshRenderer { CoversWhatIsBehind: true, Mesh: { } mesh } cover)
            {
                continue;
            }
            var shader = item.Material.Shader;
            var state = StateOf(shader, item.Material, cover.Transform.LocalToWorld, false);
            // Only a cover that lays down its own depth where it is drawn hides what is behind it from the depth test.
            if (state.ZWrite && shader.PlainVertices && shader.NextPass is null && CoverClip(cover, mesh, item.Submesh, eye, x, y, w, h))
            {
                _coverAt = i;
            }
            return;
        }
    }

    /// <summary>Writes the cover's clip into <see cref="_coverClip"/>; false when it cannot be said where the cover lands.</summary>
    bool CoverClip(MeshRenderer cover, Mesh mesh, int submesh, in View eye, int x, int y, int w, int h)
    {
        var vertices = mesh.VerticesView;
        var indices = mesh.IndicesView(submesh);
        if (indices.Length < 3 || !ProjectCover(cover, mesh, eye.ViewMatrix * eye.Projection, x, y, w, h))
        {
            return false;
        }
        var model = cover.Transform.LocalToWorld;
        // The cover's plane, from its first triangle that has an area, facing the eye.
        var normal = Vector3.Zero;
        var onPlane = Vector3.Zero;
        for (var t = 0; t + 2 < indices.Length && normal.LengthSquared() < 1e-12f; t += 3)
        {
            if ((uint)indices[t] >= (uint)vertices.Length || (uint)indices[t + 1] >= (uint)vertices.Length || (uint)indices[t + 2] >= (uint)vertices.Length)
            {
                return false;
            }
            onPlane = Vector3.Transform(vertices[indices[t]], model);
            normal = Vector3.Cross(Vector3.Transform(vertices[indices[t + 1]], model) - onPlane, Vector3.Transform(vertices[indices[t + 2]], model) - onPlane);
        }
        if (normal.LengthSquared() < 1e-12f)
        {
            return false;
        }
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, eye.Position - onPlane) < 0f)
        {
            normal = -normal;
        }
        var hullCount = CoverHull(indices, vertices.Length);
        if (hullCount < 3 || !OnViewport(_coverHull.AsSpan(0, hullCount), x, y, w, h) || !Matrix4x4.Invert(eye.ViewMatrix * eye.Projection, out var clipToWorld))
        {
            return false;
        }
        const float behind = 0.001f;
        const float marginPixels = 2f;
        // Positive in front of the plane moved back a little: the same function of the world point, written on clip coordinates.
        var plane = new Vector4(normal, behind - Vector3.Dot(normal, onPlane));
        _coverClip[0] = Vector4.Transform(plane, Matrix4x4.Transpose(clipToWorld));
        // Every few corners of the outline: the shape between them lies inside it, so it only ever removes less.
        var sides = Math.Min(hullCount, GlPrograms.CoverSides);
        for (var k = 0; k < sides; k++)
        {
            var a = _coverHull[k * hullCount / sides];
            var b = _coverHull[(k + 1) % sides * hullCount / sides];
            var edge = b - a;
            if (edge.LengthSquared() < 1e-6f)
            {
                return false;
            }
            // Counter-clockwise: the outward side is to the right of the edge. Positive outside the line moved inwards by the margin.
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            var c = Vector2.Dot(n, a) - marginPixels;
            // On the pixel p = viewport corner + (ndc / 2 + 1 / 2) * size, times the clip w.
            _coverClip[k + 1] = new Vector4(n.X * w / 2f, n.Y * h / 2f, 0f, n.X * (x + w / 2f) + n.Y * (y + h / 2f) - c);
        }
        _coverClipCount = sides + 1;
        return true;
    }

    /// <summary>Whether points reach into the viewport: a cover beside it hides nothing there, and its clip would only cost.</summary>
    static bool OnViewport(ReadOnlySpan<Vector2> points, int x, int y, int w, int h)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return min.X < x + w && max.X > x && min.Y < y + h && max.Y > y;
    }

    /// <summary>The convex hull, counter-clockwise, of the projected cover vertices the indices use, into <see cref="_coverHull"/>.</summary>
    int CoverHull(ReadOnlySpan<int> indices, int vertexCount)
    {
        if (_coverPoints.Length < indices.Length)
        {
            _coverPoints = new Vector2[indices.Length];
            _coverHull = new Vector2[2 * indices.Length + 1];
        }
        var n = 0;
        foreach (var i in indices)
        {
            if ((uint)i < (uint)vertexCount)
            {
                _coverPoints[n++] = _coverPixels[i];
            }
        }
        var points = _coverPoints.AsSpan(0, n);
        points.Sort(static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var count = 0;
        // The lower chain left to right, then the upper right to left, each turning only left; a point met again is passed.
        for (var pass = 0; pass < 2; pass++)
        {
            var start = count;
            for (var j = 0; j < points.Length; j++)
            {
                var p = points[pass == 0 ? j : points.Length - 1 - j];
                while (count >= start + 2 && Cross(_coverHull[count - 1] - _coverHull[count - 2], p - _coverHull[count - 2]) <= 0f)
                {
                    count--;
                }
                if (count == start || _coverHull[count - 1] != p)
                {
                    _coverHull[count++] = p;
                }
            }
            // The last point of a chain is the first of the next.
            count--;
        }
        return count;
    }

    /// <summary>Fills the corners outside the viewport's inscribed ellipse at the near plane (see <see cref="Camera.ShowsInscribedEllipseOnly"/>).</summary>
    void MaskCorners(int width, int height)
    {
        var size = new Vector2(width, height);
        if (_corners is null || size != _cornersFor)
        {
            if (_corners is not null)
            {
                EngineObject.DestroyImmediate(_corners);
            }
            // Two pixels of margin: four clip units per viewport side.
            _corners = ViewCornersMesh(4f / width, 4f / height);
            _cornersFor = size;
        }
        var eye = new View(Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, Quaternion.Identity);
        DrawMesh(_corners, 0, _cornersMaterial, null, null, Matrix4x4.Identity, eye, null, null);
    }

    /// <summary>The square of clip space less an ellipse grown by a margin (in clip units, two per viewport side), at the near plane.</summary>
    /// <remarks>
    /// The ellipse is a polygon drawn round it, with corners at the diagonals so that the ring's outer edge runs along
    /// the square's sides. Where the grown ellipse pokes past a side, the ring folds outside the viewport and is clipped.
    /// </remarks>
    static Mesh ViewCornersMesh(float marginX, float marginY)
    {
        const int sides = 64;
        const float depth = -0.9999f;
        var grow = 1f / MathF.Cos(MathF.PI / sides);
        var vertices = new Vector3[2 * sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.PI / 4f + 2f * MathF.PI * i / sides;
            var inner = new Vector2(MathF.Cos(angle) * (1f + marginX) * grow, MathF.Sin(angle) * (1f + marginY) * grow);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var outer = direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            vertices[2 * i] = new Vector3(inner, depth);
            vertices[2 * i + 1] = new Vector3(outer, depth);
        }
        var mesh = new Mesh("view corners");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(Mesh.BandTriangles(sides), 0);
        return mesh;
    }

    public override void Blit(Texture? source, RenderTexture? destination, Material? material, int pass)
    {
        if (source is not null && ReferenceEquals(source, destination))
        {
            // A target cannot be read while it is drawn into: go through a copy.
            var copy = RenderTexture.GetTemporary(destination.Width, destination.Height);
            Blit(source, copy, null, -1);
            Blit(copy, destination, material, pass);
            RenderTexture.ReleaseTemporary(copy);
            return;
        }
        var (target, _) = Bind(destination);
        _gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
        _targetSize = new Vector2(target.Width, target.Height);
        var eye = new View(Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, Quaternion.Identity);
        // Blits cover the target whatever depth it holds, as a copy should.
        DrawMesh(_quad, 0, material ?? _blit, null, source, Matrix4x4.Identity, eye, null, null, blit: true);
    }

    public override bool Exchange(RenderTexture a, RenderTexture b)
    {
        _textures.Exchange(a, b);
        return true;
    }

    public override void Clear(RenderTexture? target, bool clearDepth, bool clearColor, Color color)
    {
        var (bound, _) = Bind(target);
        _gl.Viewport(0, 0, (uint)bound.Width, (uint)bound.Height);
        ClearBound(bound, clearColor, clearDepth, color);
        target?.MarkDrawn();
    }

    /// <summary>Reads pixels, rows from the bottom; with no target, the screen surface in logical pixels, opaque as the window shows it.</summary>
    public override unsafe Color32[] ReadPixels(RenderTexture? target, int x, int y, int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        var (bound, scale) = Bind(target);
        Color32[] result;
        if (target is null && MathF.Abs(scale - 1f) > 1e-4f)
        {
            result = ReadScaled(bound, scale, x, y, width, height);
        }
        else
        {
            result = new Color32[width * height];
            ReadInto(bound, x, y, width, height, result);
        }
        if (target is null)
        {
            // The screen has no transparency: what the window shows is what a screenshot holds.
            for (var i = 0; i < result.Length; i++)
            {
                result[i].A = 255;
            }
        }
        return result;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
        GpuResources.Releaser = null;
        GpuResources.ReadBack = null;
        GpuResources.ForgetFrame = null;
        GpuResources.FreeCollected = null;
        ShaderInterface.Declared = null;
        ShaderInterface.Default = null;
        TextRaster.Reset();
        _geometry.Clear();
        _meshes.Clear();
        _programs.Clear();
        _textures.Clear();
        if (_surface is not null)
        {
            _textures.FreeTarget(_surface);
            _surface = null;
        }
        FreeStillCopies(all: true);
    }

    readonly record struct View(Matrix4x4 ViewMatrix, Matrix4x4 Projection, Vector3 Position, Quaternion Rotation);

    /// <summary>The cameras that draw to the screen, by depth, into a list kept between frames so that drawing allocates nothing.</summary>
    static void CollectScreenCameras(List<Camera> list)
    {
        list.Clear();
        foreach (var c in Camera.AllCameras)
        {
            if (!c.IsActiveAndEnabled || c.TargetTexture is not null)
            {
                continue;
            }
            // Stable: cameras of equal depth keep the order they were enabled in.
            var at = list.Count;
            while (at > 0 && list[at - 1].Depth > c.Depth)
            {
                at--;
            }
            list.Insert(at, c);
        }
    }

    static void Guarded(Action draw)
    {
        try
        {
            draw();
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            Log.Exception(e);
        }
    }

    /// <summary>The camera's rectangle in a target's pixels, at least one pixel each way.</summary>
    static (int X, int Y, int W, int H) PixelsOf(Camera camera, float scale)
    {
        var px = camera.PixelRect;
        return ((int)MathF.Round(px.X * scale), (int)MathF.Round(px.Y * scale),
            Math.Max(1, (int)MathF.Round(px.Width * scale)), Math.Max(1, (int)MathF.Round(px.Height * scale)));
    }

    /// <summary>The surface's pixels to a logical pixel.</summary>
    static float SurfaceScale(GlTarget surface) => surface.Width / (float)Math.Max(1, Screen.Width);

    /// <summary>Whether a screen camera starts its picture by clearing the surface's every pixel, colour, depth and stencil.</summary>
    static bool ClearsWholeSurface(Camera camera, GlTarget surface)
    {
        if (camera.ClearFlags != CameraClear.Color)
        {
            return false;
        }
        var (x, y, w, h) = PixelsOf(camera, SurfaceScale(surface));
        return x <= 0 && y <= 0 && x + w >= surface.Width && y + h >= surface.Height;
    }

    GlTarget Surface()
    {
        var w = Math.Max(1, (int)MathF.Round(Screen.Width * Screen.Density));
        var h = Math.Max(1, (int)MathF.Round(Screen.Height * Screen.Density));
        if (_surface is null || _surface.Width != w || _surface.Height != h)
        {
            if (_surface is not null)
            {
                _textures.FreeTarget(_surface);
            }
            _surface = _textures.CreateTarget(w, h, depth: true);
        }
        return _surface;
    }

    /// <summary>Binds a render texture (or the screen surface) for drawing; the scale turns logical pixels into its pixels.</summary>
    (GlTarget Target, float Scale) Bind(RenderTexture? rt)
    {
        if (rt is null || rt.IsDestroyed)
        {
            _surfaceBinds++;
            var surface = Surface();
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, surface.Framebuffer);
            return (surface, SurfaceScale(surface));
        }
        var target = _textures.Target(rt);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        return (target, 1f);
    }

    void ClearBound(GlTarget target, bool color, bool depth, Color c)
    {
        uint mask = 0;
        if (color)
        {
            _gl.ColorMask(true, true, true, true);
            _gl.ClearColor(c.R, c.G, c.B, c.A);
            mask |= (uint)ClearBufferMask.ColorBufferBit;
        }
        if (depth && target.DepthStencil != 0)
        {
            _gl.DepthMask(true);
            _gl.StencilMask(0xff);
            _gl.ClearDepth(1);
            _gl.ClearStencil(0);
            mask |= (uint)(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        }
        if (mask != 0)
        {
            _gl.Clear(mask);
        }
        _state.Invalidate();
    }

    Material DefaultMaterial(Renderer renderer)
    {
        var shader = EngineShaders.DefaultFor(renderer);
        if (!_defaults.TryGetValue(shader.InstanceId, out var m))
        {
            m = new Material(shader);
            _defaults[shader.InstanceId] = m;
        }
        return m;
    }

    /// <summary>Describes the camera and its still first draws into the frame's signature: entry 0 the camera, then one entry a draw.</summary>
    void WriteSignature(Camera camera, GlTarget target, int x, int y, int w, int h, in View eye)
    {
        var s = _signature;
        s.Clear();
        s.Put(camera.InstanceId);
        s.Put(target.Framebuffer);
        s.Put(target.Width);
        s.Put(target.Height);
        s.Put(x);
        s.Put(y);
        s.Put(w);
        s.Put(h);
        s.Put(camera.BackgroundColor);
        s.Put(eye.ViewMatrix);
        s.Put(eye.Projection);
        s.Put(eye.Position);
        s.Put(eye.Rotation);
        s.End();
        var viewProjection = eye.ViewMatrix * eye.Projection;
        foreach (var item in _items)
        {
            if (!DescribeDraw(item, s))
            {
                s.Abandon();
                break;
            }
            s.End((long)item.Renderer.InstanceId * 64 + item.Submesh, Footprint(item, viewProjection, x, y, w, h));
        }
    }

    /// <summary>The pixels a sprite drawn by a shader that leaves its vertices alone can touch, with a margin; null when that cannot be said.</summary>
    static PixelBox? Footprint(in DrawItem item, in Matrix4x4 viewProjection, int x, int y, int w, int h)
    {
        if (item.Renderer is not SpriteRenderer { Sprite: not null } sr || !item.Material.Shader.PlainVertices)
        {
            return null;
        }
        var rect = sr.DrawnRect;
        var toClip = sr.Transform.LocalToWorld * viewProjection;
        var pixels = new PixelSpan(x, y, w, h);
        for (var corner = 0; corner < 4; corner++)
        {
            // As the sprite's quad is built: its local x runs mirrored, so that it faces the cameras looking along -z.
            var p = new Vector3(corner % 2 == 0 ? -rect.XMin : -rect.XMax, corner < 2 ? rect.YMin : rect.YMax, 0f);
            if (!pixels.Add(p, toClip))
            {
                return null;
            }
        }
        return pixels.Box;
    }

    /// <summary>The pixels of a viewport that a set of points spans on it, gathered point by point.</summary>
    struct PixelSpan(int x, int y, int w, int h)
    {
        float _minX = float.PositiveInfinity, _minY = float.PositiveInfinity, _maxX = float.NegativeInfinity, _maxY = float.NegativeInfinity;

        /// <summary>The viewport pixel a point projects to; false when it lies behind the eye or is not finite.</summary>
        internal readonly bool ToPixel(Vector3 point, in Matrix4x4 toClip, out Vector2 pixel)
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), toClip);
            pixel = default;
            if (!(clip.W > 1e-6f) || !float.IsFinite(clip.X) || !float.IsFinite(clip.Y))
            {
                return false;
            }
            pixel = new Vector2(x + (clip.X / clip.W * 0.5f + 0.5f) * w, y + (clip.Y / clip.W * 0.5f + 0.5f) * h);
            return true;
        }

        /// <summary>Takes in a point; false when it cannot be placed on the viewport.</summary>
        internal bool Add(Vector3 point, in Matrix4x4 toClip)
        {
            if (!ToPixel(point, toClip, out var pixel))
            {
                return false;
            }
            _minX = MathF.Min(_minX, pixel.X);
            _minY = MathF.Min(_minY, pixel.Y);
            _maxX = MathF.Max(_maxX, pixel.X);
            _maxY = MathF.Max(_maxY, pixel.Y);
            return true;
        }

        /// <summary>The span with two pixels of margin, as rasterising and filtering never reach further than one, within the viewport.</summary>
        internal readonly PixelBox Box
        {
            get
            {
                const float margin = 2f;
                return new PixelBox(
                    (int)Math.Clamp(MathF.Floor(_minX - margin), x, x + w),
                    (int)Math.Clamp(MathF.Floor(_minY - margin), y, y + h),
                    (int)Math.Clamp(MathF.Ceiling(_maxX + margin), x, x + w),
                    (int)Math.Clamp(MathF.Ceiling(_maxY + margin), y, y + h));
            }
        }
    }

    /// <summary>Draws a renderer; one drawn only over others is kept to their rectangle, or left out where it cannot show, and a sprite beside the viewport not at all.</summary>
    void DrawWithinReach(in DrawItem item, in View eye, int x, int y, int w, int h)
    {
        // A sprite wholly beside the viewport (the corners along the row) would only be set up and clipped away.
        if (Footprint(item, eye.ViewMatrix * eye.Projection, x, y, w, h) is { IsEmpty: true })
        {
            return;
        }
        if (item.Renderer.DrawnOnlyOver is not { } over)
        {
            DrawRenderer(item, eye);
            return;
        }
        var reach = Reach(over, eye.ViewMatrix * eye.Projection, x, y, w, h);
        if (reach.IsEmpty)
        {
            return;
        }
        _gl.Enable(EnableCap.ScissorTest);
        _gl.Scissor(reach.X0, reach.Y0, (uint)(reach.X1 - reach.X0), (uint)(reach.Y1 - reach.Y0));
        DrawRenderer(item, eye);
        _gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>The rectangle of the viewport that the given renderers cover, of those this camera draws; empty when it draws none or a cover hides them all.</summary>
    PixelBox Reach(Renderer[] over, in Matrix4x4 viewProjection, int x, int y, int w, int h)
    {
        var reach = PixelBox.Empty;
        foreach (var r in over)
        {
            if (r is null || !CameraDraws(r))
            {
                continue;
            }
            var pixels = new PixelSpan(x, y, w, h);
            if (!PoseBounds(r, out var min, out var max) || !AddBox(ref pixels, min, max, r.Transform.LocalToWorld * viewProjection))
            {
                // Where it lands cannot be said: the whole viewport.
                return new PixelBox(x, y, x + w, y + h);
            }
            reach = reach.Union(pixels.Box);
        }
        return Uncovered(reach, viewProjection, x, y, w, h);
    }

    bool CameraDraws(Renderer r)
    {
        foreach (var item in _items)
        {
            if (ReferenceEquals(item.Renderer, r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The local box a renderer's vertices span as drawn this frame; false when it cannot be said.</summary>
    bool PoseBounds(Renderer r, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        switch (r)
        {
            case SkinnedMeshRenderer skinned:
                return skinned.PoseBounds(ref _poseSkin, out min, out max);
            case MeshRenderer { Mesh: { VertexCount: > 0 } mesh }:
                foreach (var v in mesh.VerticesView)
                {
                    min = Vector3.Min(min, v);
                    max = Vector3.Max(max, v);
                }
                return true;
            default:
                return false;
        }
    }

    static bool AddBox(ref PixelSpan pixels, Vector3 min, Vector3 max, in Matrix4x4 toClip)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            if (!pixels.Add(p, toClip))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The rectangle less the bands along its sides that a cover this camera draws hides; empty when one hides it all.</summary>
    /// <remarks>
    /// A cover is flat and convex, so a band is hidden when the lines at its two ends are, and a line is when its end
    /// points are; the lines a cover hides whole are one run, whose end is found by halving.
    /// </remarks>
    PixelBox Uncovered(PixelBox box, in Matrix4x4 viewProjection, int x, int y, int w, int h)
    {
        foreach (var item in _items)
        {
            if (box.IsEmpty)
            {
                break;
            }
            if (item.Renderer is not MeshRenderer { CoversWhatIsBehind: true, Mesh: { } mesh } cover || !ProjectCover(cover, mesh, viewProjection, x, y, w, h))
            {
                continue;
            }
            var on = new CoverLines(this, mesh, item.Submesh);
            if (on.Row(box.Y0, box) && on.Row(box.Y1, box))
            {
                return PixelBox.Empty;
            }
            if (on.Row(box.Y1, box))
            {
                box = box with { Y1 = on.EndOfRun(true, box, box.Y1, box.Y0) };
            }
            else if (on.Row(box.Y0, box))
            {
                box = box with { Y0 = on.EndOfRun(true, box, box.Y0, box.Y1) };
            }
            if (on.Column(box.X1, box))
            {
                box = box with { X1 = on.EndOfRun(false, box, box.X1, box.X0) };
            }
            else if (on.Column(box.X0, box))
            {
                box = box with { X0 = on.EndOfRun(false, box, box.X0, box.X1) };
            }
        }
        return box;
    }

    /// <summary>Which lines across a rectangle a projected cover hides whole.</summary>
    readonly struct CoverLines(GlDevice device, Mesh mesh, int submesh)
    {
        internal bool Row(int row, PixelBox box) => device.OnMesh(new Vector2(box.X0, row), mesh, submesh) && device.OnMesh(new Vector2(box.X1, row), mesh, submesh);

        internal bool Column(int column, PixelBox box) => device.OnMesh(new Vector2(column, box.Y0), mesh, submesh) && device.OnMesh(new Vector2(column, box.Y1), mesh, submesh);

        /// <summary>From a hidden line towards another, the last line of the run of hidden ones.</summary>
        internal int EndOfRun(bool rows, PixelBox box, int hidden, int towards)
        {
            while (hidden != towards)
            {
                // Half way, rounded towards the far end, so that every step moves.
                var middle = hidden + (towards - hidden + Math.Sign(towards - hidden)) / 2;
                if (rows ? Row(middle, box) : Column(middle, box))
                {
                    hidden = middle;
                }
                else
                {
                    towards = middle - Math.Sign(towards - hidden);
                }
            }
            return hidden;
        }
    }

    /// <summary>Projects a cover's vertices into <see cref="_coverPixels"/>; false when one cannot be placed on the viewport.</summary>
    bool ProjectCover(MeshRenderer cover, Mesh mesh, in Matrix4x4 viewProjection, int x, int y, int w, int h)
    {
        var vertices = mesh.VerticesView;
        if (_coverPixels.Length < vertices.Length)
        {
            _coverPixels = new Vector2[vertices.Length];
        }
        var toClip = cover.Transform.LocalToWorld * viewProjection;
        var pixels = new PixelSpan(x, y, w, h);
        for (var i = 0; i < vertices.Length; i++)
        {
            if (!pixels.ToPixel(vertices[i], toClip, out _coverPixels[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a pixel lies on one of the sub-mesh's triangles as projected into <see cref="_coverPixels"/>.</summary>
    bool OnMesh(Vector2 p, Mesh mesh, int submesh)
    {
        var indices = mesh.IndicesView(submesh);
        var count = (uint)mesh.VertexCount;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if ((uint)indices[t] >= count || (uint)indices[t + 1] >= count || (uint)indices[t + 2] >= count)
            {
                continue;
            }
            var a = _coverPixels[indices[t]];
            var b = _coverPixels[indices[t + 1]];
            var c = _coverPixels[indices[t + 2]];
            var area = Cross(b - a, c - a);
            if (area == 0f)
            {
                continue;
            }
            var ab = Cross(b - a, p - a) * area;
            var bc = Cross(c - b, p - b) * area;
            var ca = Cross(a - c, p - c) * area;
            // Either winding; on an edge counts, so a corner on the seam of two triangles is on the mesh.
            if (ab >= 0f && bc >= 0f && ca >= 0f)
            {
                return true;
            }
        }
        return false;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Writes what a draw's pixels depend on; false for draws that may change without anything here changing (time, skinning, particles, render targets).</summary>
    bool DescribeDraw(in DrawItem item, DrawSignature s)
    {
        var r = item.Renderer;
        Texture? main = null;
        switch (r)
        {
            case MeshRenderer mr:
                s.Put(1);
                s.Put(mr.Mesh!.InstanceId);
                s.Put(mr.Mesh.Version);
                break;
            case SpriteRenderer sr:
                var sprite = sr.Sprite!;
                s.Put(2);
                s.Put(sprite.InstanceId);
                s.Put(sr.Color);
                s.Put(sr.FlipX);
                s.Put(sr.FlipY);
                s.Put(sprite.Pixels);
                s.Put(sprite.LocalRect);
                s.Put(sprite.UvRect);
                main = sprite.Texture;
                break;
            default:
                return false;
        }
        var material = item.Material;
        var shader = material.Shader;
        var program = _programs.Get(shader, material, false, r.PropertyBlock);
        if (program.Time >= 0)
        {
            return false;
        }
        s.Put(item.Submesh);
        s.Put(item.Passes);
        s.Put(program.Handle);
        var model = r.Transform.LocalToWorld;
        s.Put(model);
        s.Put(r.Transform.WorldToLocal);
        var state = StateOf(shader, material, model, false);
        s.Put((int)state.Blend);
        s.Put(state.ZWrite);
        s.Put((int)state.ZTest);
        s.Put((int)state.Cull);
        s.Put(state.Mirrored);
        s.Put((int)state.StencilCompare);
        s.Put(state.StencilRef);
        s.Put((int)state.StencilPass);
        s.Put(state.StencilReadMask);
        s.Put(state.StencilWriteMask);
        return _programs.Describe(program, r.PropertyBlock, material, MainTexId, main, s);
    }

    /// <summary>Copies the picture as it stands after the first draws, colour, depth and stencil, to put back while they stay the same.</summary>
    void Keep(KeptPicture kept, GlTarget target, int x, int y, int w, int h, int draws)
    {
        if (kept.Copy is not null && (kept.Copy.Width != target.Width || kept.Copy.Height != target.Height))
        {
            _textures.FreeTarget(kept.Copy);
            kept.Copy = null;
        }
        kept.Copy ??= _textures.CreateTarget(target.Width, target.Height, depth: true);
        CopyRect(target, kept.Copy, x, y, w, h);
        // Drawing goes on into the picture, not the copy.
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        kept.Layers.Kept(_signature, draws);
        kept.Used = _frames;
    }

    /// <summary>Copies a rectangle between two targets of the same size and kind, pixel for pixel, leaving the destination bound; colour, depth and stencil unless only the colour is asked for.</summary>
    void CopyRect(GlTarget from, GlTarget to, int x, int y, int w, int h, bool colourOnly = false)
    {
        var x0 = Math.Clamp(x, 0, to.Width);
        var y0 = Math.Clamp(y, 0, to.Height);
        var x1 = Math.Clamp(x + w, 0, to.Width);
        var y1 = Math.Clamp(y + h, 0, to.Height);
        // A blit writes through no masks, but set them all the same: some drivers honour them.
        _gl.ColorMask(true, true, true, true);
        _gl.DepthMask(true);
        _gl.StencilMask(0xff);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Framebuffer);
        _gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1,
            (uint)(colourOnly ? ClearBufferMask.ColorBufferBit : ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit),
            BlitFramebufferFilter.Nearest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, to.Framebuffer);
        _state.Invalidate();
    }

    void DrawRenderer(in DrawItem item, in View eye)
    {
        var r = item.Renderer;
        switch (r)
        {
            case MeshRenderer mr:
                DrawMesh(mr.Mesh!, item.Submesh, item.Material, r.PropertyBlock, null, r.Transform.LocalToWorld, eye, r, null, passes: item.Passes);
                break;
            case SkinnedMeshRenderer sr:
                var mesh = sr.SharedMesh!;
                var skinned = mesh.BindposesView.Length > 0 && mesh.BoneWeightsView.Length == mesh.VertexCount;
                var bones = skinned ? sr.ComputeSkinMatrices(ref _skin) : 0;
                DrawMesh(mesh, item.Submesh, item.Material, r.PropertyBlock, null, r.Transform.LocalToWorld, eye, r, skinned ? new ArraySegment<Matrix4x4>(_skin, 0, bones) : (ArraySegment<Matrix4x4>?)null, passes: item.Passes);
                break;
            case SpriteRenderer s:
                DrawMesh(SpriteMesh(s), 0, item.Material, r.PropertyBlock, s.Sprite!.Texture, r.Transform.LocalToWorld, eye, r, null);
                break;
            case TextRenderer t:
                var (textMesh, texture) = TextMesh(t);
                DrawMesh(textMesh, 0, item.Material, r.PropertyBlock, texture, r.Transform.LocalToWorld, eye, r, null);
                break;
            case ParticleSystem p:
                var g = _geometry.GetOrCreate(p, static () => new Geometry());
                g.Mesh.MarkDynamic();
                // Built at draw time for this view, so a particle emitted just before a render is in it.
                ParticleGeometry.Build(p, ParticleRuntime.Live(p), eye.Rotation, g.Mesh);
                DrawMesh(g.Mesh, 0, item.Material, r.PropertyBlock, null, Matrix4x4.Identity, eye, r, null);
                break;
            case TrailRenderer trail:
                var streak = _geometry.GetOrCreate(trail, static () => new Geometry());
                streak.Mesh.MarkDynamic();
                // In world space and for this view, like particles: the ribbon turns to face each camera.
                trail.Build(Vector3.Transform(Vector3.UnitZ, eye.Rotation), streak.Mesh);
                DrawMesh(streak.Mesh, 0, item.Material, r.PropertyBlock, null, Matrix4x4.Identity, eye, r, null);
                break;
        }
    }

    Mesh SpriteMesh(SpriteRenderer s)
    {
        var g = _geometry.GetOrCreate(s, static () => new Geometry());
        (Sprite? Sprite, Color Color, bool FlipX, bool FlipY, Rect Pixels) key = (s.Sprite, s.Color, s.FlipX, s.FlipY, s.Sprite!.Pixels);
        if (g.SpriteKey != key)
        {
            SpriteGeometry.Quad(g.Mesh, s.DrawnRect, s.Sprite.UvRect, s.Color, s.FlipX, s.FlipY);
            g.SpriteKey = key;
        }
        return g.Mesh;
    }

    (Mesh, Texture) TextMesh(TextRenderer t)
    {
        const int pixelSize = 64;
        var font = Font.Named(t.Font);
        var align = ((int)t.Anchor % 3) switch
        {
            0 => TextAlign.Left,
            1 => TextAlign.Center,
            _ => TextAlign.Right,
        };
        var picture = TextRaster.Get(new TextRaster.Key(t.Text, font, pixelSize, t.Bold, 0, align, false));
        var g = _geometry.GetOrCreate(t, static () => new Geometry());
        (TextRaster.Picture? Picture, float Size, TextAnchor Anchor, Color Color) key = (picture, t.CharacterSize, t.Anchor, t.Color);
        if (g.TextKey != key)
        {
            var unit = t.CharacterSize / (pixelSize * font.LineHeight / font.FontSize);
            var size = picture.Size * unit;
            var pad = picture.Padding * unit;
            var ax = (int)t.Anchor % 3 * 0.5f;
            var ay = 1f - (int)t.Anchor / 3 * 0.5f;
            var local = new Rect(-size.X * ax - pad, -size.Y * ay - pad, size.X + 2 * pad, size.Y + 2 * pad);
            SpriteGeometry.Quad(g.Mesh, local, new Rect(0, 0, 1, 1), t.Color);
            g.TextKey = key;
        }
        return (g.Mesh, picture.Texture);
    }

    void DrawMesh(Mesh mesh, int submesh, Material material, ShaderProperties? block, Texture? mainTexture, Matrix4x4 model, in View eye,
        Renderer? renderer, ArraySegment<Matrix4x4>? skin, bool blit = false, int passes = Glimora.Engine.Renderer.EveryPass)
    {
        var skinSent = false;
        var pass = 0;
        for (var shader = material.Shader; shader is not null; shader = shader.NextPass, pass++)
        {
            if ((passes & (1 << pass)) != 0)
            {
                DrawPass(shader, mesh, submesh, material, block, mainTexture, model, eye, renderer, skin, blit, ref skinSent);
            }
        }
    }

    unsafe void DrawPass(Shader shader, Mesh mesh, int submesh, Material material, ShaderProperties? block, Texture? mainTexture, Matrix4x4 model, in View eye,
        Renderer? renderer, ArraySegment<Matrix4x4>? skin, bool blit, ref bool skinSent)
    {
        var state = StateOf(shader, material, model, blit);
        if (!state.ColorWrite && !state.ZWrite && (state.StencilCompare == CompareFunction.Disabled || state.StencilWriteMask == 0 || state.StencilPass == StencilOp.Keep))
        {
            // A pass that can change no colour, depth or stencil (a stencil pass where the test is off) is not drawn.
            return;
        }
        var program = _programs.Get(shader, material, skin is not null, block);
        _gl.UseProgram(program.Handle);
        var worldToObject = renderer is not null && renderer is not (ParticleSystem or TrailRenderer) ? renderer.Transform.WorldToLocal : Invert(model);
        var viewProjection = eye.ViewMatrix * eye.Projection;
        SetMatrix(program.ObjectToWorld, model);
        SetMatrix(program.WorldToObject, worldToObject);
        SetMatrix(program.View, eye.ViewMatrix);
        SetMatrix(program.Projection, eye.Projection);
        SetMatrix(program.ViewProjection, viewProjection);
        if (program.CameraPosition >= 0)
        {
            _gl.Uniform3(program.CameraPosition, eye.Position.X, eye.Position.Y, eye.Position.Z);
        }
        if (program.Time >= 0)
        {
            var t = GameTime.Time;
            _gl.Uniform4(program.Time, t / 20f, t, t * 2f, t * 3f);
        }
        if (program.ScreenParams >= 0)
        {
            _gl.Uniform4(program.ScreenParams, _targetSize.X, _targetSize.Y, 1f + 1f / _targetSize.X, 1f + 1f / _targetSize.Y);
        }
        if (program.CoverCount >= 0)
        {
            // Only what the depth test would turn away behind the cover may be clipped: a draw after it that tests depth.
            var clip = _drawing > _coverAt && !blit && state.ZTest is CompareFunction.Less or CompareFunction.LessEqual or CompareFunction.Equal;
            var count = clip ? _coverClipCount : 0;
            if (count > 0)
            {
                fixed (Vector4* planes = _coverClip)
                {
                    _gl.Uniform4(program.Cover, (uint)count, (float*)planes);
                }
            }
            _gl.Uniform1(program.CoverCount, count);
        }
        _programs.ApplyProperties(program, block, material, MainTexId, mainTexture);
        _state.Apply(state);
        var gpu = _meshes.Bind(mesh, shader.Reversed);
        if (skin is not null && !skinSent)
        {
            // The later passes draw the blend the first one made.
            _meshes.Skin(mesh, gpu, skin.Value);
            skinSent = true;
        }
        HandOver(_meshes.Draw(gpu, submesh, shader.Reversed));
    }

    /// <summary>Hands the draws queued so far to the renderer every few draws, and after every large one into a target that is not small for the machine.</summary>
    /// <remarks>
    /// A software renderer rasterises only what it has been handed: left to the end of the frame, its threads would
    /// wait while this thread prepares every draw, and this thread would then wait for them. Handed over in pieces,
    /// they draw one piece while the next is prepared. Each hand-over also makes them wait for the slowest of them at
    /// its end, so a piece is a few dozen draws, or one large mesh (a head of hair), which keeps them busy on its own.
    /// </remarks>
    void HandOver(int indices)
    {
        if (indices == 0)
        {
            return;
        }
        if ((indices >= LargeDrawIndices && !SmallForThreads(_targetSize)) || ++_drawsQueued >= DrawsPerHandOver)
        {
            _gl.Flush();
            _drawsQueued = 0;
        }
    }

    static RenderState StateOf(Shader shader, Material material, in Matrix4x4 model, bool blit)
    {
        var zwrite = shader.ZWrite;
        if (shader.ZWriteProperty is { } zp && material.Properties.TryGetFloat(Shader.PropertyToID(zp), out var z))
        {
            zwrite = z != 0f;
        }
        var compare = shader.StencilCompProperty is { } cp ? (CompareFunction)Math.Clamp(material.GetInt(cp), 0, 8) : CompareFunction.Disabled;
        var reference = shader.StencilRefProperty is { } rp ? material.GetInt(rp) : 0;
        var pass = shader.StencilPassProperty is { } pp ? (StencilOp)Math.Clamp(material.GetInt(pp), 0, 7) : StencilOp.Keep;
        var det = model.M11 * (model.M22 * model.M33 - model.M23 * model.M32) - model.M12 * (model.M21 * model.M33 - model.M23 * model.M31)
            + model.M13 * (model.M21 * model.M32 - model.M22 * model.M31);
        return new RenderState(
            shader.Blend,
            blit ? false : zwrite,
            blit ? CompareFunction.Always : shader.ZTest,
            blit ? CullMode.Off : shader.Cull,
            det < 0f,
            compare,
            reference,
            pass,
            Mask(material, shader.StencilReadMaskProperty),
            shader.StencilWrite ? Mask(material, shader.StencilWriteMaskProperty) : 0,
            shader.ColorWrite);
    }

    static int Mask(Material material, string? property) =>
        property is not null && material.Properties.TryGetFloat(Shader.PropertyToID(property), out var v) ? (int)v & 0xff : 0xff;

    static Matrix4x4 Invert(in Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    unsafe void SetMatrix(int location, Matrix4x4 m)
    {
        if (location >= 0)
        {
            // System.Numerics rows read as GLSL columns: the shader sees the transpose, so M * v works as usual.
            _gl.UniformMatrix4(location, 1, false, &m.M11);
        }
    }

    void DrawOverlays()
    {
        Gui.BeginFrame();
        GameLoop.RunOverlays();
        _ui.Clear();
        foreach (var canvas in Canvas.InDrawOrder(_canvases))
        {
            canvas.Build(_ui);
        }
        Gui.EndFrame(_ui);
        if (_ui.IsEmpty)
        {
            return;
        }
        var (surface, scale) = Bind(null);
        _gl.Viewport(0, 0, (uint)surface.Width, (uint)surface.Height);
        _targetSize = new Vector2(surface.Width, surface.Height);
        _ui.ToMesh(_uiMesh);
        // Logical pixels from the bottom left.
        var projection = Matrix4x4.CreateOrthographicOffCenter(0, Screen.Width, 0, Screen.Height, -1, 1);
        var eye = new View(Matrix4x4.Identity, projection, Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < _ui.Batches.Count; i++)
        {
            var batch = _ui.Batches[i];
            if (batch.Clip is { } clip)
            {
                _gl.Enable(EnableCap.ScissorTest);
                _gl.Scissor((int)MathF.Floor(clip.X * scale), (int)MathF.Floor(clip.Y * scale),
                    (uint)Math.Max(0, MathF.Ceiling(clip.Width * scale)), (uint)Math.Max(0, MathF.Ceiling(clip.Height * scale)));
            }
            DrawMesh(_uiMesh, i, _uiMaterial, null, batch.Texture, Matrix4x4.Identity, eye, null, null);
            if (batch.Clip is not null)
            {
                _gl.Disable(EnableCap.ScissorTest);
            }
        }
    }

    void Present(GlTarget surface)
    {
        var ww = _windowWidth > 0 ? _windowWidth : surface.Width;
        var wh = _windowHeight > 0 ? _windowHeight : surface.Height;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.Viewport(0, 0, (uint)ww, (uint)wh);
        _gl.ColorMask(true, true, true, true);
        var fit = Letterbox(Screen.Width, Screen.Height, ww, wh);
        // Only bars the picture leaves are cleared: a software renderer writes every pixel of a clear, and the copy
        // below writes every pixel it covers anyway.
        if (fit.X > 0f || fit.Y > 0f || fit.XMax < ww || fit.YMax < wh)
        {
            _gl.ClearColor(Bars.R, Bars.G, Bars.B, 1f);
            _gl.Clear((uint)ClearBufferMask.ColorBufferBit);
        }
        // Shown at its own size, the picture is copied pixel for pixel; filtering it would give the same pixels at a cost.
        var filter = (int)fit.Width == surface.Width && (int)fit.Height == surface.Height ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, surface.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        _gl.BlitFramebuffer(0, 0, surface.Width, surface.Height, (int)fit.X, (int)fit.Y, (int)fit.XMax, (int)fit.YMax,
            (uint)ClearBufferMask.ColorBufferBit, filter);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>The largest rectangle of the surface's aspect that fits the window, centred, in whole pixels.</summary>
    internal static Rect Letterbox(int logicalWidth, int logicalHeight, int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        var w = MathF.Round(logicalWidth * scale);
        var h = MathF.Round(logicalHeight * scale);
        var x = MathF.Floor((windowWidth - w) / 2f);
        var y = MathF.Floor((windowHeight - h) / 2f);
        return new Rect(x, y, w, h);
    }

    unsafe void ReadInto(GlTarget bound, int x, int y, int width, int height, Color32[] result)
    {
        // Only the part inside the target is read; the rest stays clear, as in memory.
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(bound.Width, x + width);
        var y1 = Math.Min(bound.Height, y + height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, bound.Framebuffer);
        _gl.ReadBuffer(ReadBufferMode.ColorAttachment0);
        var w = x1 - x0;
        var rows = new Color32[w * (y1 - y0)];
        fixed (Color32* p = rows)
        {
            _gl.ReadPixels(x0, y0, (uint)w, (uint)(y1 - y0), PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        for (var row = y0; row < y1; row++)
        {
            Array.Copy(rows, (row - y0) * w, result, (row - y) * width + (x0 - x), w);
        }
    }

    /// <summary>Reads a logical rectangle of a denser surface, averaging the real pixels under each logical one.</summary>
    Color32[] ReadScaled(GlTarget bound, float scale, int x, int y, int width, int height)
    {
        var sx = (int)MathF.Floor(x * scale);
        var sy = (int)MathF.Floor(y * scale);
        var sw = Math.Max(1, (int)MathF.Ceiling(width * scale));
        var sh = Math.Max(1, (int)MathF.Ceiling(height * scale));
        var dense = new Color32[sw * sh];
        ReadInto(bound, sx, sy, sw, sh, dense);
        var result = new Color32[width * height];
        for (var row = 0; row < height; row++)
        {
            var r0 = (int)MathF.Floor(row * scale);
            var r1 = Math.Max(r0 + 1, (int)MathF.Floor((row + 1) * scale));
            for (var col = 0; col < width; col++)
            {
                var c0 = (int)MathF.Floor(col * scale);
                var c1 = Math.Max(c0 + 1, (int)MathF.Floor((col + 1) * scale));
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var yy = r0; yy < r1 && yy < sh; yy++)
                {
                    for (var xx = c0; xx < c1 && xx < sw; xx++)
                    {
                        var p = dense[yy * sw + xx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        a += p.A;
                        n++;
                    }
                }
                n = Math.Max(1, n);
                result[row * width + col] = new Color32((byte)((r + n / 2) / n), (byte)((g + n / 2) / n), (byte)((b + n / 2) / n), (byte)((a + n / 2) / n));
            }
        }
        return result;
    }

    void BuildQuad()
    {
        _quad.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        _quad.SetUVs(0, [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        _quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
    }

    void Release(Asset asset)
    {
        if (_disposed)
        {
            return;
        }
        switch (asset)
        {
            case Mesh m:
                _meshes.Release(m);
                break;
            case Texture t:
                _textures.Release(t);
                break;
            case Shader s:
                _programs.Release(s);
                break;
        }
    }

    /// <summary>A texture's pixels from its GL object, when called on the drawing thread; other threads get null.</summary>
    Color32[]? ReadBack(Texture2D texture) => _disposed || !_programs.OnDrawingThread ? null : _textures.ReadBack(texture);

    void Sweep()
    {
        // A camera that drew nothing still for a while (another scene, the lens raised, everything moving) gives its
        // copy's memory back; one that stopped drawing at all, everything it kept.
        FreeStillCopies(all: false);
        SweepNextPictures();
        SweepTables();
    }

    void FreeStillCopies(bool all)
    {
        foreach (var (camera, kept) in _kept)
        {
            if (kept.Copy is not null && (all || _frames - kept.Used > 120))
            {
                _textures.FreeTarget(kept.Copy);
                kept.Copy = null;
                kept.Layers.Forget();
            }
            if (all || _frames - kept.Seen > 120)
            {
                _kept.Remove(camera);
            }
        }
    }

    void SweepTables()
    {
        _geometry.Sweep();
        _meshes.Sweep();
        _textures.Sweep();
    }

    /// <summary>The last frame's draws and cameras reach the scene they were drawn from, and a destroyed renderer's quads hold its sprite.</summary>
    void ForgetFrame()
    {
        _items.Clear();
        _screenCameras.Clear();
        _geometry.RemoveWhere(static r => r.IsDestroyed);
    }

    /// <summary>Between scenes: the still copy shows the old scene, and the collector has just taken what nothing holds.</summary>
    void FreeCollected()
    {
        if (_disposed || !_programs.OnDrawingThread)
        {
            return;
        }
        FreeStillCopies(all: true);
        SweepTables();
    }
}
