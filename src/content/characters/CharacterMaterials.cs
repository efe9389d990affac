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

    /// <summary>The material values the character's pictures, hair and shadows read their stencil state from.</summary>
    public static readonly StencilProperties StencilValues = new("_StencilID", "_StencilOp", "_StencilPassOp", "_StenciReadMask");

    public static Shader Skin { get; } = Picture("Character/Skin", "skin.glsl", "_SkinShadowTex", "_StubbleTargetTexture", "_MakeUpTargetTexture");

    public static Shader Part { get; } = Picture("Character/Part", "skin-part.glsl", "_DetailTexture", "_MakeUpTargetTexture");

    public static Shader Lash { get; } = Shader.Register(new Shader("Character/Lash", "skin-lash.glsl", "skin-lash.glsl")
    {
        RenderQueue = Queue,
        Blend = BlendMode.Alpha,
        ZWrite = false,
        Cull = CullMode.Off,
    });

    public static Shader Item { get; } = Picture("Character/Item", "item.glsl", "_DetailTexture");

    /// <summary>A blended picture of the character that writes depth and tests the stencil its material sets; a pass after it marks the stencil.</summary>
    /// <remarks>Most parts never take make-up, stubble or a detail picture: those layers are compiled in only where they are set.</remarks>
    static Shader Picture(string name, string file, params string[] optionalTextures) => Shader.Register(new Shader(name, file, file)
    {
        OptionalTextures = optionalTextures,
        RenderQueue = Queue,
        Blend = BlendMode.Alpha,
        ZWrite = true,
        Cull = CullMode.Off,
        Stencil = StencilValues,
        StencilWrite = false,
        NextPass = StencilPass(name + " stencil", file),
    });

    /// <summary>The stencil of a picture, marked after its colour where the picture's own depth landed.</summary>
    /// <remarks>
    /// A picture discards its clear texels, and a draw that discards and writes the stencil is depth-tested only after
    /// it is shaded: a software renderer would shade every fragment hidden behind the glass or the locks. So the colour
    /// pass only tests the stencil, and this pass, with the same vertex stage and a fragment stage that does nothing,
    /// writes it where the depth test finds the depth the picture left, which is where its colour pass kept fragments.
    /// The shadow set-up writes each part's value whatever was there (always, replace or zero), so marking once after
    /// the colour gives what marking with it gave. Where the stencil test is off, the pass writes nothing and is not drawn.
    /// </remarks>
    static Shader StencilPass(string name, string vertexFile) => new(name, vertexFile, "stencil-mark.glsl")
    {
        RenderQueue = Queue,
        Blend = BlendMode.Opaque,
        ColorWrite = false,
        ZWrite = false,
        ZTest = CompareFunction.Equal,
        Cull = CullMode.Off,
        Stencil = StencilValues,
    };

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
