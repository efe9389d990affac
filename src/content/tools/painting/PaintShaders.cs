using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The shaders of the paint rig: steps, merge, clear and copy blit straight; brush particles draw premultiplied.</summary>
public static class PaintShaders
{
    public static Shader Stroke { get; } = Blit("Paint/Stroke", "paint-stroke.glsl");

    public static Shader Merge { get; } = Blit("Paint/Merge", "merge.glsl");

    public static Shader Clear { get; } = Blit("Paint/Clear", "paint-clear.glsl");

    public static Shader Copy { get; } = Blit("Paint/Copy", "copy.glsl");

    public static Shader Dab { get; } = Shader.Register(new Shader("Paint/BrushDab", "brush-dab.glsl", "brush-dab.glsl")
    {
        Blend = BlendMode.Premultiplied,
        ZWrite = false,
        ZTest = CompareFunction.Always,
        RenderQueue = 3000,
    });

    public static Shader Background { get; } = Shader.Register(new Shader("Paint/BrushBackground", "brush-background.glsl", "brush-background.glsl")
    {
        Blend = BlendMode.Premultiplied,
        ZWrite = false,
        ZTest = CompareFunction.Always,
        RenderQueue = 2900,
    });

    /// <summary>Spray cans and mascara wands: their greys take the picked colours in bands.</summary>
    public static Shader Bands { get; } = Shader.Register(new Shader("Salon/ColourBands", "spray-bands.glsl", "spray-bands.glsl")
    {
        Blend = BlendMode.Alpha,
        ZWrite = false,
        RenderQueue = 3000,
    });

    static Shader Blit(string name, string file) => Shader.Register(new Shader(name, file, file)
    {
        Blend = BlendMode.Opaque,
        ZWrite = false,
        ZTest = CompareFunction.Always,
    });
}
