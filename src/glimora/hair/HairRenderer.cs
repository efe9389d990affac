using System.Numerics;
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>Draws every strand of a character as one skinned ribbon mesh, 18 line points and 36 vertices a strand.</summary>
/// <remarks>
/// Rasterisation writes CPU arrays on the worker step and in the character's late tick; the main thread uploads
/// the channels that changed at the start of the next worker step, so the drawn hair trails the simulation by a frame.
/// </remarks>
public sealed class HairRenderer : MasterBehaviour
{
    /// <summary>The mesh with the frame stamps of what it holds.</summary>
    public sealed class DoubleBufferedMesh
    {
        public DoubleBufferedMesh(Mesh mesh) => this.mesh = mesh;

        public Mesh mesh;
        public int colourUpdateFrame = -1;
        public int uvsUpdateFrame = -1;
        public int uv3sUpdateFrame = -1;
        public int verticesUpdateFrame = -1;
    }

    public const int VerticesPerHair = 36;
    const int PointsPerHair = 18;

    // The mesh's sub-meshes: the front strands first, so their depth is laid down before the back hair's (nearest
    // first), then the back hair, drawn whole with it.
    const int FrontSubmesh = 0;
    const int BackSubmesh = 1;

    // The hair shader's passes: the locks' solid depth, then their colour.
    const int DepthPass = 1 << 0;
    const int ColourPass = 1 << 1;

    public SkinnedMeshRenderer? skinnedMesh;

    /// <summary>Draws the same ribbon again as the locks' shadow on the face; it shares the mesh and the bones.</summary>
    public SkinnedMeshRenderer? shadowRenderer;

    /// <summary>Draws the front locks' colour after the face and body; it shares the mesh, the bones and the material.</summary>
    /// <remarks>
    /// A lock's soft outline blends with whatever was drawn before it. Drawn with the back hair, before the face, the
    /// front locks' outline over the face would blend with the wall and then be covered by the face wherever the lock
    /// is not solid: a hard edge. Their depth is still laid down with the back hair's, so the face is turned away under
    /// solid locks as before.
    /// </remarks>
    public SkinnedMeshRenderer? frontRenderer;
    public Material? material;
    Material? _materialInstance;
    Character? _character;
    readonly LazyResolver<LockFilterManager> _lockFilterManager = VeskInjector.LazyResolve<LockFilterManager>();
    public Color hairShadowColor = Color.Hex("#3b2545");

    public Vector3[] vertices = [];
    public Color32[] colors = [];
    public float[] rootFilters = [];
    public Vector2[] uvs = [];
    public Vector2[] uvs2 = [];
    public Vector2[] uvs3 = [];

    /// <summary>What the mesh was last sent: in the salon each ribbon narrowed to the part of its cell that can show (see <see cref="HairCellExtents"/>), elsewhere the ribbons as they are.</summary>
    /// <remarks>
    /// The full ribbons stay in <see cref="vertices"/> and <see cref="uvs"/>, which the tools and the cut-off pieces
    /// read and the worker step writes; the points the ribbons join are chosen from these copies, on the main thread.
    /// </remarks>
    Vector3[] _drawnVertices = [];
    Vector2[] _drawnUvs = [];
    // The other channels as last sent, which the worker step does not write.
    Color32[] _sentColours = [];
    Vector2[] _sentUvs2 = [];
    // Each pair's part of its cell across, as measured from the coordinates; a pair that stays whole has 0 to 1.
    float[] _pairFrom = [];
    float[] _pairTo = [];
    // The coordinates each pair's part was measured from: strands are rasterised far more often than they change cell.
    Vector4[] _pairMeasured = [];
    HairCellExtents? _narrowedBy;
    bool _salon;

    DoubleBufferedMesh? _meshA;
    int _verticesUpdateFrame;
    int _colorsUpdateFrame;
    int _uvsUpdateFrame;
    int _uv3sUpdateFrame;
    int _frameUpdated = -1;
    volatile bool _isDirtyVertices;
    volatile bool _isDirtyColors;
    volatile bool _isDirtyUvs;
    volatile bool _isDirtyUv3s;
    readonly float[,] _lagrangeFactors = new float[PointsPerHair, 4];
    Hair[] _hairs = [];

    public DoubleBufferedMesh? doubleBufferedMesh => _meshA;

    public Hair[] hairs => _hairs;

    public override void Init()
    {
        if (skinnedMesh is null)
        {
            skinnedMesh = GetComponent<SkinnedMeshRenderer>();
        }
        else if (skinnedMesh.SharedMaterial is null && material is not null)
        {
            DrawWith(material);
        }
        if (!App.IsPlaying)
        {
            return;
        }
        InitMaterial();
    }

    /// <summary>Makes the material instance once and gives it the shadow colour and the character's scale.</summary>
    public void InitMaterial()
    {
        if (_materialInstance is null)
        {
            var source = _lockFilterManager.Value?.finalHairMaterial ?? material;
            if (source is null)
            {
                return;
            }
            material = new Material(source);
            _materialInstance = material;
            DrawWith(_materialInstance);
        }
        _materialInstance.SetColor("_ShadowColor", hairShadowColor);
        _materialInstance.SetFloat("_CharacterScale", Transform.LossyScale.X);
        if (Game.Instance is null && MainMenuManager.Instance is { } menu)
        {
            _materialInstance.SetFloat("_Cutoff", _lockFilterManager.Value?.finalAlphaCutOffInCharacterSelect ?? 0.352f);
            // The book's pictures are small enough for a lock to reach its cell's sides, where the ribbon then fades
            // out; the salon's locks end inside their cells and skip that work.
            _materialInstance.SetFloat("_CellColumns", CustomLineRenderer.AtlasColumns);
            _materialInstance.MainTexture = menu.hairTexture;
        }
    }

    public Material? GetHairMaterialIsntance() => _materialInstance;

    /// <summary>Gives both hair renderers the material: the hair's own draws the front locks' depth and the back hair whole, the front renderer the front locks' colour.</summary>
    void DrawWith(Material hair)
    {
        if (skinnedMesh is not null)
        {
            skinnedMesh.SharedMaterials = [hair, hair];
            skinnedMesh.SubmeshPasses = [DepthPass, Renderer.EveryPass];
        }
        if (frontRenderer is not null)
        {
            frontRenderer.SharedMaterials = [hair];
            frontRenderer.SubmeshPasses = [ColourPass];
        }
    }

    /// <summary>The material instance the character's rendering sets stencil values on.</summary>
    public Material? materialInstance => _materialInstance;

    const int EveryPoint = (1 << PointsPerHair) - 1;

    /// <summary>How far a ribbon may stray from its curve in the salon, in pixels of the finest picture that draws it, where it skips line points.</summary>
    /// <remarks>
    /// Long runs of a head of hair are nearly straight, where one segment over several points lies on them, and a
    /// software renderer shades and sets up every vertex of every pass of every camera: each point left out is work
    /// saved ten times a frame. Half a pixel is less than a lock's soft outline fades over, and the lens, which shows
    /// the face largest, counts as the finest picture while it is down.
    /// </remarks>
    const float SalonStrayPixels = 0.5f;

    /// <summary>How far a ribbon may stray in the book's small pictures, where a lock is a hundred pixels long or so.</summary>
    /// <remarks>
    /// The page shows a picture about 220 pixels across, where a lock two pixels off its curve cannot be told from one
    /// pixel off; a picture's locks then take about a quarter fewer triangles, which the book pays for in every frame
    /// that draws a picture.
    /// </remarks>
    const float PictureStrayPixels = 2f;

    /// <summary>The line points each strand's ribbon joins now, a bit each, the first and the last always among them.</summary>
    int[] _joinedPoints = [];

    /// <summary>The pixels a world length spans in the finest picture the joined points were chosen for; infinite while they are all that may be.</summary>
    float _joinedForPixels = float.PositiveInfinity;

    /// <summary>Which strands the mesh's triangles draw now.</summary>
    /// <remarks>
    /// A hidden strand's ribbon lies far off or folded to nothing and draws nothing, but a software renderer still
    /// skins its vertices for every pass of every camera; without a beard that is a third of the strands.
    /// </remarks>
    bool[] _drawnStrands = [];

    /// <summary>Whether the strands that show changed since the mesh took its triangles; true if they did.</summary>
    bool UpdateDrawnStrands()
    {
        var drawn = _drawnStrands;
        var changed = false;
        for (var g = 0; g < drawn.Length; g++)
        {
            var shows = _hairs[g].customLineRenderer is { isInvisible: false };
            changed |= shows != drawn[g];
            drawn[g] = shows;
        }
        return changed;
    }

    /// <summary>
    /// Chooses again the points each shown strand's ribbon joins, for a picture of this many pixels to a world length;
    /// true if any strand's changed. With <paramref name="changedOnly"/>, only for the strands sent otherwise than when
    /// their points were last chosen at this size.
    /// </summary>
    /// <remarks>
    /// It reads what the mesh was last sent, which only the main thread writes: the worker step may be changing the
    /// ribbons meanwhile. While a tool or the sway moves some strands, every frame sends the ribbons again; choosing
    /// the points costs far more than seeing that a strand was sent as it was.
    /// </remarks>
    bool UpdateJoinedPoints(float pixelsPerUnit, bool changedOnly = false)
    {
        var sized = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit);
        changedOnly &= sized && pixelsPerUnit == _joinedForPixels;
        _joinedForPixels = sized ? pixelsPerUnit : float.PositiveInfinity;
        var stray = _salon ? SalonStrayPixels : PictureStrayPixels;
        Size(ref _joinedFromVertices, _drawnVertices.Length);
        Size(ref _joinedFromUvs, _drawnUvs.Length);
        Size(ref _joinedFromUvs2, _sentUvs2.Length);
        Size(ref _joinedFromColours, _sentColours.Length);
        Size(ref _joinedFromSent, _joinedPoints.Length);
        var changed = false;
        for (var g = 0; g < _joinedPoints.Length; g++)
        {
            var joined = EveryPoint;
            var block = g * VerticesPerHair;
            var end = block + VerticesPerHair;
            var known = false;
            if (sized && _drawnStrands[g] && end <= _drawnVertices.Length && end <= _drawnUvs.Length && end <= _sentUvs2.Length && end <= _sentColours.Length)
            {
                var vertices = _drawnVertices.AsSpan(block, VerticesPerHair);
                var uvs = _drawnUvs.AsSpan(block, VerticesPerHair);
                var uvs2 = _sentUvs2.AsSpan(block, VerticesPerHair);
                var colours = _sentColours.AsSpan(block, VerticesPerHair);
                if (changedOnly && _joinedFromSent[g] && vertices.SequenceEqual(_joinedFromVertices.AsSpan(block, VerticesPerHair))
                    && uvs.SequenceEqual(_joinedFromUvs.AsSpan(block, VerticesPerHair)) && uvs2.SequenceEqual(_joinedFromUvs2.AsSpan(block, VerticesPerHair))
                    && colours.SequenceEqual(_joinedFromColours.AsSpan(block, VerticesPerHair)))
                {
                    continue;
                }
                var scale = WorldScale(_hairs[g].Transform);
                if (scale > 0f)
                {
                    joined = RibbonPoints.Join(stray / (pixelsPerUnit * scale), vertices, uvs, uvs2, colours);
                    vertices.CopyTo(_joinedFromVertices.AsSpan(block));
                    uvs.CopyTo(_joinedFromUvs.AsSpan(block));
                    uvs2.CopyTo(_joinedFromUvs2.AsSpan(block));
                    colours.CopyTo(_joinedFromColours.AsSpan(block));
                    known = true;
                }
            }
            _joinedFromSent[g] = known;
            changed |= joined != _joinedPoints[g];
            _joinedPoints[g] = joined;
        }
        return changed;
    }

    // What each strand was sent as when its points were last chosen, and whether they were chosen from it.
    Vector3[] _joinedFromVertices = [];
    Vector2[] _joinedFromUvs = [];
    Vector2[] _joinedFromUvs2 = [];
    Color32[] _joinedFromColours = [];
    bool[] _joinedFromSent = [];

    static void Size<T>(ref T[] array, int length)
    {
        if (array.Length != length)
        {
            array = new T[length];
        }
    }

    static float WorldScale(Transform transform)
    {
        var m = transform.LocalToWorld;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length());
        return float.IsFinite(scale) ? scale : 0f;
    }

    /// <summary>The most pixels a world length spans at the hair in the cameras that drew it in the latest frame it was drawn in.</summary>
    float _finestDrawn;
    int _finestFrame = -1;

    /// <summary>Fits the points the ribbons join to the cameras that draw them, as each camera gathers the hair.</summary>
    /// <remarks>
    /// A camera that shows the hair larger than they were chosen for joins more at once, so a camera drawn now and
    /// then, as the photo's or the lens's as it comes down, draws every lock as finely as one drawn every frame. Fewer
    /// are joined only at the first draw of a frame, for the finest camera of the last frame the hair was drawn in, so
    /// two cameras that both draw it every frame do not make it change twice a frame. A margin covers the hair's depth
    /// around its centre.
    /// </remarks>
    void FitTo(Camera camera)
    {
        if (skinnedMesh is not { } renderer || _meshA is not { } buffer)
        {
            return;
        }
        var at = (_character?.characterHairs?.hairCenter ?? hairCenter)?.Position ?? renderer.WorldBounds.Center;
        var pixels = camera.PixelsPerUnitAt(at) * 1.1f;
        if (!float.IsFinite(pixels) || pixels <= 0f)
        {
            return;
        }
        var changed = false;
        var frame = GameTime.FrameCount;
        if (frame != _finestFrame)
        {
            var before = _finestDrawn;
            _finestDrawn = 0f;
            _finestFrame = frame;
            if (before > 0f && before < 0.8f * _joinedForPixels)
            {
                changed = UpdateJoinedPoints(MathF.Max(before, pixels));
            }
        }
        _finestDrawn = MathF.Max(_finestDrawn, pixels);
        if (pixels > _joinedForPixels)
        {
            changed |= UpdateJoinedPoints(pixels);
        }
        if (changed)
        {
            SetStrandTriangles(buffer.mesh);
            Handover(buffer.mesh);
        }
    }

    static void Copy<T>(T[] from, ref T[] to)
    {
        if (to.Length != from.Length)
        {
            to = new T[from.Length];
        }
        from.CopyTo(to, 0);
    }

    /// <summary>Writes the drawn strands' triangles, in the strands' order, into the front and the back sub-mesh.</summary>
    /// <remarks>Two triangles join each pair of joined points, so a skipped point's vertices are still sent but never drawn.</remarks>
    void SetStrandTriangles(Mesh mesh)
    {
        var drawn = _drawnStrands;
        var front = 0;
        var back = 0;
        for (var g = 0; g < drawn.Length; g++)
        {
            if (drawn[g])
            {
                var triangles = 6 * (System.Numerics.BitOperations.PopCount((uint)_joinedPoints[g]) - 1);
                front += _hairs[g].isBackHair ? 0 : triangles;
                back += _hairs[g].isBackHair ? triangles : 0;
            }
        }
        var frontTriangles = new int[front];
        var backTriangles = new int[back];
        var atFront = 0;
        var atBack = 0;
        for (var g = 0; g < drawn.Length; g++)
        {
            if (!drawn[g])
            {
                continue;
            }
            if (_hairs[g].isBackHair)
            {
                atBack = RibbonPoints.WriteTriangles(backTriangles, atBack, g * VerticesPerHair, _joinedPoints[g]);
            }
            else
            {
                atFront = RibbonPoints.WriteTriangles(frontTriangles, atFront, g * VerticesPerHair, _joinedPoints[g]);
            }
        }
        mesh.SetTriangles(frontTriangles, FrontSubmesh);
        mesh.SetTriangles(backTriangles, BackSubmesh);
    }

    /// <summary>Allocates the arrays and builds the skinned mesh for the hair set's strands (main thread, once).</summary>
    public void GenerateHairMesh(Character character)
    {
        _character = character;
        var set = character.characterHairs;
        GenerateHairMesh(set?.hairs ?? [], set?.hairSkinning, Game.Instance is not null);
    }

    /// <summary>Builds the mesh for these strands; with engine skinning they follow four bones each.</summary>
    public void GenerateHairMesh(Hair[] strands, CharacterHairsSkinning? skinning, bool salon)
    {
        _hairs = strands;
        _salon = salon;
        _narrowedBy = null;
        var count = strands.Length;
        var n = count * VerticesPerHair;
        vertices = new Vector3[n];
        uvs = new Vector2[n];
        uvs2 = new Vector2[n];
        uvs3 = new Vector2[n];
        colors = new Color32[n];
        rootFilters = new float[count];
        var engineSkinning = CharacterHairsSkinning.doEngineSkinning && salon && skinning is not null && skinning.bones.Length > 0;
        var bonesPerStrand = engineSkinning ? CharacterHairsSkinning.maxBonesPerHair : 1;
        var bindposes = new Matrix4x4[bonesPerStrand * count];
        var boneTransforms = new Transform?[bonesPerStrand * count];
        var weights = new BoneWeight[n];

        for (var g = 0; g < count; g++)
        {
            var hair = strands[g];
            var strand = hair.Transform;
            BoneWeight weight;
            if (engineSkinning)
            {
                var baseIndex = hair.hairId * 4;
                var w = new float[4];
                for (var k = 0; k < 4; k++)
                {
                    var i = baseIndex + k;
                    var bone = i < skinning!.bones.Length ? skinning.bones[i] : null;
                    w[k] = i < skinning.boneWeights.Length ? skinning.boneWeights[i] : 0f;
                    if (i < bindposes.Length)
                    {
                        boneTransforms[i] = bone;
                        // Row vectors: strand space to world, then into the bone's space.
                        bindposes[i] = bone is null ? Matrix4x4.Identity : strand.LocalToWorld * bone.WorldToLocal;
                    }
                }
                weight = new BoneWeight(baseIndex, w[0], baseIndex + 1, w[1], baseIndex + 2, w[2], baseIndex + 3, w[3]);
            }
            else
            {
                weight = new BoneWeight(g, 1f);
                boneTransforms[g] = strand;
                bindposes[g] = Matrix4x4.Identity;
            }

            var line = hair.customLineRenderer;
            for (var i = 0; i < PointsPerHair; i++)
            {
                var a = 2 * (PointsPerHair * g + i);
                var uv = new Vector2(i / 17f, 0f);
                var color = line is not null ? line.points[i].color : new Color32(0, 0, 0, 255);
                for (var s = 0; s < 2; s++)
                {
                    uvs[a + s] = uv;
                    uvs2[a + s] = Vector2.Zero;
                    uvs3[a + s] = Vector2.Zero;
                    weights[a + s] = weight;
                    colors[a + s] = color;
                }
            }
        }

        var mesh = new Mesh(Node.Name);
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetUVs(1, uvs2);
        mesh.SetUVs(2, uvs3);
        mesh.SetColors(colors);
        _drawnStrands = new bool[count];
        Array.Fill(_drawnStrands, true);
        _joinedPoints = new int[count];
        Array.Fill(_joinedPoints, EveryPoint);
        _joinedForPixels = float.PositiveInfinity;
        SetStrandTriangles(mesh);
        mesh.BoneWeights = weights;
        mesh.Bindposes = bindposes;
        mesh.MarkDynamic();
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        _meshA = new DoubleBufferedMesh(mesh);

        skinnedMesh ??= GetComponent<SkinnedMeshRenderer>() ?? Node.AddComponent<SkinnedMeshRenderer>();
        frontRenderer ??= new Node("HairFront", Transform) { Layer = Node.Layer }.AddComponent<SkinnedMeshRenderer>();
        foreach (var renderer in (ReadOnlySpan<SkinnedMeshRenderer?>)[skinnedMesh, frontRenderer, shadowRenderer])
        {
            if (renderer is not null)
            {
                renderer.SharedMesh = mesh;
                renderer.UpdateWhenOffscreen = true;
                renderer.Bones = boneTransforms;
            }
        }
        skinnedMesh.GatheredBy = FitTo;
        if (skinnedMesh.SharedMaterial is { } shared)
        {
            DrawWith(shared);
        }
        InitializeLagrange();
    }

    /// <summary>The 18 x 4 weights that turn four control points into 18 line points.</summary>
    public void InitializeLagrange()
    {
        float[] nodes = [0f, 0.33f, 0.66f, 1f];
        var t = 0f;
        for (var row = 0; row < PointsPerHair; row++)
        {
            for (var j = 0; j < 4; j++)
            {
                var value = 1f;
                for (var k = 0; k < 4; k++)
                {
                    if (k == j)
                    {
                        continue;
                    }
                    value *= t - nodes[k];
                    value /= nodes[j] - nodes[k];
                }
                _lagrangeFactors[row, j] = value;
            }
            t += 1f / 18f;
        }
    }

    public float LagrangeFactor(int row, int column) => _lagrangeFactors[row, column];

    /// <summary>Turns every dirty strand's control points into its ribbon; deltaTime is the smoothing factor.</summary>
    public void RasterizeHair(float deltaTime)
    {
        var s = Hair.Clamp01(deltaTime);
        foreach (var hair in _hairs)
        {
            var line = hair.customLineRenderer;
            if (line is null || !(hair.forceRasterisation || (hair.hairIsDirty && !line.isInvisible)))
            {
                continue;
            }
            var removed = hair.isVisuallyRemoved;
            // Once a strand snaps, every later strand of the pass snaps too.
            if (hair.forceRasterisation || removed)
            {
                s = 1f;
            }
            hair.forceRasterisation = false;
            RasterizeStrand(hair, line, s, removed);
            SetDirtyVertices();
            SetDirtyUvs();
            hair.dirtyFrames--;
            if (s >= 1f || hair.dirtyFrames <= 0)
            {
                hair.dirtyFrames = 0;
                hair.hairIsDirty = false;
            }
        }
    }

    void RasterizeStrand(Hair hair, CustomLineRenderer line, float s, bool removed)
    {
        var points = hair.hairpoints;
        for (var k = 0; k < hair.hairPointsCount; k++)
        {
            ref var point = ref points[k];
            point.lerpedP += s * (point.p + point.visualOffset - point.lerpedP);
        }
        var first = hair.hairPointsCount > 1 ? points[1].lerpedP : Vector2.UnitY;
        var n = first.LengthSquared() > 0f ? Vector2.Normalize(first) : Vector2.UnitY;
        hair.UpdateRootColor(hair.isBackHair ? 1f : (1f - n.Y) * 0.5f);

        var sink = n * 0.04f;
        if (hair.isBeard)
        {
            sink *= 0.5f;
        }
        if (hair.hairType == HairTypeEnum.Afro)
        {
            sink *= 1.1f;
        }
        var zStep = hair.isBeard ? 0.0025f : 0.01f;
        var offset = Vector2.Zero;
        Vector2 q0 = -sink;
        for (var j = 0; j < PointsPerHair; j++)
        {
            var c = Vector2.Zero;
            if (j >= 1)
            {
                for (var k = 1; k <= 3 && k < hair.hairPointsCount; k++)
                {
                    c += _lagrangeFactors[j, k] * points[k].lerpedP;
                }
            }
            var q = c - sink;
            if (j == 1 && !removed)
            {
                var d = q - q0;
                var dir = d.LengthSquared() > 0f ? Vector2.Normalize(d) : n;
                offset = 0.01f * dir - q;
            }
            var z = removed ? 0f : zStep * (hair.hairId % 5) + hair.length * j * 0.005f;
            line.points[j].position = new Vector3(q + offset, z);
        }

        var block = line.indexOffset;
        if (removed)
        {
            for (var i = 0; i < VerticesPerHair; i++)
            {
                vertices[block + i] = Vector3.Zero;
            }
            return;
        }
        WriteRibbon(hair, line, block);
    }

    void WriteRibbon(Hair hair, CustomLineRenderer line, int block)
    {
        var w = line.width * line.widthMultiplier;
        var prev = Vector2.Zero;
        var pts = line.points;
        for (var j = 0; j < PointsPerHair - 1; j++)
        {
            var p = pts[j].position;
            var d = new Vector2(pts[j + 1].position.X - p.X, pts[j + 1].position.Y - p.Y);
            var perp = new Vector2(d.Y, -d.X);
            var sum = prev + perp;
            var sumLength = sum.Length();
            // A collapsed segment has no side to grow to: give that pair no width instead of NaN.
            var m = sumLength > 1e-12f ? w / sumLength : 0f;
            var f = line.animateSinusoidalGrowFactor;
            if (f > 0f)
            {
                m *= f * (MathF.Sin(Game.time * 12f + hair.length * (line.randomWidthGrow01 + 1f) - j) + 1f) * 0.5f + 0.8f;
                line.animateSinusoidalGrowFactor = MathF.Max(0f, f - Game.deltaTime);
            }
            vertices[block + 2 * j] = new Vector3(p.X - sum.X * m, p.Y - sum.Y * m, p.Z);
            vertices[block + 2 * j + 1] = new Vector3(p.X + sum.X * m, p.Y + sum.Y * m, p.Z);

            var angle = 0f;
            var norms = MathF.Sqrt(perp.LengthSquared() * prev.LengthSquared());
            if (norms >= 1e-15f)
            {
                angle = MathF.Acos(Math.Clamp(Vector2.Dot(perp, prev) / norms, -1f, 1f)) * (180f / MathF.PI);
            }
            var bend = Hair.Lerp(1f, 0f, MathF.Abs(angle) * 0.25f) * hair.length;
            uvs3[block + 2 * j].Y = bend;
            uvs3[block + 2 * j + 1].Y = bend;
            prev = perp;
        }
        var last = pts[PointsPerHair - 1].position;
        var beforeLast = pts[PointsPerHair - 2].position;
        var dl = new Vector2(last.X - beforeLast.X, last.Y - beforeLast.Y);
        var dLength = dl.Length();
        var h = dLength > 1e-12f ? w / dLength : 0f;
        vertices[block + 34] = new Vector3(last.X - dl.Y * h, last.Y + dl.X * h, last.Z);
        vertices[block + 35] = new Vector3(last.X + dl.Y * h, last.Y - dl.X * h, last.Z);
    }

    /// <summary>Uploads each channel that changed since the mesh last took it (main thread).</summary>
    public void UpdateHairMesh()
    {
        ShowHairCenter();
        // The engine's own frame count: the salon's copy stands still in the main menu, where the book's characters upload too.
        var frame = GameTime.FrameCount;
        if (_frameUpdated == frame)
        {
            Log.Info("The UpdateHairMesh in HairRenderer should never be set more than once each frame. (" + Node.Name + ")");
        }
        var buffer = _meshA;
        if (buffer is null)
        {
            _frameUpdated = frame;
            return;
        }
        var mesh = buffer.mesh;
        var strandsChanged = UpdateDrawnStrands();
        if (_isDirtyVertices)
        {
            _isDirtyVertices = false;
            _verticesUpdateFrame = frame;
        }
        if (_isDirtyUvs)
        {
            _isDirtyUvs = false;
            _uvsUpdateFrame = frame;
        }
        var extents = NarrowingExtents();
        var sendUvs = buffer.uvsUpdateFrame != _uvsUpdateFrame || extents != _narrowedBy;
        var sendVertices = buffer.verticesUpdateFrame != _verticesUpdateFrame || sendUvs;
        if (sendUvs)
        {
            if (extents is not null)
            {
                NarrowCells(extents);
            }
            else
            {
                Copy(uvs, ref _drawnUvs);
            }
            Copy(uvs2, ref _sentUvs2);
        }
        if (sendVertices)
        {
            if (extents is not null)
            {
                NarrowRibbons();
            }
            else
            {
                Copy(vertices, ref _drawnVertices);
            }
        }
        _narrowedBy = extents;
        if (sendVertices)
        {
            mesh.SetVertices(_drawnVertices);
            buffer.verticesUpdateFrame = _verticesUpdateFrame;
            Handover(mesh);
        }
        if (_isDirtyColors)
        {
            _isDirtyColors = false;
            _colorsUpdateFrame = frame;
        }
        var sendColours = buffer.colourUpdateFrame != _colorsUpdateFrame;
        if (sendColours)
        {
            Copy(colors, ref _sentColours);
            mesh.SetColors(_sentColours);
            buffer.colourUpdateFrame = _colorsUpdateFrame;
            Handover(mesh);
        }
        if (sendUvs)
        {
            mesh.SetUVs(1, _sentUvs2);
            mesh.SetUVs(0, _drawnUvs);
            buffer.uvsUpdateFrame = _uvsUpdateFrame;
            Handover(mesh);
        }
        if (_isDirtyUv3s)
        {
            _isDirtyUv3s = false;
            _uv3sUpdateFrame = frame;
        }
        if (buffer.uv3sUpdateFrame != _uv3sUpdateFrame)
        {
            for (var k = 0; k < rootFilters.Length; k++)
            {
                uvs3[VerticesPerHair * k].X = rootFilters[k];
                uvs3[VerticesPerHair * k + 1].X = rootFilters[k];
            }
            mesh.SetUVs(2, uvs3);
            buffer.uv3sUpdateFrame = _uv3sUpdateFrame;
            Handover(mesh);
        }
        // The points worth joining depend on the ribbons and their colours, for the size the cameras show them (FitTo).
        var joinedChanged = (sendVertices || sendUvs || sendColours || strandsChanged) && UpdateJoinedPoints(_joinedForPixels, changedOnly: true);
        if (strandsChanged || joinedChanged)
        {
            SetStrandTriangles(mesh);
            Handover(mesh);
        }
        _frameUpdated = frame;
    }

    /// <summary>The extents to narrow the ribbons by: the salon's, while its hair is drawn with the atlas they describe.</summary>
    /// <remarks>The book draws its small pictures from further down the mip chain than the extents allow for.</remarks>
    HairCellExtents? NarrowingExtents() =>
        _salon && HairCellExtents.Atlas is { } atlas && atlas.Texture is { } texture && ReferenceEquals(skinnedMesh?.SharedMaterial?.MainTexture, texture) ? atlas : null;

    /// <summary>Writes the drawn coordinates: every pair of a strand narrowed to what its cell can show on either side of it.</summary>
    /// <remarks>
    /// A pair spans the stretches of the cell before and after it. Pairs whose coordinates do not span one cell
    /// (hidden strands, stubble) stay whole.
    /// </remarks>
    void NarrowCells(HairCellExtents extents)
    {
        var pairs = uvs.Length / 2;
        if (_pairFrom.Length != pairs || extents != _narrowedBy)
        {
            _pairFrom = new float[pairs];
            _pairTo = new float[pairs];
            _pairMeasured = new Vector4[pairs];
            Array.Fill(_pairTo, 1f);
            Array.Fill(_pairMeasured, new Vector4(float.NaN));
        }
        if (_drawnUvs.Length != uvs.Length)
        {
            _drawnUvs = new Vector2[uvs.Length];
        }
        uvs.CopyTo(_drawnUvs, 0);
        for (var g = 0; g < uvs.Length / VerticesPerHair; g++)
        {
            var block = g * VerticesPerHair;
            for (var i = 0; i < PointsPerHair; i++)
            {
                var left = block + 2 * i;
                var right = left + 1;
                var v = uvs[left].Y;
                var before = i > 0 ? uvs[left - 2].Y : v;
                var after = i < PointsPerHair - 1 ? uvs[left + 2].Y : v;
                var pair = left / 2;
                var (u0, u1) = (uvs[right].X, uvs[left].X);
                var measured = new Vector4(u0, u1, before, after);
                if (uvs[right].Y != v)
                {
                    measured = new Vector4(float.NaN);
                    (_pairFrom[pair], _pairTo[pair]) = (0f, 1f);
                }
                else if (measured != _pairMeasured[pair])
                {
                    // The cell's left edge in the texture is the ribbon's right-hand vertex.
                    (_pairFrom[pair], _pairTo[pair]) = extents.Across(u0, u1, MathF.Min(before, v), MathF.Max(after, v), out var a, out var b) ? (a, b) : (0f, 1f);
                }
                _pairMeasured[pair] = measured;
                var (from, to) = (_pairFrom[pair], _pairTo[pair]);
                if (from == 0f && to == 1f)
                {
                    continue;
                }
                _drawnUvs[right] = new Vector2(u0 + (u1 - u0) * from, v);
                _drawnUvs[left] = new Vector2(u0 + (u1 - u0) * to, v);
            }
        }
    }

    /// <summary>Writes the drawn ribbons: every pair moved in along its own edge to its part of the cell (see <see cref="NarrowCells"/>).</summary>
    /// <remarks>
    /// The new corners lie on the ribbon's edges, where the full ribbon has the coordinates they are given, so a lock
    /// lands where it did; only the clear texels at its sides are no longer covered.
    /// </remarks>
    void NarrowRibbons()
    {
        if (_drawnVertices.Length != vertices.Length)
        {
            _drawnVertices = new Vector3[vertices.Length];
        }
        var pairs = Math.Min(vertices.Length / 2, _pairFrom.Length);
        for (var k = 0; k < pairs; k++)
        {
            var r = vertices[2 * k + 1];
            var l = vertices[2 * k];
            _drawnVertices[2 * k + 1] = Vector3.Lerp(r, l, _pairFrom[k]);
            _drawnVertices[2 * k] = Vector3.Lerp(r, l, _pairTo[k]);
        }
    }

    // The shader arcs its band of shine around the head; a look without a centre draws none.
    void ShowHairCenter()
    {
        var center = _character?.characterHairs?.hairCenter ?? hairCenter;
        if (center is not null && _materialInstance is not null)
        {
            _materialInstance.SetVector(HairCenterId, new Vector4(center.Position, 1f));
        }
        if (center is not null)
        {
            // The mesh's bounds say nothing of where the hair lies (strands carry their own depths, hidden ones sit far
            // off), so it sorts at a set depth from the head instead.
            SortAt(skinnedMesh, center.Position.Z + sortDepthFromHead);
            SortAt(frontRenderer, center.Position.Z + frontSortDepthFromHead);
        }
    }

    static void SortAt(Renderer? renderer, float z)
    {
        if (renderer is not null)
        {
            renderer.SortingDepthOffset = renderer.WorldBounds.Center.Z - z;
        }
    }

    /// <summary>
    /// Where the hair sorts among blended pictures, in depth from the head's centre (for cameras looking along -z):
    /// after the walls and the chair, so a lock's soft outline blends with them, and before the body and face, whose
    /// outlines then blend over the back hair.
    /// </summary>
    public float sortDepthFromHead = -0.1f;

    /// <summary>
    /// Where the front locks' colour sorts, in depth from the head's centre: after the face's nearest pictures (the
    /// eyelashes, 0.01 before it), so the locks' soft outline blends over the face, and before the accessories and the
    /// foam on the strands (their plane lies 0.02 before the character in the salon, more in the book), which are drawn
    /// over the hair.
    /// </summary>
    public float frontSortDepthFromHead = 0.015f;

    static readonly int HairCenterId = Shader.PropertyToID("_HairCenter");

    /// <summary>The head's centre, for hair drawn without a character.</summary>
    public Transform? hairCenter;

    void Handover(Mesh mesh)
    {
        if (skinnedMesh is not null)
        {
            skinnedMesh.SharedMesh = mesh;
        }
        if (frontRenderer is not null)
        {
            frontRenderer.SharedMesh = mesh;
        }
        if (shadowRenderer is not null)
        {
            shadowRenderer.SharedMesh = mesh;
        }
    }

    public void SetDirtyVertices() => _isDirtyVertices = true;

    public void SetDirtyColors() => _isDirtyColors = true;

    public void SetDirtyUvs() => _isDirtyUvs = true;

    public void SetDirtyUv3s() => _isDirtyUv3s = true;

    public override void Unsetup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        vertices = [];
        colors = [];
        rootFilters = [];
        uvs = [];
        uvs2 = [];
        uvs3 = [];
        if (_meshA is not null)
        {
            EngineObject.Destroy(_meshA.mesh);
            _meshA = null;
        }
        if (skinnedMesh is not null)
        {
            skinnedMesh.SharedMesh = null;
            skinnedMesh.SharedMaterials = [];
            skinnedMesh.GatheredBy = null;
        }
        if (frontRenderer is not null)
        {
            frontRenderer.SharedMesh = null;
            frontRenderer.SharedMaterials = [];
        }
        if (shadowRenderer is not null)
        {
            shadowRenderer.SharedMesh = null;
        }
        if (_materialInstance is not null)
        {
            EngineObject.Destroy(_materialInstance);
        }
        _materialInstance = null;
        material = null;
    }
}
