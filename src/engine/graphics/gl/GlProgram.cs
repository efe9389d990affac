using System.Numerics;
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>One property uniform of a linked program: where it is, what it holds and its declared default.</summary>
internal sealed class UniformSlot
{
    public required string Name;
    public required int Id;
    public required int Location;
    public required UniformType Type;
    public required int Count;
    /// <summary>Texture unit for samplers; -1 otherwise.</summary>
    public int Unit = -1;
    /// <summary>For "X_TexelSize": the id of texture X, whose size fills it when nothing sets it.</summary>
    public int TexelSizeOf;
    public Vector4 Default;
    public Matrix4x4 DefaultMatrix = Matrix4x4.Identity;

    public bool IsSampler => Type is UniformType.Sampler2D or UniformType.Sampler2DShadow or UniformType.Sampler2DArray or UniformType.SamplerCube or UniformType.Sampler3D;
}

/// <summary>A linked program of one shader and one set of defines, with its uniforms found.</summary>
internal sealed class GlProgram
{
    public required uint Handle;
    public required UniformSlot[] Slots;
    public int ObjectToWorld = -1;
    public int WorldToObject = -1;
    public int View = -1;
    public int Projection = -1;
    public int ViewProjection = -1;
    public int CameraPosition = -1;
    public int Time = -1;
    public int ScreenParams = -1;
    public int Cover = -1;
    public int CoverCount = -1;
    public bool Broken;

    public UniformSlot? Find(int id)
    {
        foreach (var s in Slots)
        {
            if (s.Id == id)
            {
                return s;
            }
        }
        return null;
    }
}
