namespace Glimora.Engine;

/// <summary>The engine's own shaders, found by name as "Engine/..." and used when a renderer has no material.</summary>
public static class EngineShaders
{
    /// <summary>Opaque meshes: texture (or white) times colour times vertex colour.</summary>
    public static Shader Unlit { get; } = Register("Engine/Unlit", "unlit.glsl", new() { Blend = BlendMode.Opaque });

    /// <summary>The same, blended and sorted back to front.</summary>
    public static Shader UnlitTransparent { get; } = Register("Engine/UnlitTransparent", "unlit.glsl", new() { RenderQueue = 3000, ZWrite = false });

    public static Shader Sprite { get; } = Register("Engine/Sprite", "sprite.glsl", new() { RenderQueue = 3000, ZWrite = false });

    public static Shader Text { get; } = Register("Engine/Text", "text.glsl", new() { RenderQueue = 3000, ZWrite = false });

    public static Shader Particles { get; } = Register("Engine/Particles", "particles.glsl", new() { RenderQueue = 3000, ZWrite = false });

    public static Shader ParticlesAdditive { get; } = Register("Engine/ParticlesAdditive", "particles.glsl", new() { RenderQueue = 3000, ZWrite = false, Blend = BlendMode.Additive });

    /// <summary>A plain copy, for blits without a material.</summary>
    public static Shader Blit { get; } = Register("Engine/Blit", "blit.glsl", new() { Blend = BlendMode.Opaque, ZWrite = false, ZTest = CompareFunction.Always });

    /// <summary>The screen interface: canvases and development overlays.</summary>
    public static Shader Ui { get; } = Register("Engine/UI", "ui.glsl", new() { RenderQueue = 3000, ZWrite = false, ZTest = CompareFunction.Always });

    readonly record struct Options(int RenderQueue = 2000, BlendMode Blend = BlendMode.Alpha, bool ZWrite = true, CompareFunction ZTest = CompareFunction.LessEqual);

    static Shader Register(string name, string file, Options o) => Shader.Register(new Shader(name, file, file)
    {
        RenderQueue = o.RenderQueue,
        Blend = o.Blend,
        ZWrite = o.ZWrite,
        ZTest = o.ZTest,
    });

    /// <summary>The shader a renderer draws with when it has no material of its own.</summary>
    internal static Shader DefaultFor(Renderer renderer) => renderer switch
    {
        SpriteRenderer => Sprite,
        TextRenderer => Text,
        ParticleSystem => Particles,
        _ => Unlit,
    };
}
