namespace Glimora.Engine;

/// <summary>The engine's own shaders, found by name as "Engine/..." and used when a renderer has no material.</summary>
public static class EngineShaders
{
    /// <summary>Opaque meshes: texture (or white) times colour times vertex colour.</summary>
    public static Shader Unlit { get; } = Register("Engine/Unlit", "unlit.glsl", blend: BlendMode.Opaque, plain: true);

    /// <summary>The same, blended and sorted back to front.</summary>
    public static Shader UnlitTransparent { get; } = Register("Engine/UnlitTransparent", "unlit.glsl", queue: 3000, zwrite: false, plain: true);

    public static Shader Sprite { get; } = Register("Engine/Sprite", "sprite.glsl", queue: 3000, zwrite: false, plain: true);

    public static Shader Text { get; } = Register("Engine/Text", "text.glsl", queue: 3000, zwrite: false);

    public static Shader Particles { get; } = Register("Engine/Particles", "particles.glsl", queue: 3000, zwrite: false);

    public static Shader ParticlesAdditive { get; } = Register("Engine/ParticlesAdditive", "particles.glsl", queue: 3000, zwrite: false, blend: BlendMode.Additive);

    /// <summary>A plain copy, for blits without a material.</summary>
    public static Shader Blit { get; } = Register("Engine/Blit", "blit.glsl", blend: BlendMode.Opaque, zwrite: false, ztest: CompareFunction.Always);

    /// <summary>The masked corners of a round view: flat, at any depth, writing depth.</summary>
    internal static Shader ViewCorners { get; } = Register("Engine/ViewCorners", "unlit.glsl", blend: BlendMode.Opaque, ztest: CompareFunction.Always);

    /// <summary>The screen interface: canvases and development overlays.</summary>
    public static Shader Ui { get; } = Register("Engine/UI", "ui.glsl", queue: 3000, zwrite: false, ztest: CompareFunction.Always);

    static Shader Register(string name, string file, int queue = 2000, BlendMode blend = BlendMode.Alpha, bool zwrite = true,
        CompareFunction ztest = CompareFunction.LessEqual, bool plain = false) => Shader.Register(new Shader(name, file, file)
        {
            PlainVertices = plain,
            RenderQueue = queue,
            Blend = blend,
            ZWrite = zwrite,
            ZTest = ztest,
        });

    /// <summary>The shader a renderer draws with when it has no material of its own.</summary>
    internal static Shader DefaultFor(Renderer renderer) => renderer switch
    {
        SpriteRenderer => Sprite,
        TextRenderer => Text,
        ParticleSystem or TrailRenderer => Particles,
        _ => Unlit,
    };
}
