using System.Numerics;

namespace Glimora.Engine;

/// <summary>Base of everything drawn: materials, per-renderer values and a place in the draw order.</summary>
public abstract class Renderer : Behaviour
{
    static readonly List<Renderer> _all = [];
    static long _nextSequence;
    bool _listed;
    // Template data: a cloned renderer draws with the same materials.
    [Editable] Material?[] _materials = [];
    bool _ownsMaterials;

    protected Renderer()
    {
        // Every renderer is known from birth, so that a camera finds it however its node was made or cloned.
        CreationOrder = ++_nextSequence;
        List();
    }

    /// <summary>Puts the renderer on the list cameras draw from; a clone made live is listed again.</summary>
    internal void List()
    {
        if (!_listed)
        {
            _listed = true;
            _all.Add(this);
        }
    }

    /// <summary>Creation order; breaks the last ties when sorting, so that equal renderers never swap places.</summary>
    internal long CreationOrder { get; }

    /// <summary>Every renderer that may still draw; destroyed ones are dropped as they are found, and so are templates'.</summary>
    /// <remarks>
    /// A template never draws, and a scene may build templates of its own: holding them here would keep every scene
    /// they refer to alive after it was left. The draw order breaks ties by creation, so the list's order is free.
    /// </remarks>
    internal static List<Renderer> All
    {
        get
        {
            ForgetGone();
            return _all;
        }
    }

    /// <summary>Drops destroyed renderers and templates' from the list; between scenes, so that the collection takes the scene left.</summary>
    internal static void ForgetGone() => _all.RemoveAll(static r =>
    {
        var drop = r.IsDestroyed || (r.IsAttached && r.Node.IsDormant);
        r._listed &= !drop;
        return drop;
    });

    /// <summary>True when a camera with <paramref name="cullingMask"/> should draw this renderer now.</summary>
    internal bool IsVisibleTo(int cullingMask) =>
        !IsDestroyed && IsActiveAndEnabled && !Node.IsDormant && Node.Scene is not { IsStaged: true } && (cullingMask & (1 << Node.Layer)) != 0;

    /// <summary>Values that override the materials' for this renderer only.</summary>
    public ShaderProperties PropertyBlock { get; } = new();

    /// <summary>Breaks ties within a render queue: higher draws later.</summary>
    public int SortingOrder;

    /// <summary>Added to the camera distance when sorting transparent objects; positive draws earlier.</summary>
    public float SortingDepthOffset;

    /// <summary>The renderers this one only ever shows over (a shadow that falls on some parts alone), or null.</summary>
    /// <remarks>
    /// Each camera keeps it to the screen rectangle those of them it draws cover, and leaves it out when it draws none
    /// of them or a cover (<see cref="MeshRenderer.CoversWhatIsBehind"/>) hides them all, so no pixel is rasterised
    /// that could never show it. Their rectangle comes from their vertices as the mesh and its bones place them, so
    /// their shaders must leave the vertices there.
    /// </remarks>
    public Renderer[]? DrawnOnlyOver;

    /// <summary>Called as a camera gathers this renderer to draw it, before the camera draws anything.</summary>
    /// <remarks>For a renderer that fits its mesh to how large that camera shows it.</remarks>
    public Action<Camera>? GatheredBy;

    /// <summary>A pass mask that draws every pass of a material.</summary>
    public const int EveryPass = -1;

    /// <summary>Which passes of its material each sub-mesh draws, one mask a sub-mesh (bit 0 the shader itself, bit 1 its next pass, and so on); a sub-mesh without an entry draws them all.</summary>
    /// <remarks>
    /// Two renderers that share a mesh and a material can so draw its passes at two places in the draw order: the first
    /// pass with the one, the next with the other, each sorted where it is.
    /// </remarks>
    public int[]? SubmeshPasses;

    internal int PassesOf(int submesh) => SubmeshPasses is { } passes && (uint)submesh < (uint)passes.Length ? passes[submesh] : EveryPass;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = new Material?[1];
            }
            _materials[0] = value;
            _ownsMaterials = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of its materials, made on first use.</summary>
    public Material?[] Materials
    {
        get
        {
            MakeOwnMaterials();
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    internal ReadOnlySpan<Material?> MaterialsView => _materials;

    /// <summary>World-space bounds, for sorting and culling.</summary>
    public abstract Bounds WorldBounds { get; }

    public void SetPropertyBlock(ShaderProperties block) => PropertyBlock.CopyFrom(block);

    void MakeOwnMaterials()
    {
        if (_ownsMaterials)
        {
            return;
        }
        for (var i = 0; i < _materials.Length; i++)
        {
            if (_materials[i] is { } m)
            {
                _materials[i] = new Material(m);
            }
        }
        _ownsMaterials = true;
    }

    protected internal override void OnCloned() => _ownsMaterials = false;

    protected static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var w = Vector3.Transform(c, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }
}

/// <summary>Draws a mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>Opaque, flat and convex, and in front of every renderer drawn only over others (<see cref="Renderer.DrawnOnlyOver"/>): a camera that draws it leaves those out where it hides all they show over.</summary>
    public bool CoversWhatIsBehind;

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Transformed(Mesh.Bounds, Transform.LocalToWorld);
}

/// <summary>Draws a mesh bent by bones: each vertex follows up to four bone transforms through the mesh's bind poses.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh;
    public Transform?[] Bones = [];
    public Transform? RootBone;

    /// <summary>Keeps drawing when the bounds leave the view; the hair moves far from its bounds.</summary>
    public bool UpdateWhenOffscreen = true;

    public override Bounds WorldBounds => SharedMesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Transformed(SharedMesh.Bounds, (RootBone ?? Transform).LocalToWorld);

    /// <summary>The skinning matrices of this frame: bind pose times bone, in the renderer's local space.</summary>
    public Matrix4x4[] ComputeSkinMatrices()
    {
        var result = Array.Empty<Matrix4x4>();
        var count = ComputeSkinMatrices(ref result);
        return count == result.Length ? result : result[..count];
    }

    /// <summary>The same into a buffer that grows when it must and is kept: drawing skins every frame and should not allocate.</summary>
    internal int ComputeSkinMatrices(ref Matrix4x4[] result)
    {
        var mesh = SharedMesh;
        if (mesh is null)
        {
            return 0;
        }
        var bind = mesh.BindposesView;
        if (result.Length < bind.Length)
        {
            result = new Matrix4x4[bind.Length];
        }
        var toLocal = Transform.WorldToLocal;
        for (var i = 0; i < bind.Length; i++)
        {
            var bone = i < Bones.Length ? Bones[i] : null;
            var boneWorld = bone is null ? Transform.LocalToWorld : bone.LocalToWorld;
            result[i] = bind[i] * boneWorld * toLocal;
        }
        return bind.Length;
    }

    /// <summary>Writes the current pose into a mesh, in this renderer's local space; singular or infinite input gives finite output.</summary>
    public void BakeMesh(Mesh target)
    {
        var mesh = SharedMesh;
        if (mesh is null)
        {
            target.Clear();
            return;
        }
        var skin = ComputeSkinMatrices();
        var src = mesh.VerticesView;
        var weights = mesh.BoneWeightsView;
        var baked = new Vector3[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            baked[i] = i >= weights.Length ? src[i] : Skinned(src[i], weights[i], skin);
        }
        target.Clear();
        target.SetVertices(baked);
        target.SetUVs(0, mesh.UvView(0));
        target.SetColors(mesh.ColorsView);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            target.SetTriangles(mesh.IndicesView(s), s);
        }
        target.RecalculateBounds();
    }

    /// <summary>The box the vertices span in this renderer's local space as the GPU draws them this frame; false for a mesh without vertices.</summary>
    /// <remarks>Skinned only when drawing skins it too: with bind poses and a weight for every vertex.</remarks>
    internal bool PoseBounds(ref Matrix4x4[] skin, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        var mesh = SharedMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return false;
        }
        var src = mesh.VerticesView;
        var weights = mesh.BoneWeightsView;
        var skinned = mesh.BindposesView.Length > 0 && weights.Length == src.Length;
        var bones = skinned ? ComputeSkinMatrices(ref skin) : 0;
        for (var i = 0; i < src.Length; i++)
        {
            var p = skinned ? Skinned(src[i], weights[i], skin.AsSpan(0, bones)) : src[i];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return true;
    }

    /// <summary>A vertex by the same rules as the GPU's skin(): no weight leaves it alone, a broken result lands on the origin.</summary>
    static Vector3 Skinned(Vector3 v, in BoneWeight w, ReadOnlySpan<Matrix4x4> skin)
    {
        var p = Vector3.Transform(v, Blend(w, skin));
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) ? p : Vector3.Zero;
    }

    /// <summary>A vertex's bones blended by weight, as baking and drawing both use them.</summary>
    /// <remarks>Bones of weight 0 are skipped, so that an infinite matrix times zero cannot spoil the sum; an index past the last bone counts as no move.</remarks>
    internal static Matrix4x4 Blend(in BoneWeight w, ReadOnlySpan<Matrix4x4> skin)
    {
        var sum = default(Matrix4x4);
        var total = 0f;
        Add(ref sum, ref total, skin, w.Bone0, w.Weight0);
        Add(ref sum, ref total, skin, w.Bone1, w.Weight1);
        Add(ref sum, ref total, skin, w.Bone2, w.Weight2);
        Add(ref sum, ref total, skin, w.Bone3, w.Weight3);
        return total <= 0f ? Matrix4x4.Identity : sum;

        static void Add(ref Matrix4x4 sum, ref float total, ReadOnlySpan<Matrix4x4> skin, int bone, float weight)
        {
            if (weight > 0f)
            {
                sum += ((uint)bone < (uint)skin.Length ? skin[bone] : Matrix4x4.Identity) * weight;
                total += weight;
            }
        }
    }
}
