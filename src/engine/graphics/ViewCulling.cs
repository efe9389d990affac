using System.Numerics;

namespace Glimora.Engine;

/// <summary>A skinned mesh as one view is about to draw it: what a renderer needs to tell which triangles can show there.</summary>
public readonly ref struct MeshInView
{
    /// <summary>The vertices as uploaded, before the shader moves them.</summary>
    public ReadOnlySpan<Vector3> Vertices { get; init; }

    public ReadOnlySpan<Vector4> Uvs { get; init; }

    public ReadOnlySpan<BoneWeight> Weights { get; init; }

    /// <summary>The sub-mesh's triangles, three indices each, in their drawing order.</summary>
    public ReadOnlySpan<int> Triangles { get; init; }

    /// <summary>Bind pose times bone, into the renderer's local space, as the shader's skin() reads them.</summary>
    public ReadOnlySpan<Matrix4x4> Skin { get; init; }

    /// <summary>The renderer's local space to this view's clip coordinates.</summary>
    public Matrix4x4 LocalToClip { get; init; }

    /// <summary>The viewport in the target's pixels, from its bottom left, as clip coordinates land on it.</summary>
    public int X { get; init; }

    public int Y { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public Material Material { get; init; }

    /// <summary>The renderer's own values, which override the material's.</summary>
    public ShaderProperties? Block { get; init; }
}

/// <summary>Leaves out, view by view, the triangles of a skinned renderer that could not change a pixel of that view.</summary>
/// <remarks>
/// For a software renderer every triangle costs its set-up and a sweep over the pixels it covers, even where the depth
/// test turns all of them away. Only the one who knows the shader can say which those are; a triangle left out must
/// change nothing, in colour, depth or stencil, in any pass of the material.
/// </remarks>
public interface IViewCulling
{
    /// <summary>Clears <paramref name="keep"/>[t] for each triangle t of <see cref="MeshInView.Triangles"/> that cannot show; false keeps them all.</summary>
    bool Cull(in MeshInView view, Span<bool> keep);
}
