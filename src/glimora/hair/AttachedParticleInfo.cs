using System.Numerics;

namespace Glimora;

/// <summary>A quad requested on the worker, waiting for the main thread to make it.</summary>
public sealed class AttachedParticleInfo
{
    public HairAttachedParticleDescriptor? descriptor;
    public int hairIndexToAttachTo;
    public Hair? hair;

    /// <summary>uStart, vStart, uEnd, vEnd.</summary>
    public Vector4 uvStartEnd;

    public HairAttachedParticle? ToAttachedParticle()
    {
        var quad = HairAttachedParticlesManager.Instance?.GetAttachedParticle();
        quad?.SetParticleInfo(this);
        return quad;
    }
}
