using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The item menu's shaders and materials: the frame marks a stencil bit that everything shown inside it tests.</summary>
/// <remarks>The bit is 4, apart from the character shadows' value 1, so neither disturbs the other.</remarks>
public static class MenuShaders
{
    public const int StencilBit = 4;
    const int Always = 8;
    const int Equal = 3;
    const int Replace = 2;
    const int Keep = 0;

    public static readonly Shader Frame = Register("Glimora/MenuFrame", "menu.glsl", 3100);
    public static readonly Shader Panel = Register("Glimora/MenuPanel", "menu.glsl", 3101);
    public static readonly Shader Shadow = Register("Glimora/MenuShadow", "menushadow.glsl", 3105);
    public static readonly Shader Item = Register("Glimora/MenuItem", "menuitem.glsl", 3110);

    static Shader Register(string name, string file, int queue) => Shader.Register(new Shader(name, file, file)
    {
        Blend = BlendMode.Alpha,
        ZWrite = false,
        // The menu floats over the salon: strands nearer the camera than its control must not cut into it.
        ZTest = CompareFunction.Always,
        RenderQueue = queue,
        Stencil = new("_StencilRef", "_StencilComp", "_StencilPass", "_StencilReadMask", "_StencilWriteMask"),
    });

    /// <summary>The frame's material: it draws and sets the stencil bit wherever it covers.</summary>
    public static Material FrameMaterial(string name, Color color)
    {
        var material = new Material(Frame, name) { Color = color };
        material.SetInt("_StencilRef", StencilBit);
        material.SetInt("_StencilComp", Always);
        material.SetInt("_StencilPass", Replace);
        material.SetInt("_StencilWriteMask", StencilBit);
        material.SetInt("_StencilReadMask", StencilBit);
        return material;
    }

    /// <summary>A material drawn only where the frame set the stencil bit.</summary>
    public static Material Clipped(Shader shader, string name, Color? color = null)
    {
        var material = new Material(shader, name);
        if (color is { } c)
        {
            material.Color = c;
        }
        material.SetInt("_StencilRef", StencilBit);
        material.SetInt("_StencilComp", Equal);
        material.SetInt("_StencilPass", Keep);
        material.SetInt("_StencilReadMask", StencilBit);
        material.SetInt("_StencilWriteMask", 0);
        return material;
    }

    /// <summary>The material an item's look is shown with in a menu; every look needs its own, as cells push its depth.</summary>
    public static Material ItemMaterial(string name, Texture? texture = null)
    {
        var material = Clipped(Item, name + " in menu");
        material.MainTexture = texture;
        return material;
    }
}
