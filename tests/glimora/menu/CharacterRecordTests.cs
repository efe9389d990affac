/*
 * Checks the records that carry a character's look between a save and the scene. Hair is captured
 * from one strand fixture, in one test also sent through JSON, and loaded into a second fixture,
 * so a difference between the two shows what was lost or wrongly applied. The other tests cover
 * accessory indices, the picks made by a pre-made look, and the refusal of a look made for another
 * model.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class CharacterRecordTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from a reset scene.
    /// </summary>
    public CharacterRecordTests() => SceneFixture.Reset();

    static Vector2[] Points(Glimora.Hair hair) => hair.hairpoints.Select(p => p.p).ToArray();

    /// <summary>
    /// The strands share one colour array, 36 entries each, so strand 1 covers entries 36 to 71.
    /// The slice is copied, so a snapshot taken before a load is not changed by it.
    /// </summary>
    static Color32[] Colors(StrandFixture f, int k) => f.renderer.colors.AsSpan(36 * k, 36).ToArray();

    static SerializedCharacterHair ThroughJson(SerializedCharacterHair record) =>
        SaveJson.FromJson<SerializedCharacterHair>(SaveJson.ToJson(record));

    [Fact]
    public void A_captured_hair_set_read_back_from_json_gives_the_same_strands_with_the_root_pair_repeating_the_next()
    {
        var source = new StrandFixture(count: 3, length: 1.5f);
        var edited = source[1];
        edited.length = 0.6f;
        edited.hairTypeFactor = 0.7f;
        edited.hairType = HairTypeEnum.Curly;
        edited.wetFactor = 0.3f;
        edited.hairpoints[3].p = new Vector2(0.3f, 0.5f);
        for (var i = 0; i < 36; i++)
        {
            // Red rises by 7 per entry, up to 245 at entry 35, so that each entry can be told from
            // its neighbours.
            source.renderer.colors[36 + i] = new Color32((byte)(7 * i), 40, 200);
        }
        var record = ThroughJson(new SerializedCharacterHair(source.set));
        Assert.All(record.hairs, h => Assert.Equal(-1, h.braidedNeighborBraidId));

        var target = new StrandFixture(count: 3, length: 1.5f);
        record.Load(target.set);

        var loaded = target[1];
        Assert.Equal(Points(edited), Points(loaded));
        Assert.Equal(0.6f, loaded.length);
        Assert.Equal(HairTypeEnum.Curly, loaded.hairType);
        Assert.Equal(0.7f, loaded.renderedHairTypeFactor);
        Assert.Equal(0.3f, loaded.wetFactor);
        var colors = Colors(target, 1);
        // Colours come back in pairs that take the even entry: entry 35 reads 7 * 34 = 238 instead
        // of the 245 written to it. The root pair repeats the next one, so entry 0 reads 14
        // instead of 0. Alpha carries the curl factor, 0.7 * 255 cut down to 178.
        Assert.Equal(colors[2], colors[0]);
        Assert.Equal(new Color32(14, 40, 200, (byte)(0.7f * 255)), colors[2]);
        Assert.Equal(new Color32(7 * 34, 40, 200, (byte)(0.7f * 255)), colors[35]);
    }

    [Fact]
    public void Damaged_strand_records_leave_their_strands_alone_and_a_wrong_strand_count_changes_no_strand()
    {
        var source = new StrandFixture(count: 3);
        foreach (var hair in source.set.hairs)
        {
            hair.length = 0.4f;
        }
        var record = new SerializedCharacterHair(source.set);
        // Strand 0 loses points and strand 1 gets 10 colours in place of 36, the first of them red
        // so that a partly applied array would show. Strand 2 stays intact and must still receive
        // its length of 0.4, so one bad record may not stop the rest.
        record.hairs[0].pointPositions = record.hairs[0].pointPositions[..3];
        record.hairs[1].hairColor!.meshColors = new Color32[10];
        record.hairs[1].hairColor!.meshColors[0] = new Color32(255, 0, 0);

        var target = new StrandFixture(count: 3);
        var before = target.set.hairs.Select(h => (Points(h), h.length)).ToArray();
        var colorsBefore = Colors(target, 1);
        record.Load(target.set);
        Assert.Equal(before[0].Item1, Points(target[0]));
        Assert.Equal(before[0].length, target[0].length);
        Assert.Equal(before[1].length, target[1].length);
        Assert.Equal(colorsBefore, Colors(target, 1));
        Assert.Equal(0.4f, target[2].length);

        var shorter = new SerializedCharacterHair(new StrandFixture(count: 2).set);
        var other = new StrandFixture(count: 3);
        var lengths = other.set.hairs.Select(h => h.length).ToArray();
        // A length unlike the target's own, so that applying even the first strand before
        // comparing the counts would show.
        shorter.hairs[0].length = 0.2f;
        shorter.Load(other.set);
        Assert.Equal(lengths, other.set.hairs.Select(h => h.length));
    }

    /// <summary>
    /// On a strand the index is held within 1 to 17, so -3 and 0 become 1, and 400 becomes 17. With
    /// a hair id of -1 there is no strand to hold it to, and 400 stays.
    /// </summary>
    [Theory]
    [InlineData(4, -3, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 9, 9)]
    [InlineData(4, 17, 17)]
    [InlineData(4, 400, 17)]
    [InlineData(-1, 400, 400)]
    public void A_strand_point_index_is_clamped_onto_the_strand_and_a_body_accessory_keeps_its_own(int hairId, int pointIndex, int applied)
    {
        var record = new SerializedAccessory { accessoryName = "bow", hairObjectToFollowID = hairId, pointIndex = pointIndex };
        Assert.Equal(applied, record.Sanitized().pointIndex);
        // The clamped value comes back in another record; the one it was called on keeps its
        // index.
        Assert.Equal(pointIndex, record.pointIndex);
    }

    /// <summary>
    /// Offers several choices for each picked part, so that a repeated pick can be noticed. The two
    /// eye colours differ so that they can be counted, and make-up is left out so that it reads as
    /// null.
    /// </summary>
    static CharacterDataVariation Variation() => new("look")
    {
        characterId = CharacterId.Character_A,
        eyeses =
        [
            new() { eyeLashes = new SerializedCharacterEyeLashes { eyeIrisColorType = EyeIrisColorType.Blue } },
            new() { eyeLashes = new SerializedCharacterEyeLashes { eyeIrisColorType = EyeIrisColorType.Green } },
        ],
        accessories = [new(), new(), new()],
        cloth = [new() { cloth = new SerializedCharacterCloth { clothName = "a" } }, new() { cloth = new SerializedCharacterCloth { clothName = "b" } }],
    };

    [Fact]
    public void A_pre_made_look_keeps_its_accessory_and_cloth_picks_while_eyes_and_make_up_are_picked_on_every_read()
    {
        var look = Variation();
        ICharacterData data = look;
        var accessories = data.accessories;
        var cloth = data.cloth;
        var eyes = new HashSet<EyeIrisColorType>();
        // Forty reads make it very unlikely that a working random pick shows only one of the two
        // eye colours. The accessory and cloth objects must stay the ones from the first read.
        for (var i = 0; i < 40; i++)
        {
            Assert.Same(accessories, data.accessories);
            Assert.Same(cloth, data.cloth);
            eyes.Add(data.eyes!.eyeIrisColorType);
        }
        Assert.Equal(2, eyes.Count);
        // Called directly, this returns the set at the remembered index and draws no new one,
        // unlike a read of `eyes`.
        Assert.Same(look.RandomizeEyes(), look.RandomizeEyes());
        Assert.Same(look.eyeses[look._eyesVariationLoaded].eyeLashes, look.RandomizeEyes());
        Assert.Null(data.makeUp);
        Assert.Equal("look", data.name);
        // The interface lets a name be set, but a pre-made look keeps the one it was built with.
        data.name = "other";
        Assert.Equal("look", data.name);

        // With no accessories to choose from, the read gives null and the index stays at -1, the
        // value it has before a pick.
        var bare = new CharacterDataVariation("bare");
        Assert.Null(((ICharacterData)bare).accessories);
        Assert.Equal(-1, bare._accessoryVariationLoaded);
    }

    [Fact]
    public async Task A_look_for_another_model_is_refused_before_anything_is_applied()
    {
        var node = new Node("Character_B");
        var character = node.AddComponent<Character>(c => c.charachterId = CharacterId.Character_B);
        var look = Variation();
        look.mood.mood.moodType = CharacterMoodType.Emo;
        var result = CharacterDataExtender.Load(look, character);
        // The refusal has to come without waiting for a frame. The unchanged node name and the
        // pick index of -1 then show that neither the character nor the look was touched.
        Assert.True(result.IsCompleted);
        Assert.False(await result);
        Assert.Equal("Character_B", node.Name);
        Assert.Equal(-1, look._accessoryVariationLoaded);
    }
}
