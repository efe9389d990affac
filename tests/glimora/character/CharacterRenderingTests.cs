/*
 * Checks how a character's rendering set-up fills its materials and how worn items share depth
 * layers. Dressable builds a head, a neck and a body that differ in declared colours and in
 * make-up and shadow flags, so one call to Init shows which skin receives what. The material tests
 * run without stepping frames, since they read the results straight after each call. The layer
 * test needs a salon, because its depth values come from the accessory manager and are updated on
 * a frame.
 */
namespace Glimora.Tests;

/// <summary>The character's own materials: skin palette, face textures, shadow stencils, and the depth layers of what it wears.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class CharacterRenderingTests
{
    static readonly Shader Unlit = new("tests/character/rendering", "unlit.glsl", "unlit.glsl");

    /// <summary>A skin surface of three vertices whose material declares the first <paramref name="declared"/> palette colours.</summary>
    static SkinnedMeshRenderer Surface(Node parent, string name, int declared)
    {
        var material = new Material(Unlit, name);
        for (var i = 0; i < declared; i++)
        {
            // Setting a colour is what makes the material declare it: with declared at 4,
            // _SkinColor0 to _SkinColor3 exist and _SkinColor4 does not.
            material.SetColor("_SkinColor" + i, Color.Black);
        }
        var renderer = new Node(name, parent.Transform).AddComponent<SkinnedMeshRenderer>();
        // Three vertices, to match the three entries in each UV mapping that Dressable assigns.
        renderer.SharedMesh = new Mesh(name) { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// All five colours differ, so a palette entry written to the wrong index is noticed.
    /// </summary>
    static readonly Color32[] Palette = [new(250, 0, 0, 255), new(0, 250, 0, 255), new(0, 0, 250, 255), new(10, 20, 30, 255), new(40, 50, 60, 255)];

    /// <summary>A character whose head and neck declare five palette colours and whose body declares four.</summary>
    static (Character Character, SkinnedMeshRenderer Head, SkinnedMeshRenderer Neck, SkinnedMeshRenderer Body) Dressable(Texture? makeUp)
    {
        var character = CharacterFixture.Template();
        var head = Surface(character.Node, "head", 5);
        var neck = Surface(character.Node, "neck", 5);
        var body = Surface(character.Node, "body", 4);
        var references = character.characterReferences;
        references.meshes.headMesh = head;
        references.meshes.neckAndEarsMesh = neck;
        references.meshes.bodyMesh = body;
        // The x value marks the mapping: 0 for the head, 1 for the neck and 2 for the body. A mesh
        // given another skin's mapping would therefore show the wrong number.
        references.baseSkinUvMappingHead = [new(0f, 0f), new(0f, 0f), new(0f, 0f)];
        references.baseSkinUvMappingNeckAndEars = [new(1f, 0f), new(1f, 0f), new(1f, 0f)];
        references.baseSkinUvMappingBody = [new(2f, 0f), new(2f, 0f), new(2f, 0f)];
        var rendering = character.characterRendering;
        rendering.skinColorMaps = [new CharacterColorMap { skinColorMap = Palette }];
        rendering.startMakeUpTexture = makeUp;
        // Head takes make-up and shadow, neck only shadow, body neither, so each flag has a skin
        // with it and one without.
        rendering.skinRenders =
        [
            new SkinRender { renderers = [head], useMakeUp = true, useStubble = true, useShadow = true },
            new SkinRender { renderers = [neck], useShadow = true },
            new SkinRender { renderers = [body] },
        ];
        // Picks the only colour map, before the caller runs Init and the palette is applied.
        rendering.SetColorMapping(0);
        return (character, head, neck, body);
    }

    [Fact]
    public void Each_skin_gets_its_own_copy_coloured_from_the_palette_and_only_make_up_skins_take_the_make_up()
    {
        var first = new Texture2D(4, 4, mipmaps: false, "make-up");
        var (character, head, neck, body) = Dressable(first);
        // Taken before Init, which puts copies in the renderers; afterwards the first materials
        // could no longer be reached through them.
        var originals = new[] { head.SharedMaterial!, neck.SharedMaterial!, body.SharedMaterial! };

        using var log = new CharacterFixture.LogCapture();
        character.characterRendering.Init(character);

        Assert.All(new[] { head, neck, body }.Zip(originals), p => Assert.NotSame(p.Second, p.First.SharedMaterial));
        // Still black, so the palette went into the copy and other users of the same material keep
        // their colours.
        Assert.Equal(Color.Black, originals[0].GetColor("_SkinColor0"));
        for (var i = 0; i < Palette.Length; i++)
        {
            Color expected = Palette[i];
            Assert.Equal(expected, head.SharedMaterial!.GetColor("_SkinColor" + i));
            Assert.Equal(expected, neck.SharedMaterial!.GetColor("_SkinColor" + i));
            if (i < 4)
            {
                Assert.Equal(expected, body.SharedMaterial!.GetColor("_SkinColor" + i));
            }
            else
            {
                // Only index 4 gets here, as the body declares indices 0 to 3.
                Assert.False(body.SharedMaterial!.HasProperty("_SkinColor" + i), "a colour the body does not declare is not forced on it");
            }
        }
        // Exactly one message is expected: head and neck declare all five colours, and the body
        // lacks one. Other log lines are filtered out first.
        Assert.Equal(["_SkinColor4 doesn't exist in character body shader."], log.Messages.Where(m => m.Contains("doesn't exist")));
        Assert.Equal(1f, neck.SharedMesh!.GetUv4(2)[0].X);

        Assert.Same(first, head.SharedMaterial!.GetTexture("_MakeUpTargetTexture"));
        Assert.Null(neck.SharedMaterial!.GetTexture("_MakeUpTargetTexture"));
        var later = new Texture2D(4, 4, mipmaps: false, "later make-up");
        // Changes the texture after Init, so it has to reach the copies already in use, again only
        // where make-up is wanted.
        character.characterRendering.SetStartMakeUpTexture(later);
        Assert.Same(later, head.SharedMaterial!.GetTexture("_MakeUpTargetTexture"));
        Assert.Null(neck.SharedMaterial!.GetTexture("_MakeUpTargetTexture"));
        Assert.Null(body.SharedMaterial!.GetTexture("_MakeUpTargetTexture"));
    }

    [Fact]
    public void Shadow_stencils_go_to_the_skins_that_take_the_shadow_and_to_cloth_only_in_the_salon()
    {
        var (character, head, _, body) = Dressable(null);
        var rendering = character.characterRendering;
        rendering.Init(character);

        rendering.SetShadowMaterials(5, 6, 7, clothesReceiveShadow: true);
        (int Id, int Mask, int Compare, int Pass) Stencil(Material m) =>
            (m.GetInt("_StencilID"), m.GetInt("_StenciReadMask"), m.GetInt("_StencilOp"), m.GetInt("_StencilPassOp"));
        // Of the arguments 5, 6 and 7, the first becomes the id of skins that take the shadow, the
        // second the id of the rest, and the third the read mask of both.
        Assert.Equal((5, 7, 8, 2), Stencil(head.SharedMaterial!));
        Assert.Equal((6, 7, 8, 1), Stencil(body.SharedMaterial!));

        var cloth = new Material(Unlit, "cloth");
        // Outside the salon the call must leave the material untouched, so the property is not
        // even declared.
        character.inSalon = false;
        rendering.SetStencilForCloth(cloth);
        Assert.False(cloth.HasProperty("_StencilID"));
        character.inSalon = true;
        rendering.SetStencilForCloth(cloth);
        // With clothesReceiveShadow on, cloth gets the same four values as the head.
        Assert.Equal((5, 7, 8, 2), Stencil(cloth));
    }

    [Fact]
    public void Freeing_a_middle_layer_moves_the_later_one_down_a_step_at_the_next_late_tick()
    {
        var salon = CharacterFixture.Salon();
        SceneFixture.Step(2);
        var character = salon.game.characterManager!.characterInstance!;
        var layers = character.layeredRenderer;
        var manager = salon.game.accessoryManager!;
        // Orders are measured from the count at the start, so the test does not depend on what the
        // character already wears.
        var before = layers.GetTopLayerCount();
        var a = layers.GetLayerOrder();
        var b = layers.GetLayerOrder();
        var c = layers.GetLayerOrder();

        layers.FreeLayerOrder(b);
        // Three layers were added and one freed, so the count drops at once, while c keeps its old
        // order until the step below.
        Assert.Equal(before + 2, layers.GetTopLayerCount());
        SceneFixture.Step();

        // The held objects are updated in place: a keeps its order, and c moves from before + 2 to
        // before + 1.
        Assert.Equal((before, before + 1), (a.order, c.order));
        var z = character.Transform.Position.Z + manager.accessoriesPlaneZOffset;
        // Depth follows the order: the character's z plus the plane offset, then one perAccessoryZ
        // for each step, so c must also move in depth.
        Assert.Equal(z + manager.perAccessoryZ * (before + 1), c.renderZOffset, 5);
        Assert.Equal(z + manager.perAccessoryZ * before, a.renderZOffset, 5);
    }
}
