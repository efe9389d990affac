using System.Numerics;
using Glimora.Content;
using Glimora.Engine;
using Xunit;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class PremadeLooksTests
{
    public PremadeLooksTests() => SceneFixture.Reset();

    const int LayoutStrands = HairRootLayout.FrontCount + HairRootLayout.BackCount + HairRootLayout.BeardCount + HairRootLayout.EyebrowCount;

    [Fact]
    public void The_book_gets_whole_pages_of_distinct_looks_over_every_model()
    {
        // Only the grown man wears a beard: on the boy or the grandmother one would read wrongly.
        Assert.All(PremadeLooks.All.Where(l => l.Hair.BeardLength > 0f), l => Assert.Equal(CharacterId.Character_C, l.Model));
        var looks = PremadeLooks.All;
        Assert.True(looks.Length >= 12);
        Assert.Equal(0, looks.Length % 4);
        Assert.Equal(looks.Length, looks.Select(l => l.Key).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(l => l.Hair with { Name = "" }).Distinct().Count());
        Assert.Equal(4, looks.Select(l => l.Model).Distinct().Count());
        Assert.All(looks, l => Assert.True(l.Hair.FrontLength <= 1.24f, l.Name));
        Assert.Equal(looks.Select(l => l.Key), PremadeLooks.Pack().characterDataVariation);
    }

    /// <summary>A hair set as a model grows it, to apply a record onto.</summary>
    static CharacterHairs ModelHair(Node parent)
    {
        var types = HairTypes.Build(parent.Transform);
        var head = new Node("Head", parent.Transform);
        var set = new CharacterHairs { hairRoots = HairRootLayout.Build(head.Transform, new HairRootLayout.Options(new Color32(1, 2, 3), new Color32(1, 2, 3))) };
        foreach (var info in set.hairRoots.SelectMany(r => r.hairRoots))
        {
            info.Node.AddComponent<Glimora.Hair>()._hairTypeManager = types;
        }
        set.Init(null);
        return set;
    }

    [Fact]
    public void Every_look_holds_one_sound_record_per_strand_of_the_layout_and_applies_strand_by_strand()
    {
        var model = ModelHair(Node.Template("model"));
        foreach (var look in PremadeLooks.All)
        {
            ICharacterData data = look.Build();
            Assert.Equal(look.Model, data.characterId);
            Assert.Equal(look.Mood, data.mood!.moodType);
            Assert.Equal(look.Voice, data.voice!.voiceType);
            Assert.NotNull(data.eyes);
            // Brows are paint: each look starts with its model's brows on the stubble target, above each eye.
            var brows = Assert.IsType<Texture2D>(data.stubble);
            var face = FaceLayout.Of(look.Model);
            foreach (var side in new[] { -1f, 1f })
            {
                var uv = HairRootLayout.FaceUv(new Vector2(side * (face.BrowInner + face.BrowOuter) / 2f, face.BrowY + 0.02f));
                Assert.True(brows.GetPixel((int)(uv.X * brows.Width), (int)(uv.Y * brows.Height)).A > 0.5f, $"{look.Name} has a brow at {side}");
            }
            var hair = data.hair!;
            Assert.Equal(LayoutStrands, hair.hairs.Length);
            Assert.All(hair.hairs, s =>
            {
                Assert.False(s.IsDamaged);
                Assert.Equal(36, s.hairColor!.meshColors.Length);
                Assert.True(float.IsFinite(s.length) && s.length >= 0f);
            });

            var json = SaveJson.FromJson<SerializedCharacterHair>(SaveJson.ToJson(hair));
            json.Load(model);
            for (var k = 0; k < model.hairs.Length; k++)
            {
                Assert.Equal(hair.hairs[k].length, model.hairs[k].length);
                Assert.Equal(hair.hairs[k].pointPositions, model.hairs[k].hairpoints.Select(p => p.p));
            }
            var beard = model.hairs.Where(h => h.isBeard).ToArray();
            Assert.Equal(look.Hair.BeardLength <= 0f, beard.All(h => h.isVisuallyRemoved));
        }
    }
}
