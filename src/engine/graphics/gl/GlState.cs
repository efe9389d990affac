/*
 * Turns the render state of a draw into GL calls, leaving out those that would repeat what is
 * already set. Apply compares the wanted state with the one it recorded last and resends only the
 * groups that differ: blending, colour mask, depth mask, depth test, culling and stencil. This
 * holds only while nothing else changes those settings, so code that touches them directly must
 * call Invalidate before the next Apply.
 */
using Silk.NET.OpenGL;

namespace Glimora.Engine;

/// <summary>The fixed-function state of one draw: blending, depth, culling and stencil.</summary>
internal readonly record struct RenderState(
    BlendMode Blend,
    bool ZWrite,
    CompareFunction ZTest,
    CullMode Cull,
    bool Mirrored,
    CompareFunction StencilCompare,
    int StencilRef,
    StencilOp StencilPass,
    int StencilReadMask,
    int StencilWriteMask,
    bool ColorWrite = true);

/// <summary>Sets GL state only when it changes.</summary>
internal sealed class GlState
{
    readonly GL _gl;
    /// <summary>
    /// Null means the GL state is unknown, which makes the next Apply send every group.
    /// </summary>
    RenderState? _current;

    internal GlState(GL gl) => _gl = gl;

    /// <summary>Forgets what is set, after something else touched GL state.</summary>
    internal void Invalidate() => _current = null;

    internal void Apply(in RenderState s)
    {
        var old = _current;
        _current = s;
        if (old is null || old.Value.Blend != s.Blend)
        {
            ApplyBlend(s.Blend);
        }
        if (old is null || old.Value.ColorWrite != s.ColorWrite)
        {
            _gl.ColorMask(s.ColorWrite, s.ColorWrite, s.ColorWrite, s.ColorWrite);
        }
        if (old is null || old.Value.ZWrite != s.ZWrite)
        {
            _gl.DepthMask(s.ZWrite);
        }
        if (old is null || old.Value.ZTest != s.ZTest)
        {
            // The test stays on so that depth writes still happen when it always passes.
            _gl.Enable(EnableCap.DepthTest);
            _gl.DepthFunc(Compare(s.ZTest is CompareFunction.Disabled ? CompareFunction.Always : s.ZTest));
        }
        // Mirroring belongs to this group because it flips the winding that decides which faces
        // count as front.
        if (old is null || old.Value.Cull != s.Cull || old.Value.Mirrored != s.Mirrored)
        {
            ApplyCull(s.Cull, s.Mirrored);
        }
        // One GL call takes the comparison, reference and read mask together, so a change in any
        // of the five values resends the whole group.
        if (old is null || old.Value.StencilCompare != s.StencilCompare || old.Value.StencilRef != s.StencilRef ||
            old.Value.StencilPass != s.StencilPass || old.Value.StencilReadMask != s.StencilReadMask || old.Value.StencilWriteMask != s.StencilWriteMask)
        {
            ApplyStencil(s);
        }
    }

    /// <summary>
    /// Opaque leaves the old factors in place, which is harmless because each switch to a blending
    /// mode sets them again.
    /// </summary>
    void ApplyBlend(BlendMode blend)
    {
        if (blend == BlendMode.Opaque)
        {
            _gl.Disable(EnableCap.Blend);
            return;
        }
        _gl.Enable(EnableCap.Blend);
        _gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
        switch (blend)
        {
            case BlendMode.Alpha:
                // Alpha accumulates coverage as "over" does, or a soft edge drawn over something opaque would leave a
                // hole in a render target that is later shown with its alpha.
                _gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
            case BlendMode.Premultiplied:
                _gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
            case BlendMode.Additive:
                // Source 0.8 at alpha 0.5 over 0.3 gives 0.4 + 0.3 = 0.7.
                _gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.One);
                break;
            case BlendMode.Multiply:
                // The result is source times target: 0.5 over 0.6 gives 0.3.
                _gl.BlendFunc(BlendingFactor.DstColor, BlendingFactor.Zero);
                break;
            case BlendMode.AlphaOver:
                _gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
        }
    }

    void ApplyCull(CullMode cull, bool mirrored)
    {
        if (cull == CullMode.Off)
        {
            _gl.Disable(EnableCap.CullFace);
            return;
        }
        _gl.Enable(EnableCap.CullFace);
        _gl.CullFace(cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        // Front faces wind clockwise as seen by the camera; a mirroring transform turns them round.
        _gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    void ApplyStencil(in RenderState s)
    {
        if (s.StencilCompare == CompareFunction.Disabled)
        {
            _gl.Disable(EnableCap.StencilTest);
            return;
        }
        _gl.Enable(EnableCap.StencilTest);
        // The read mask applies to both sides of the comparison: with mask 1, reference 3 equals a
        // stored 5.
        _gl.StencilFunc(StencilCompare(s.StencilCompare), s.StencilRef, (uint)s.StencilReadMask);
        // The stored value changes only where both the stencil and depth tests pass.
        _gl.StencilOp(GLEnum.Keep, GLEnum.Keep, Op(s.StencilPass));
        _gl.StencilMask((uint)s.StencilWriteMask);
    }

    /// <summary>
    /// Always and Disabled both reach the last arm.
    /// </summary>
    static DepthFunction Compare(CompareFunction f) => f switch
    {
        CompareFunction.Never => DepthFunction.Never,
        CompareFunction.Less => DepthFunction.Less,
        CompareFunction.Equal => DepthFunction.Equal,
        CompareFunction.LessEqual => DepthFunction.Lequal,
        CompareFunction.Greater => DepthFunction.Greater,
        CompareFunction.NotEqual => DepthFunction.Notequal,
        CompareFunction.GreaterEqual => DepthFunction.Gequal,
        _ => DepthFunction.Always,
    };

    /// <summary>
    /// The cast works because GL uses the same constants for depth and stencil comparisons.
    /// </summary>
    static StencilFunction StencilCompare(CompareFunction f) => (StencilFunction)(int)Compare(f);

    /// <summary>
    /// Incr and Decr stop at the ends of the range, while the wrap forms go round: in 8 bits, 255
    /// stays 255 or becomes 0.
    /// </summary>
    static GLEnum Op(StencilOp op) => op switch
    {
        StencilOp.Zero => GLEnum.Zero,
        StencilOp.Replace => GLEnum.Replace,
        StencilOp.IncrementSaturate => GLEnum.Incr,
        StencilOp.DecrementSaturate => GLEnum.Decr,
        StencilOp.Invert => GLEnum.Invert,
        StencilOp.IncrementWrap => GLEnum.IncrWrap,
        StencilOp.DecrementWrap => GLEnum.DecrWrap,
        _ => GLEnum.Keep,
    };
}
