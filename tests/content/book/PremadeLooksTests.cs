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

    /// <summary>A lash applies saved lengths only when its joint count matches the rig's, so a miscounted look would sit lashless.</summary>
    [Fact]
    public void Every_look_shows_upper_lashes_on_the_rig_and_leaves_the_lower_bare()
    {
        foreach (var look in PremadeLooks.All)
        {
            var eyes = look.Build().eyeses[0].eyeLashes!;
            foreach (var (saved, upper) in new[] { (eyes.serielizedUpperLeftEyelash, true), (eyes.serielizedUpperRightEyelash, true), (eyes.serielizedLowerLeftEyelash, false), (eyes.serielizedLowerRightEyelash, false) })
            {
                var lash = new Eyelash { eyelashLengthJoints = EyelashRig.Joints(new Node("Line").Transform, 1f, upper) };
                saved!.Load(lash);
                Assert.All(lash.eyelashLengthJoints, j => Assert.True(upper ? j.lengthTarget > 0.05f : j.lengthTarget == 0f, $"{look.Name} upper={upper}: {j.lengthTarget}"));
            }
        }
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

    /// <summary>Where a strand's tip lies in head space, from its root and its last point.</summary>
    static Vector2 Tip(Glimora.Hair h)
    {
        var t = h.Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        var right = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        var p = h.hairpoints[3].p;
        return new Vector2(t.LocalPosition.X + right.X * p.X + up.X * p.Y, t.LocalPosition.Y + right.Y * p.X + up.Y * p.Y);
    }

    static Hairstyle Style(HairCut cut, HairTypeEnum type = HairTypeEnum.Straight, float length = 1.1f) =>
        new("cut", type, type == HairTypeEnum.Straight ? 0f : 1f, length, length, new Color32(1, 2, 3), new Color32(4, 5, 6),
            SubType: type == HairTypeEnum.Braid ? HairSubTypeEnum.HairSubType0 : HairSubTypeEnum.None, Cut: cut);

    [Fact]
    public void Each_cut_ends_its_strands_where_the_cut_says()
    {
        var set = ModelHair(Node.Template("model"));
        Glimora.Hair[] Head() => [.. set.hairs.Where(h => h.locationType == HairLocationType.HeadHair)];
        Glimora.Hair[] Drawn() => [.. Head().Where(h => !h.isVisuallyRemoved)];

        // A bob: long hair that stops at the chin all round, however far from the chin its roots are.
        Style(HairCut.Bob).Apply(set);
        // Roots already below a cut's line keep the shortest length, tucked against the head.
        static bool Shortest(Glimora.Hair h) => h.length <= h.minLength + 1e-4f;
        Assert.All(Drawn(), h => Assert.True(Tip(h).Y > -0.47f || Shortest(h), $"{h.hairId} ends at {Tip(h)}"));
        Assert.True(Drawn().Count(h => Tip(h).Y < -0.3f) > 40);

        // A pixie clears the ears and the nape.
        Style(HairCut.Pixie, length: 0.45f).Apply(set);
        Assert.All(Drawn(), h => Assert.True(Tip(h).Y > (h.isBackHair ? -0.2f : 0.02f) || Shortest(h), $"{h.hairId} ends at {Tip(h)}"));

        // A fringe: the hair over the forehead falls to just above the brows and no lower.
        Style(HairCut.Fringe).Apply(set);
        var fringe = Drawn().Where(h => !h.isBackHair && MathF.Abs(h.Transform.LocalPosition.X) < 0.2f && h.Transform.LocalPosition.Y > 0.3f).ToArray();
        Assert.NotEmpty(fringe);
        Assert.All(fringe, h => Assert.InRange(Tip(h).Y, 0.19f, 0.26f));

        // Pigtails: one braid on each side hanging past the chin, the rest smooth and straight.
        Style(HairCut.Pigtails, HairTypeEnum.Braid, 1.2f).Apply(set);
        var braids = Head().Where(h => h.hairType == HairTypeEnum.Braid).ToArray();
        Assert.Equal(2, braids.Length);
        Assert.Equal(0f, braids.Sum(h => MathF.Sign(h.Transform.LocalPosition.X)));
        Assert.All(braids, h => Assert.True(Tip(h).Y < -0.5f, $"braid ends at {Tip(h)}"));
        Assert.All(Head().Except(braids), h => Assert.Equal(HairTypeEnum.Straight, h.hairType));

        // Long loose straight hair ends along one line, not in a stair: the back hair that falls past the shoulders
        // stops together, whether its roots sit at the nape or high behind the ears, and nothing hangs below it.
        Style(HairCut.Loose, length: 1.2f).Apply(set);
        var ends = Drawn().Where(h => h.isBackHair && Tip(h).Y < -0.6f).Select(h => Tip(h).Y).Order().ToArray();
        Assert.True(ends.Length > 40, $"{ends.Length} back strands fall past the shoulders");
        Assert.True(ends[ends.Length * 3 / 4] - ends[0] < 0.1f, $"back strands end from {ends[0]} to {ends[^1]}");
        Assert.All(Drawn(), h => Assert.True(Tip(h).Y > ends[0] - 0.01f, $"{h.hairId} ends at {Tip(h)}, below the back hair"));

        // An afro stands out into a round cloud: up above the crown, not down past the shoulders.
        Style(HairCut.Loose, HairTypeEnum.Afro, 0.7f).Apply(set);
        Assert.True(Drawn().Max(h => Tip(h).Y) > HairRootLayout.HeadHalfHeight + 0.2f);
        Assert.All(Drawn(), h => Assert.True(Tip(h).Y > -0.8f, $"{h.hairId} ends at {Tip(h)}"));

        // Shaved: no head hair is drawn, the beard is the look's own.
        (Style(HairCut.Shaved) with { BeardLength = 0.3f }).Apply(set);
        Assert.Empty(Drawn());
        Assert.All(set.hairs.Where(h => h.isBeard), h => Assert.False(h.isVisuallyRemoved));
        Assert.All(set.hairs.Where(h => h.locationType != HairLocationType.Eyebrows), h => Assert.All(h.hairpoints, p => Assert.True(float.IsFinite(p.p.X) && float.IsFinite(p.p.Y))));
    }

    /// <summary>A page turn waits for a texture still being drawn: the menu must start every one a look needs under the very key the look asks for.</summary>
    [Fact]
    public void The_menu_starts_drawing_each_garment_picture_and_shaved_scalp_a_look_shows()
    {
        var started = PremadeLooks.Prepare();
        void Started(Texture? texture, string what) => Assert.True(started.Any(t => ReferenceEquals(t, texture)), what);
        foreach (var look in PremadeLooks.All)
        {
            var data = look.Build();
            if (look.Hair.Cut == HairCut.Shaved)
            {
                Started(((ICharacterData)data).stubble, look.Name + "'s scalp");
            }
            foreach (var worn in data.cloth)
            {
                var garment = GarmentItems.Build(GarmentItems.All.Single(row => row.Name == worn.cloth!.clothName));
                Started(garment.GetComponent<ClothAccessory>()!.clothMaterial!.MainTexture, look.Name + " in " + worn.cloth!.clothName);
            }
        }
        Assert.Contains(PremadeLooks.All, look => look.Hair.Cut == HairCut.Shaved);
    }
}
