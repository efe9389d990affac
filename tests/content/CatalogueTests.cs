/*
 * Checks the game's content tables against the drawn files and built objects they refer to. Most
 * tests take a table, require a minimum or exact count, and then check that each picture exists
 * and differs from its siblings. The helpers at the end supply the measures: SVG text for
 * sameness, alpha masks for outlines, flattened JSON keys for translations, and saturation and
 * lightness for colours. Other tests build the characters' controllers, models and particle pools
 * and inspect the result. Several counts are exact, so adding content can mean changing a number
 * here.
 */
using System.Text.Json;

namespace Glimora.Tests.Content;

/// <summary>
/// The catalogue is whole: every row has its picture, every kind has as many as a child is promised, and every clip
/// of the characters' controllers drives a part that exists. A missing picture fails silently in play (its item
/// simply never appears in its box), so it is caught here.
/// </summary>
[Collection(FrameLoopCollection.Name)]
public sealed class CatalogueTests
{
    /// <summary>
    /// Each pair is a folder under items/ and the fewest rows it may hold; each becomes a test case
    /// of its own.
    /// </summary>
    public static TheoryData<string, int> ItemKinds => new()
    {
        { "hats", 8 },
        { "glasses", 8 },
        { "decorations", 6 },
        { "clips", 8 },
        { "bunchers", 6 },
        { "stickers", 12 },
    };

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void Each_kind_of_item_has_enough_distinct_drawn_items(string folder, int atLeast)
    {
        // The slash after the folder keeps a longer folder name with the same beginning from being
        // counted.
        var rows = AccessoryItems.All.Where(r => r.Picture.StartsWith("items/" + folder + "/", StringComparison.Ordinal)).ToList();

        Assert.True(rows.Count >= atLeast, $"{folder}: {rows.Count} items, at least {atLeast} wanted");
        Assert.All(rows, r => Assert.True(PictureMesh.Exists(r.Picture), r.Picture + " is not drawn"));
        // Compares file contents, not names: eight rows of which two have identical SVG text give
        // seven distinct, and fail.
        Assert.Equal(rows.Count, rows.Select(r => Art(r.Picture)).Distinct().Count());
    }

    [Fact]
    public void Earrings_and_necklaces_together_make_eight_and_every_item_row_is_drawn()
    {
        // Only the sum matters, so three earrings and five necklaces would pass.
        var jewellery = AccessoryItems.Earrings.Length + AccessoryItems.Necklaces.Length;

        Assert.True(jewellery >= 8, $"{jewellery} earrings and necklaces");
        Assert.All(AccessoryItems.All, r => Assert.True(PictureMesh.Exists(r.Picture), r.Picture + " is not drawn"));
        // Every row reaches a box: none is dropped from its collection for want of a picture.
        var offered = ItemCollections.All().SelectMany(c => c.gmsPackList).SelectMany(p => p!.referenceBlueprintsList).Select(b => b!.referenceName).ToHashSet();
        Assert.All(AccessoryItems.All, r => Assert.Contains(r.Name, offered));
        Assert.All(GarmentItems.All, r => Assert.Contains(r.Name, offered));
    }

    [Fact]
    public void Every_garment_shape_comes_in_two_patterns_over_its_own_outline()
    {
        var byShape = GarmentItems.All.GroupBy(r => r.Shape).ToList();

        // Together with the next two checks this fixes the shapes at eleven: 22 garments, two for
        // each ClothType value. A new shape needs two rows and a new total here.
        Assert.Equal(22, GarmentItems.All.Length);
        Assert.Equal(Enum.GetValues<ClothType>().Length, byShape.Count);
        Assert.All(byShape, g => Assert.Equal(2, g.Count()));
        Assert.All(GarmentItems.All, r => Assert.True(PictureMesh.Exists(r.Picture), r.Picture + " is not drawn"));
        // First and Last are the whole group, as its size was just checked to be two.
        Assert.All(byShape, g => Assert.NotEqual(Art(g.First().Picture), Art(g.Last().Picture)));
        // Each shape's outline is its own: no two shapes cover nearly the same pixels.
        var outlines = byShape.Select(g => (Shape: g.Key, Mask: Silhouette(g.First().Picture))).ToList();
        // Compares each pair of shapes once; eleven shapes make 55 pairs. The first garment of a
        // shape stands for both its patterns.
        for (var i = 0; i < outlines.Count; i++)
        {
            for (var j = i + 1; j < outlines.Count; j++)
            {
                // Zip stops at the shorter mask, so pixels beyond it are not compared.
                var differing = outlines[i].Mask.Zip(outlines[j].Mask).Count(p => p.First != p.Second);
                // Whole-number division: a mask of 4096 pixels gives 40, so at least 41 must
                // differ.
                Assert.True(differing > outlines[i].Mask.Length / 100, $"{outlines[i].Shape} and {outlines[j].Shape} share one outline");
            }
        }
    }

    [Fact]
    public void There_are_twelve_drawn_photo_backgrounds_each_its_own_picture()
    {
        // Names are bare, so each use below adds the backgrounds/ folder.
        var names = PhotoBackgrounds.Names;

        Assert.True(names.Length >= 12);
        Assert.All(names, n => Assert.True(PictureMesh.Exists("backgrounds/" + n), n + " is not drawn"));
        Assert.Equal(names.Length, names.Select(n => Art("backgrounds/" + n)).Distinct().Count());
        // A scene or a pattern, never one plain colour: each picture has several shapes in several colours.
        Assert.All(names, n => Assert.True(Colours("backgrounds/" + n) >= 4, n + " is nearly plain"));
    }

    [Fact]
    public void The_looks_cover_every_kind_of_hair_two_beards_grey_bright_every_mood_and_every_voice()
    {
        var looks = PremadeLooks.All;

        Assert.True(looks.Length >= 12);
        foreach (var type in new[] { HairTypeEnum.Straight, HairTypeEnum.Wavy, HairTypeEnum.Curly, HairTypeEnum.Afro, HairTypeEnum.Braid })
        {
            Assert.Contains(looks, l => l.Hair.Type == type);
        }
        Assert.True(looks.Count(l => l.Hair.BeardLength > 0f) >= 2);
        Assert.Contains(looks, l => l.Hair.FrontLength >= 1.1f);
        Assert.Contains(looks, l => l.Hair.FrontLength <= 0.5f);
        // Grey needs both tests: low saturation alone would also admit black. An RGB of 200, 200,
        // 200 has saturation 0 and lightness 0.78, and passes.
        Assert.Contains(looks, l => Saturation(l.Hair.RootColor) < 0.2f && Lightness(l.Hair.RootColor) > 0.6f);
        // The lightness floor shuts out near-blacks, which can be fully saturated: 40, 0, 0 has
        // saturation 1 but lightness only 0.08.
        Assert.True(looks.Count(l => Saturation(l.Hair.TipColor) > 0.6f && Lightness(l.Hair.TipColor) > 0.45f) >= 4);
        // Equality works both ways: a mood that no look uses fails, and so does a look whose mood
        // is not listed. Voices follow the same rule.
        Assert.Equal(CharacterVoices.Moods.Order(), looks.Select(l => l.Mood).Distinct().Order());
        Assert.Equal(CharacterVoices.Voices.Order(), looks.Select(l => l.Voice).Distinct().Order());
    }

    [Fact]
    public void Every_clip_of_both_controllers_drives_parts_that_every_model_has()
    {
        // A clip used by both controllers is checked once.
        var clips = CharacterController.Salon().AnimationClips.Concat(CharacterController.Book().AnimationClips).Distinct().ToList();
        // Without this, an empty list would let the loops below pass having checked nothing.
        Assert.NotEmpty(clips);
        foreach (var model in CharacterModel.All)
        {
            var root = CharacterTemplate.Build(model).Transform;
            foreach (var clip in clips)
            {
                Assert.True(clip.Length > 0f, clip.Name + " has no length");
                // An empty path names no child to find, so it is left out; several curves may
                // drive one part, so paths are looked up once each.
                foreach (var path in clip.Curves.Select(c => c.Path).Where(p => p.Length > 0).Distinct())
                {
                    Assert.True(root.Find(path) is not null, $"{clip.Name} drives {path}, which model {model.Id} lacks");
                }
            }
        }
    }

    [Fact]
    public void Every_state_of_both_controllers_plays_a_motion_or_only_chooses_the_next()
    {
        foreach (var controller in new[] { CharacterController.Salon(), CharacterController.Book() })
        {
            foreach (var layer in controller.Layers)
            {
                // A layer may rest in its first state, and a chooser holds no pose of its own: it leaves at once, by conditions alone.
                var rest = layer.DefaultState ?? layer.States.FirstOrDefault();
                // The counts above zero matter because All is true of an empty list: a state with
                // no motion and no way out, or a transition without conditions, would otherwise
                // pass.
                Assert.All(layer.States, s => Assert.True(
                    s.Motion is not null || s == rest || (s.Transitions.Count > 0 && s.Transitions.All(t => !t.HasExitTime && t.Conditions.Count > 0)),
                    $"{controller.Name}: {layer.Name}.{s.Name} plays nothing"));
            }
        }
    }

    [Fact]
    public void The_grown_ups_texts_are_in_six_languages_with_the_same_keys()
    {
        var folder = Path.Combine(Folders.Assets, "text", "locale");
        var english = Keys(Path.Combine(folder, "en.json"));

        // Two empty files would compare equal, so the reference must hold something first.
        Assert.NotEmpty(english);
        foreach (var language in new[] { "es", "fr", "de", "pt", "he" })
        {
            // Missing and extra keys both fail; the translated texts themselves are not compared.
            Assert.Equal(english, Keys(Path.Combine(folder, language + ".json")));
        }
    }

    [Fact]
    public void Each_of_the_five_salon_corners_has_a_wall_and_props_of_its_own()
    {
        var salon = Path.Combine(Folders.Assets, "art", "salon");
        var corners = Directory.GetDirectories(salon);

        // Counts every folder under salon, so any extra folder there fails as well.
        Assert.Equal(5, corners.Length);
        Assert.All(corners, c => Assert.True(File.Exists(Path.Combine(c, "wall.svg")), c));
        // The wall is one of these files, so four means at least three props.
        Assert.All(corners, c => Assert.True(Directory.GetFiles(c, "*.svg").Length >= 4, c + " has too few props"));
        Assert.Equal(5, corners.Select(c => File.ReadAllText(Path.Combine(c, "wall.svg"))).Distinct().Count());
    }

    [Fact]
    public void Four_drawn_models_eight_skins_from_dark_to_light_five_teeth_and_three_lash_sets()
    {
        Assert.All(CharacterModel.All, m => Assert.True(m.IsDrawn, m.Id + " is not drawn"));
        // Exactly four different heads: a fifth model with its own head would fail until this
        // number changes.
        Assert.Equal(4, CharacterModel.All.Select(m => Art(m.Picture("head"))).Distinct().Count());
        var skins = SkinTones.Table.Select(r => Lightness(Color.Hex(r.Face))).ToList();
        Assert.Equal(8, skins.Count);
        // Only the two ends of the range are tested, not the steps between them.
        Assert.True(skins.Min() < 0.3f && skins.Max() > 0.85f, "the skins do not reach from very dark to very light");
        Assert.All(new[] { "gap", "tiny", "bunny", "braces" }, t => Assert.True(PictureMesh.Exists("character/teeth/" + t), t));
        Assert.All(new[] { "set1", "set2", "set3" }, l => Assert.True(PictureMesh.Exists("character/lashes/" + l), l));
    }

    [Fact]
    public void Every_salon_effect_kind_draws_with_a_sprite_of_its_own()
    {
        // Filled in by the callback while the scene loads, so it must not be read before Load
        // returns.
        ParticleEffectsManager pools = null!;
        SceneFixture.Load(() => pools = ParticlePools.Build());

        var textures = pools.particleFx.Select(p => p.prefab!.SharedMaterial?.MainTexture).ToList();
        // Needed before the count below, where one missing texture would pass as one distinct
        // value.
        Assert.All(textures, t => Assert.NotNull(t));
        Assert.Equal(textures.Count, textures.Distinct().Count());
    }

    /// <summary>
    /// Returns the SVG source, so pictures compared through it differ if any character does, even
    /// when they look alike.
    /// </summary>
    static string Art(string picture) => File.ReadAllText(Path.Combine(Folders.Assets, "art", picture + ".svg"));

    /// <summary>Which pixels of the picture, drawn small, are covered.</summary>
    static bool[] Silhouette(string picture)
    {
        var texture = (Texture2D)Pictures.Sprite(picture, 0.25f).Texture;
        // Faint edge pixels, with alpha 128 or less, count as empty.
        return [.. texture.GetPixels32().Select(c => c.A > 128)];
    }

    /// <summary>
    /// Counts six-digit hex colours as written in the source. Lowercasing makes #FFAA00 and #ffaa00
    /// one colour; named colours and three-digit forms are not counted.
    /// </summary>
    static int Colours(string picture) =>
        System.Text.RegularExpressions.Regex.Matches(Art(picture), "#[0-9a-fA-F]{6}").Select(m => m.Value.ToLowerInvariant()).Distinct().Count();

    /// <summary>
    /// Flattens the file to the paths of its leaves, so {"a":{"b":"x"},"c":"y"} gives /a/b and /c.
    /// Ordinal order keeps the result independent of the machine's culture.
    /// </summary>
    static SortedSet<string> Keys(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        void Walk(JsonElement e, string prefix)
        {
            // Anything but an object is a leaf, arrays included, so their length is not compared.
            // An empty object adds no key.
            if (e.ValueKind != JsonValueKind.Object)
            {
                keys.Add(prefix);
                return;
            }
            foreach (var p in e.EnumerateObject())
            {
                Walk(p.Value, prefix + "/" + p.Name);
            }
        }
        Walk(json.RootElement, "");
        return keys;
    }

    /// <summary>
    /// HSL saturation, from 0 for grey to 1. For 200, 100, 100 the maximum is 0.784 and the minimum
    /// 0.392, so the result is 0.392 / 0.824 = 0.48.
    /// </summary>
    static float Saturation(Color32 c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B)) / 255f;
        var min = Math.Min(c.R, Math.Min(c.G, c.B)) / 255f;
        var l = (max + min) / 2f;
        // Greys return early, as black and white would otherwise divide zero by zero.
        return max == min ? 0f : (max - min) / (1f - MathF.Abs(2f * l - 1f));
    }

    /// <summary>
    /// HSL lightness: the mean of the largest and smallest channel over 255, hence 510. For 200,
    /// 100, 100 it is 300 / 510 = 0.59.
    /// </summary>
    static float Lightness(Color32 c) => (Math.Max(c.R, Math.Max(c.G, c.B)) + Math.Min(c.R, Math.Min(c.G, c.B))) / 510f;
}
