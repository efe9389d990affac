/*
 * Lays out one hair root per mesh vertex and stamps each with the set's shared settings, its
 * vertex index and its texture coordinate. Enabling the component outside play runs
 * UpdateHairRoots, which first resolves the mesh through SetReferences, stops if HasReferences
 * finds none, and only then replaces the old roots. RootRotation decides how each new root turns.
 * A layout pass fills the array in vertex order, so hairRoots[i] then belongs to vertex i.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>Places one root on every vertex of a head or beard mesh; an authoring tool, run outside play.</summary>
public sealed class HairRootsMesh : HairRoots
{
    /// <summary>Which kind of mesh the roots come from.</summary>
    public enum RootMeshType
    {
        SkinnedMesh = 0,
        Mesh = 1,
    }

    /// <summary>How each root turns about the view axis.</summary>
    public enum RootRotationType
    {
        None = 0,
        AttractTarget = 1,
        RepelTarget = 2,
        RotateAsTarget = 3,
    }

    public RootMeshType rootMeshType = RootMeshType.Mesh;
    public HairRootMeshLocationType hairRootMeshLocationType = HairRootMeshLocationType.Head;
    public RootRotationType rootRotationType;
    public Transform? rootRotationTarget;
    public Vector3 rootLocalScale = new(0.04f, 1f, 1f);
    public string _autoAssignMeshName = "";
    public MeshRenderer? _meshFilter;
    public SkinnedMeshRenderer? _skinnedMeshRenderer;

    // While authoring, switching the placer on lays its roots out again.
    protected override void OnEnabled()
    {
        if (!App.IsPlaying)
        {
            UpdateHairRoots();
        }
    }

    public override void SetReferences()
    {
        _characterInstance ??= Transform.Root.Node.GetComponent<Character>();
        if (string.IsNullOrWhiteSpace(_autoAssignMeshName) || _characterInstance is null)
        {
            return;
        }
        var found = _characterInstance.Transform.FindDeep(_autoAssignMeshName);
        // A reference that is already set wins over the name search, and only the field for the
        // chosen mesh type is filled.
        if (rootMeshType == RootMeshType.Mesh && _meshFilter is null)
        {
            _meshFilter = found?.Node.GetComponent<MeshRenderer>();
        }
        if (rootMeshType == RootMeshType.SkinnedMesh && _skinnedMeshRenderer is null)
        {
            _skinnedMeshRenderer = found?.Node.GetComponent<SkinnedMeshRenderer>();
        }
    }

    public bool HasReferences() => rootMeshType == RootMeshType.Mesh ? _meshFilter?.Mesh is not null : _skinnedMeshRenderer?.SharedMesh is not null;

    public override void UpdateHairRoots()
    {
        SetReferences();
        if (!HasReferences())
        {
            return;
        }
        var (mesh, meshTransform) = rootMeshType == RootMeshType.Mesh
            ? (_meshFilter!.Mesh!, _meshFilter.Transform)
            : (_skinnedMeshRenderer!.SharedMesh!, _skinnedMeshRenderer.Transform);
        // Runs only once the mesh is known, so a missing mesh leaves the existing roots in place.
        DestroyHairRoots();
        var vertices = mesh.Vertices;
        var uvs = mesh.Uv;
        var roots = new HairInfo[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var info = MakeRoot("HairRoot_" + i);
            var world = meshTransform.TransformPoint(vertices[i]);
            info.Transform.Position = world;
            info.Transform.Rotation = RootRotation(world);
            info.Transform.LocalScale = rootLocalScale;
            info.hairLocation = hairLocation;
            info.isBackHair = isBackHair;
            info.isInnerHair = isInnerHair;
            info.rootColor = rootColor;
            info.rootToTipGradient = rootToTipGradient;
            info.hairVariance = hairColorVariance;
            info.hairRootMeshLocationType = hairRootMeshLocationType;
            info.hairRootVertexIndex = i;
            // A mesh may carry fewer texture coordinates than vertices; roots past their end get
            // zero.
            info.hairRootUV = i < uvs.Length ? uvs[i] : Vector2.Zero;
            roots[i] = info;
        }
        hairRoots = roots;
        ApplyHairInfoSettings();
    }

    Quaternion RootRotation(Vector3 vertex)
    {
        if (rootRotationType == RootRotationType.None || rootRotationTarget is null)
        {
            return Quaternion.Identity;
        }
        var target = rootRotationTarget.Position;
        float angle;
        switch (rootRotationType)
        {
            case RootRotationType.AttractTarget:
                // Only x and y count: from a vertex at (0, 0), a target at (0, 2) gives 90 degrees
                // here and -90 under RepelTarget.
                angle = MathF.Atan2(target.Y - vertex.Y, target.X - vertex.X);
                break;
            case RootRotationType.RepelTarget:
                angle = MathF.Atan2(vertex.Y - target.Y, vertex.X - target.X);
                break;
            default:
                // The vertex plays no part here, so all roots get the same turn: an up of (0, 1)
                // gives 90 degrees about z.
                var up = rootRotationTarget.Up;
                return Rotations.AngleAxis(MathF.Atan2(up.Y, up.X) * 180f / MathF.PI, Vector3.UnitZ);
        }
        // Atan2 gives radians while AngleAxis is fed degrees. The target's own rotation is
        // multiplied in, so turning the target in place changes these roots on the next layout.
        return rootRotationTarget.Rotation * Rotations.AngleAxis(angle * 180f / MathF.PI, Vector3.UnitZ);
    }
}
