using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The menu's shaders: the room's wall, the book's pages and pictures, the blackout over a loading character, and the closing shape.</summary>
public static class BookShaders
{
    /// <summary>The material values of the book's closing shape: the stencil it marks and the cover tests.</summary>
    static readonly StencilProperties ClosingShape = new("_StencilID", "_StencilComp", "_StencilPass");

    /// <summary>Pages, frames and pictures; a turning page's copy sets "_PushZ" to draw over the page it turns across.</summary>
    /// <remarks>
    /// A page's back and front lie together, and only the side facing the camera shows: the other is culled rather
    /// than shaded under it.
    /// </remarks>
    public static Shader Page { get; } = Shader.Register(new Shader("Glimora/Page", "page.glsl", "page.glsl")
    {
        RenderQueue = 3000,
        ZWrite = true,
        Cull = CullMode.Back,
    });

    /// <summary>The photos in the frames: opaque, so drawn first they let the depth test turn away the frame and page under them.</summary>
    /// <remarks>
    /// A photo shows a spawn's picture or a frozen copy of one, both drawn over an opaque sky; its material turns the
    /// page's discard off (<see cref="PhotoMaterial"/>), which would keep the depth test until after shading.
    /// </remarks>
    public static Shader Photo { get; } = Shader.Register(new Shader("Glimora/Photo", "page.glsl", "page.glsl")
    {
        RenderQueue = 2000,
        Blend = BlendMode.Opaque,
        Cull = CullMode.Back,
    });

    /// <summary>Lays down the depth of a page's solid paper, without colour, before anything blended is drawn.</summary>
    /// <remarks>The wall and covers behind the paper are then turned away by the depth test instead of shaded and drawn over.</remarks>
    public static Shader PaperDepth { get; } = Shader.Register(new Shader("Glimora/PaperDepth", "unlit.glsl", "unlit.glsl")
    {
        RenderQueue = 2000,
        Blend = BlendMode.Opaque,
        ColorWrite = false,
    });

    /// <summary>The menu's room behind everything: an opaque picture, drawn without blending after the pages' paper depth.</summary>
    public static Shader Wall { get; } = Shader.Register(new Shader("Glimora/MenuWall", "sprite.glsl", "sprite.glsl")
    {
        PlainVertices = true,
        RenderQueue = 2000,
        Blend = BlendMode.Opaque,
        ZWrite = false,
    });

    /// <summary>The cover in front of a spawn's character while it loads, faded by "_Alpha".</summary>
    public static Shader Blackout { get; } = Shader.Register(new Shader("Glimora/BookBlackout", "book-blackout.glsl", "book-blackout.glsl")
    {
        RenderQueue = 3100,
        ZWrite = false,
        ZTest = CompareFunction.Always,
    });

    /// <summary>Marks the closing shape in the stencil just before the white cover draws.</summary>
    public static Shader Stencil { get; } = Shader.Register(new Shader("Glimora/BookStencil", "book-stencil.glsl", "book-stencil.glsl")
    {
        RenderQueue = 4990,
        ZWrite = false,
        ZTest = CompareFunction.Always,
        Stencil = ClosingShape,
    });

    /// <summary>The white cover, drawn only outside the closing shape.</summary>
    public static Shader Cover { get; } = Shader.Register(new Shader("Glimora/BookCover", "overlay.glsl", "overlay.glsl")
    {
        RenderQueue = 5000,
        ZWrite = false,
        ZTest = CompareFunction.Always,
        Stencil = ClosingShape,
    });

    public static Material PhotoMaterial(string name, float pushZ = 0f)
    {
        var material = new Material(Photo, name);
        material.EnableKeyword("OPAQUE_PICTURE");
        material.SetFloat("_PushZ", pushZ);
        return material;
    }

    public static Material PageMaterial(Color tint, string name, float pushZ = 0f)
    {
        var material = new Material(Page, name) { Color = tint };
        material.SetFloat("_PushZ", pushZ);
        return material;
    }
}
