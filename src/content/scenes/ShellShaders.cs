using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The shell's own shaders: the full-screen fade, swaying plants and the magnifier's glass and bulbs.</summary>
public static class ShellShaders
{
    /// <summary>Drawn after everything, whatever the depth.</summary>
    public static Shader Overlay { get; } = Shader.Register(new Shader("Glimora/Overlay", "overlay.glsl", "overlay.glsl")
    {
        RenderQueue = 5000,
        ZWrite = false,
        ZTest = CompareFunction.Always,
    });

    public static Shader Plant { get; } = Shader.Register(new Shader("Glimora/Plant", "plant.glsl", "plant.glsl")
    {
        RenderQueue = 3000,
        ZWrite = false,
    });

    // The glass and its bulbs come after everything in the salon but before the item menu (3099 and on): the menu
    // ignores depth, so drawing before it is all that keeps the bulbs' glow under it.
    public static Shader Lens { get; } = Shader.Register(new Shader("Glimora/Lens", "lens.glsl", "lens.glsl")
    {
        RenderQueue = 3090,
        ZWrite = false,
        Blend = BlendMode.Alpha,
    });

    public static Shader LensLights { get; } = Shader.Register(new Shader("Glimora/LensLights", "lenslights.glsl", "lenslights.glsl")
    {
        RenderQueue = 3095,
        ZWrite = false,
    });

    /// <summary>Flat and textured like the unlit shader, drawn only where the stencil holds the shadow id.</summary>
    public static Shader StencilShadow { get; } = Shader.Register(new Shader("Glimora/StencilShadow", "unlit.glsl", "unlit.glsl")
    {
        RenderQueue = 3050,
        ZWrite = false,
        Stencil = CharacterMaterials.StencilValues,
    });
}
