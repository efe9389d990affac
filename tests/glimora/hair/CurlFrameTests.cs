/*
 * Tests how a strand's type, blend factor, style and length choose its curl cell in the atlas, and
 * how type changes affect its data, width and sound. Most tests take one strand from a
 * StrandFixture, write its properties and read the result straight back. Writing hairType has side
 * effects: it looks up the type's data and remembers the former type, so the order of writes
 * matters. The sound test also needs a loaded scene with an audio component and a salon root,
 * because the effect is played through the Game instance.
 */
namespace Glimora.Tests.Hair;

[Collection(SalonStateCollection.Name)]
public sealed class CurlFrameTests
{
    /// <summary>
    /// Frames run in blocks of 64. Curly at 1 gives 63, and at 0.5 gives 63 * 0.5 = 31.5, cut to
    /// 31; Wavy at 0.5 lies one block on, 64 + 31 = 95. Early in a pop the other block shows: Curly
    /// at 0.2 gives 64 + 12 = 76, and Wavy coming from Curly gives 12.
    /// </summary>
    [Theory]
    [InlineData(HairTypeEnum.Curly, 1f, false, HairTypeEnum.Straight, 63)]
    [InlineData(HairTypeEnum.Wavy, 0.5f, false, HairTypeEnum.Straight, 95)]
    [InlineData(HairTypeEnum.Straight, 0.7f, false, HairTypeEnum.Straight, 0)]
    [InlineData(HairTypeEnum.Curly, 0.2f, true, HairTypeEnum.Straight, 76)]
    [InlineData(HairTypeEnum.Wavy, 0.2f, true, HairTypeEnum.Curly, 12)]
    [InlineData(HairTypeEnum.Afro, 0.9f, true, HairTypeEnum.Straight, 192)]
    [InlineData(HairTypeEnum.Curly, 0.5f, true, HairTypeEnum.Straight, 31)]
    [InlineData(HairTypeEnum.Eyebrows, 0.5f, false, HairTypeEnum.Straight, 31)]
    public void TypeAndFactorChooseTheAtlasFrame(HairTypeEnum type, float factor, bool pop, HairTypeEnum from, int frame)
    {
        var hair = new StrandFixture(1, pop: pop)[0];
        hair.prevHairType = from;
        hair.hairType = type;
        hair.renderedHairTypeFactor = factor;
        Assert.Equal(frame, hair.ChooseCurlFrame());
    }

    /// <summary>
    /// The first two rows differ in length alone, 1.5 against 0.1, and land on 254 and 162.
    /// </summary>
    [Theory]
    [InlineData(1, HairSubTypeEnum.HairSubType2, 1.5f, 254)]
    [InlineData(1, HairSubTypeEnum.HairSubType2, 0.1f, 162)]
    [InlineData(0, HairSubTypeEnum.HairSubType0, 1.5f, 141)]
    [InlineData(0, HairSubTypeEnum.HairSubType1, 0.5f, 142)]
    [InlineData(2, HairSubTypeEnum.None, 0.1f, 160)]
    public void BraidsPickTheirStyleCellByLengthAndAlternateByStrand(int id, HairSubTypeEnum sub, float length, int frame)
    {
        // Built at 1.5 and then given the row's length, so the shorter rows stand for a braid that
        // has been cut.
        var hair = new StrandFixture(1, length: 1.5f)[0];
        hair.hairId = id;
        hair.hairSubType = sub;
        hair.hairType = HairTypeEnum.Braid;
        hair.length = length;
        Assert.Equal(frame, hair.ChooseCurlFrame());
    }

    [Fact]
    public void WritingPrevTypeThenTheSameTypeStillLooksUpItsData()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.hairType = HairTypeEnum.Wavy;
        // Writing the previous type must not make the next write of that same type look like no
        // change, or hairTypeData would still be that of Wavy.
        hair.prevHairType = HairTypeEnum.Curly;
        hair.hairType = HairTypeEnum.Curly;
        Assert.Equal(HairTypeEnum.Curly, hair.hairTypeData!.hairType);
    }

    [Fact]
    public void ATypeChangeRemembersWhereTheStrandCameFrom()
    {
        var hair = new StrandFixture(1)[0];
        hair.hairType = HairTypeEnum.Curly;
        hair.hairType = HairTypeEnum.Afro;
        // The previous type is the one held just before the last write, here Curly.
        Assert.Equal(HairTypeEnum.Curly, hair.prevHairType);
    }

    [Fact]
    public void AMissingTypeLeavesNoDataAndIsRetriedOnTheNextWrite()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var all = fixture.types.hairTypes;
        // Takes Wavy out of the table, so the lookup fails and leaves null rather than the former
        // type's data.
        fixture.types.hairTypes = all.Where(t => t.hairType != HairTypeEnum.Wavy).ToArray();
        hair.hairType = HairTypeEnum.Wavy;
        Assert.Null(hair.hairTypeData);
        fixture.types.hairTypes = all;
        // The value is the same as before. A setter that skipped equal values without checking for
        // missing data would leave hairTypeData null here.
        hair.hairType = HairTypeEnum.Wavy;
        Assert.Equal(HairTypeEnum.Wavy, hair.hairTypeData!.hairType);
    }

    // Base half-width 0.052, tripled to 0.156, held at 0.09 from a quarter of the factor on. Outside the salon the
    // type's width blends in by 2 r, which stops at the type's own width instead of passing its limit.
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(1f, 1f)]
    public void WidthLimitsApplyFullyFromAQuarterOfTheFactorAndTheBlendStopsAtTheType(float factor, float blend)
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var curly = fixture.types.GetHairType(HairTypeEnum.Curly, HairSubTypeEnum.None)!;
        // The limits are put on the shared type object before the strand takes that type and its
        // width is computed.
        curly.headHairWidthMax = new(0.09f, 0.09f);
        curly.headHairWidthMin = new(0.02f, 0.02f);
        curly.headHairWidthMultiplier = new(3f, 3f);
        hair.hairType = HairTypeEnum.Curly;
        hair.renderedHairTypeFactor = factor;
        hair.UpdateHairWidthBasedOnLength(false);
        var held = 0.09f / hair.customLineRenderer!.width;
        // With a width of 0.052, held is 0.09 / 0.052, about 1.731. A factor of 0.25 blends by
        // half to about 1.365; from 0.5 on the result is the full 1.731.
        Assert.Equal(1f + (held - 1f) * blend, hair.customLineRenderer.widthMultiplier, 4);
    }

    [Fact]
    public void APopInSoundsAsAPopAlsoIntoATypeWithoutPopCurves()
    {
        SimplyAudio audio = null!;
        SceneFixture.Load(() => audio = new Node("audio").AddComponent<SimplyAudio>());
        SceneFixture.Step();
        var fixture = new StrandFixture(1);
        using var salon = new SalonRoot(fixture);
        var pop = new SAEffect("pop") { Clips = [new AudioClip("pop", new float[4800])] };
        var unpop = new SAEffect("unpop") { Clips = [new AudioClip("unpop", new float[4800])] };
        var game = Game.Instance!;
        game.audioManager = new AudioManager { audioHub = new Node("hub").AddComponent<AudioHub>(h => (h.popHair, h.unPopHair) = (pop, unpop)) };
        game.curveManager = new Node("curves").AddComponent<AnimationCurveManager>();
        // Static values may carry over from other tests, so the current frame is put well past
        // that of the last pop sound.
        Game.frameCount = 100;
        // Written in full because inside this namespace the bare name Hair would mean the
        // namespace Glimora.Tests.Hair.
        Glimora.Hair.lastSoundPopFrame = 0;

        // Curling a braid pops it into the curler's type, which has no pop curves of its own.
        var hair = fixture[0];
        hair.hairType = HairTypeEnum.Curly;
        hair.StartPopTransition(true);
        Game.time = 1f;
        hair.EffectsUpdate();

        // Compares clips by reference, so a pooled source counts as heard once it holds this very
        // clip; entries without a source are passed over.
        bool Heard(SAEffect effect) => audio.effectSrcPool.Any(s => s.Source?.Clip == effect.Clips[0]);
        Assert.True(Heard(pop));
        Assert.False(Heard(unpop));
    }
}
