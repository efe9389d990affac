using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The hair shader, its atlas and the material every character's hair and cut-off pieces draw with.</summary>
public static class HairMaterials
{
    /// <summary>Alpha-tested locks whose solid middles write depth, so strands layer by their own depth and the face and body sort against them.</summary>
    /// <remarks>
    /// Drawn among the blended pictures, sorted by depth: a lock's soft outline blends with whatever lies behind it,
    /// so the walls and the chair must be drawn first, or the outline takes the empty frame's colour and hides them.
    /// This pass writes only the depth of the locks' solid middles, last strand first; the colour pass after it draws
    /// in the strands' order and writes neither depth nor stencil, so a software renderer turns every lock hidden behind
    /// a nearer one away before shading it. The stencil is left to the face and body drawn after the hair, whose depth
    /// test keeps them, and their stencil, off the solid locks. The front locks' colour pass is drawn by a second
    /// renderer after the face and body, so their soft outline blends over the face as the back hair's does over the wall.
    /// </remarks>
    public static readonly Shader HairShader = Shader.Register(RibbonShader("Salon/Hair", "hair-depth.glsl", zWrite: true, renderQueue: 3000, stencilWrite: false,
        colour: RibbonShader("Salon/Hair colour", "hair.glsl", zWrite: false, renderQueue: 3000, stencilWrite: false)));

    /// <summary>The locks' shadow on the face, after every picture of the character and before the neck's shadow.</summary>
    /// <remarks>
    /// Its stencil test is set, and its renderer switched on, with the salon's shadows; the book has none. It only
    /// tests the stencil and keeps each pixel shadowed once by its depth (see hair-shadow.glsl), so that a software
    /// renderer turns away the fragments off the face before shading them.
    /// </remarks>
    public static readonly Shader HairShadowShader = Shader.Register(RibbonShader("Salon/HairShadow", "hair-shadow.glsl", zWrite: true, renderQueue: 3040, stencilWrite: false, zTest: CompareFunction.Less));

    /// <summary>A blended, two-sided shader of the hair ribbon whose stencil test its material sets.</summary>
    /// <remarks>With a colour pass to follow, it is that pass's depth: no colour, the mesh's triangles last to first.</remarks>
    static Shader RibbonShader(string name, string file, bool zWrite, int renderQueue, bool stencilWrite = true, Shader? colour = null, CompareFunction zTest = CompareFunction.LessEqual) => new(name, file, file)
    {
        Blend = colour is null ? BlendMode.Alpha : BlendMode.Opaque,
        ColorWrite = colour is null,
        Reversed = colour is not null,
        NextPass = colour,
        ZWrite = zWrite,
        ZTest = zTest,
        RenderQueue = renderQueue,
        Cull = CullMode.Off,
        Stencil = CharacterMaterials.StencilValues,
        StencilWrite = stencilWrite,
    };

    /// <summary>The book draws its pictures with a slightly higher cut-off.</summary>
    public const float CharacterSelectCutoff = 0.352f;

    static Texture2D? _atlas;

    /// <summary>The hair atlas, drawn once on first use, with the extents of its locks that the salon's ribbons are narrowed to.</summary>
    public static Texture2D Atlas => _atlas ??= BuildAtlas();

    static Texture2D BuildAtlas()
    {
        var atlas = HairAtlas.Build();
        // Measured while the pixels are still in memory: they go once the GPU has them.
        HairCellExtents.Atlas = HairCellExtents.Measure(atlas.Pixels, atlas.Width, atlas.Height, atlas.Width / HairAtlas.Columns, atlas);
        return atlas;
    }

    /// <summary>A new hair material on the atlas.</summary>
    public static Material NewHairMaterial()
    {
        var material = new Material(HairShader, "hair") { MainTexture = Atlas };
        material.SetColor("_ShadowColor", Color.Hex("#3b2545"));
        return material;
    }

    /// <summary>A new material for the locks' shadow, on the atlas, drawing nothing until its stencil test is set.</summary>
    public static Material NewHairShadowMaterial()
    {
        var material = new Material(HairShadowShader, "hair shadow") { MainTexture = Atlas };
        material.SetColor("_ShadowColor", Color.Hex("#3b2545"));
        material.SetInt("_StencilOp", (int)CompareFunction.Never);
        return material;
    }
}
