using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The character's shaders and the materials its template starts with; each character copies them for its own.</summary>
/// <remarks>
/// Everything on the character is a blended flat picture that also writes depth, so hair drawn later in the same
/// region stays behind what is nearer. The stencil values come from the shadow set-up, by name.
/// </remarks>
public static class CharacterMaterials
{
    /// <summary>Drawn after the salon's walls and props, sorted back to front by depth.</summary>
    public const int Queue = 3000;

    public static Shader Skin { get; } = Shader.Register(new Shader("Character/Skin", "skin.glsl", "skin.glsl")
    {
        RenderQueue = Queue,
        Blend = BlendMode.Alpha,
        ZWrite = true,
        StencilRefProperty = "_StencilID",
        StencilCompProperty = "_StencilOp",
        StencilPassProperty = "_StencilPassOp",
        StencilReadMaskProperty = "_StenciReadMask",
    });

    public static Shader Part { get; } = Shader.Register(new Shader("Character/Part", "skin-part.glsl", "skin-part.glsl")
    {
        RenderQueue = Queue,
        Blend = BlendMode.Alpha,
        ZWrite = true,
        StencilRefProperty = "_StencilID",
        StencilCompProperty = "_StencilOp",
        StencilPassProperty = "_StencilPassOp",
        StencilReadMaskProperty = "_StenciReadMask",
    });

    public static Shader Lash { get; } = Shader.Register(new Shader("Character/Lash", "skin-lash.glsl", "skin-lash.glsl")
    {
        RenderQueue = Queue,
        Blend = BlendMode.Alpha,
        ZWrite = false,
        Cull = CullMode.Off,
    });

    public static Shader Item { get; } = Shader.Register(new Shader("Character/Item", "item.glsl", "item.glsl")
    {
        RenderQueue = Queue,
        Blend = BlendMode.Alpha,
        ZWrite = true,
        Cull = CullMode.Off,
        StencilRefProperty = "_StencilID",
        StencilCompProperty = "_StencilOp",
        StencilPassProperty = "_StencilPassOp",
        StencilReadMaskProperty = "_StenciReadMask",
    });

    public static Material SkinMaterial(Texture picture, string name) => new(Skin, name) { MainTexture = picture };

    /// <summary>A painted part shown as drawn, its picture through the second UV channel.</summary>
    public static Material PartMaterial(Texture? picture, string name, Color? color = null)
    {
        var m = new Material(Part, name) { MainTexture = picture };
        m.SetFloat("_UseSecondUv", 1f);
        if (color is { } c)
        {
            m.Color = c;
        }
        return m;
    }

    /// <summary>A grey picture tinted by its colour, keeping its painted shading.</summary>
    public static Material TintedMaterial(Texture picture, string name, Color color)
    {
        var m = PartMaterial(picture, name, color);
        m.EnableKeyword("TINT");
        return m;
    }

    public static Material LashMaterial() => new(Lash, "eyelash");

    /// <summary>An item's picture as drawn; items are quads with plain texture coordinates.</summary>
    public static Material ItemMaterial(Texture? picture, string name, Color? color = null)
    {
        var m = new Material(Item, name) { MainTexture = picture };
        if (color is { } c)
        {
            m.Color = c;
        }
        return m;
    }
}
