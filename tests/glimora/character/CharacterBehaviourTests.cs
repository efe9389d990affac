/*
 * Checks character and item rules, some in a full salon scene and some on an accessory manager
 * built alone. The salon tests load the fixture, step three frames and only then take the
 * character through Seated, after which they call its parts directly and read their state. The
 * manager tests build their nodes in SceneFixture.Load and query the lists and names they were
 * given. Items made for placing get a step before they are offered to the manager.
 */
namespace Glimora.Tests;

/// <summary>The character's rules that a player notices when they go wrong: breaks, item places, the item cap, names and the body area.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class CharacterBehaviourTests
{
    static Character Seated(SalonFixture salon) => salon.game.characterManager!.characterInstance!;

    [Fact]
    public void The_first_idle_break_comes_15_to_20_seconds_in_and_no_break_follows_itself()
    {
        var salon = CharacterFixture.Salon();
        SceneFixture.Step(3);
        var breaks = Seated(salon).characterAnimationController.idleBreak;

        // The bounds are 15 and 20 widened by 0.1, as the three steps have already used a little
        // of the wait.
        Assert.InRange(breaks.NextBreakTime - GameTime.Time, 14.9f, 20.1f);
        var seen = new List<int>();
        // No frame is stepped in the loop, so the time stands still and each wait is measured from
        // its own trigger. With 300 draws, a break that can repeat or an index that never comes is
        // very unlikely to slip by.
        for (var i = 0; i < 300; i++)
        {
            breaks.TriggerIdleBreaker();
            seen.Add(breaks.PreviousIdleBreakerIndex);
            Assert.InRange(breaks.NextBreakTime - GameTime.Time, 10f, 15f);
        }

        // Pairs each break with the next: 1, 3, 2 gives (1, 3) and (3, 2).
        Assert.DoesNotContain(seen.Zip(seen.Skip(1)), pair => pair.First == pair.Second);
        Assert.Equal([1, 2, 3], seen.Distinct().Order());
    }

    [Fact]
    public void A_hidden_character_comes_back_in_its_mood()
    {
        var salon = CharacterFixture.Salon();
        SceneFixture.Step(3);
        var character = Seated(salon);
        character.characterAnimator.SetMoodType(CharacterMoodType.Cool);

        character.Node.SetActive(false);
        SceneFixture.Step();
        character.Node.SetActive(true);
        SceneFixture.Step();

        // Read from the animator itself, since it is the parameter there that must hold the mood
        // after the node is switched on again.
        Assert.Equal((int)CharacterMoodType.Cool, character.characterAnimator.animator!.GetInteger("MoodType"));
    }

    /// <summary>Types of a rig's colliders, in the order of its list.</summary>
    static readonly BodyColliderType[] Rig =
    [
        BodyColliderType.Head, BodyColliderType.Face, BodyColliderType.Ear, BodyColliderType.Ear, BodyColliderType.Neck,
        BodyColliderType.Body, BodyColliderType.Eyebrow, BodyColliderType.Eyebrow, BodyColliderType.Outside,
    ];

    public static TheoryData<AccessoryType, string> Priorities => new()
    {
        // Hair first where the list names it, then the listed parts, then the others in rig order.
        { AccessoryType.Hat, "Hair Head Face Ear Ear Neck Body Eyebrow Eyebrow Outside" },
        // The hair volume goes last when the list leaves it out.
        { AccessoryType.Glasses, "Face Head Ear Ear Neck Body Eyebrow Eyebrow Outside Hair" },
        { AccessoryType.Necklace, "Neck Body Head Face Ear Ear Eyebrow Eyebrow Outside Hair" },
        // A kind without an entry gets no colliders at all.
        { AccessoryType.Clothing, "" },
    };

    [Theory]
    [MemberData(nameof(Priorities))]
    public void Colliders_are_offered_to_an_item_in_its_kinds_order(AccessoryType type, string expected)
    {
        AccessoryManager manager = null!;
        BodyCollider[] colliders = null!;
        SceneFixture.Load(() =>
        {
            var node = new Node("Accessories");
            // Kept apart from the colliders passed in, so the manager has to add it by itself;
            // that is the one extra slot in the list's length.
            var hair = new Node("Hair", node.Transform).AddComponent<BodyCollider>(b => b.colliderType = BodyColliderType.Hair);
            manager = node.AddComponent<AccessoryManager>(m =>
            {
                m.hairCollider = hair;
                m.attachingPriorities =
                [
                    new AccessoryTypeAttachingPriority { accessoryType = AccessoryType.Hat, higherToLowerPriority = [BodyColliderType.Hair, BodyColliderType.Head, BodyColliderType.Face] },
                    new AccessoryTypeAttachingPriority { accessoryType = AccessoryType.Glasses, higherToLowerPriority = [BodyColliderType.Face] },
                    new AccessoryTypeAttachingPriority { accessoryType = AccessoryType.Necklace, higherToLowerPriority = [BodyColliderType.Neck, BodyColliderType.Body] },
                ];
            });
            colliders = [.. Rig.Select((t, i) => new Node("c" + i).AddComponent<BodyCollider>(b => b.colliderType = t))];
        });

        var list = manager.CharacterCollidersToPrioritizedList(colliders, type);

        // Nine colliders and the hair give 10 slots even for Clothing, where the slots are all
        // null.
        Assert.Equal(colliders.Length + 1, list.Length);
        Assert.Equal(expected, string.Join(' ', list.Where(c => c is not null).Select(c => c!.colliderType)));
        // Each collider once: the two ears keep their own order.
        Assert.Equal(list.Count(c => c is not null), list.Where(c => c is not null).Distinct().Count());
        // The ears are at 2 and 3 in the rig; for a hat, hair, head and face come first, so they
        // move to 3 and 4.
        if (type == AccessoryType.Hat)
        {
            Assert.Same(colliders[2], list[3]);
            Assert.Same(colliders[3], list[4]);
        }
    }

    [Fact]
    public void Item_names_resolve_to_the_first_of_a_duplicate_and_a_miss_or_blank_name_to_nothing()
    {
        // Both share the reference name that is looked up; only name differs, and the collection
        // listed first wins.
        var first = new ReferenceBlueprint { name = "first", referenceName = "bow" };
        var second = new ReferenceBlueprint { name = "second", referenceName = "bow" };
        AccessoryManager manager = null!;
        // The lists hold a null blueprint and a null pack, and the lookup has to step over both to
        // reach the second bow.
        SceneFixture.Load(() => manager = new Node("Accessories").AddComponent<AccessoryManager>(m => m.accessoryCollections =
        [
            new GMSCollection { gmsPackList = [new GMSPack { referenceBlueprintsList = [first, null] }] },
            new GMSCollection { gmsPackList = [null, new GMSPack { referenceBlueprintsList = [second] }] },
        ]));
        using var log = new CharacterFixture.LogCapture();

        Assert.Same(first, manager.GetAccessoryBlueprintFromName("bow"));
        // The second lookup must give the same answer without a second duplicate message, which is
        // counted below.
        Assert.Same(first, manager.GetAccessoryBlueprintFromName("bow"));
        Assert.Null(manager.GetAccessoryBlueprintFromName("crown"));
        Assert.Null(manager.GetAccessoryBlueprintFromName(" "));
        Assert.Null(manager.InstantiateAccessory("crown", null));

        Assert.Single(log.Messages, m => m == "Duplicate keys in accessories");
        // One line for the failed lookup and one for the failed InstantiateAccessory; the blank
        // name is a miss without a line.
        Assert.Equal(2, log.Messages.Count(m => m == "2 - crown"));
        Assert.DoesNotContain("2 -  ", log.Messages);
    }

    [Fact]
    public void A_release_below_half_a_unit_never_sticks_and_the_fifty_first_item_knocks_the_oldest_off()
    {
        var salon = CharacterFixture.Salon();
        SceneFixture.Step(3);
        var manager = salon.game.accessoryManager!;
        var worn = Seated(salon).characterAccessories;

        // 0.49 and 0.5 stand on either side of the limit, and a height of exactly 0.5 still counts
        // as high enough.
        var low = CharacterFixture.Item<Accessory>("low", new Vector3(0.5f, 0.49f, 0.1f));
        var high = CharacterFixture.Item<Accessory>("high", new Vector3(0.5f, 0.5f, 0.1f));
        SceneFixture.Step();
        Assert.False(manager.TryPlaceAccessoryOnCharacter(low));
        Assert.True(manager.TryPlaceAccessoryOnCharacter(high));
        Assert.True(high.placed);

        var items = new List<Accessory> { high };
        // Starts at 1 because the item placed above already fills the first place, which brings
        // the total to exactly the cap.
        for (var i = 1; i < CharacterAccessories.maxAccessories; i++)
        {
            items.Add(CharacterFixture.Item<Accessory>("item " + i, new Vector3(0.5f, 1f, 0.1f)));
        }
        SceneFixture.Step();
        foreach (var item in items.Skip(1))
        {
            Assert.True(manager.TryPlaceAccessoryOnCharacter(item));
        }
        Assert.Equal(CharacterAccessories.maxAccessories, worn.accessories.Count);
        // Reaching the cap knocks nothing off; only the next item does.
        Assert.False(high.falling);

        var last = CharacterFixture.Item<Accessory>("one too many", new Vector3(0.5f, 1f, 0.1f));
        SceneFixture.Step();
        Assert.True(manager.TryPlaceAccessoryOnCharacter(last));
        Assert.Equal(CharacterAccessories.maxAccessories, worn.accessories.Count);
        Assert.DoesNotContain(high, worn.accessories);
        Assert.True(high.falling);
        Assert.Contains(last, worn.accessories);
    }

    /// <summary>
    /// The rows stand just inside and just outside three limits. To the side the limit lies about
    /// 0.1 past the box, 0.55 + 0.1 = 0.65, between 0.64 and 0.66. Upwards it is about 0.6 past,
    /// 0.7 + 0.6 = 1.3, and downwards 0.1 - 0.6 = -0.5.
    /// </summary>
    public static TheoryData<float, float, bool> BodyArea => new()
    {
        // The body box spans x ±0.55 and y 0.1 to 0.7 round the root; a garment counts as over it a little beside or well above.
        { 0f, 0.4f, true },
        { 0.64f, 0.4f, true },
        { 0.66f, 0.4f, false },
        { 0f, 1.29f, true },
        { 0f, 1.31f, false },
        { 0f, -0.49f, true },
        { 0f, -0.51f, false },
    };

    [Theory]
    [MemberData(nameof(BodyArea))]
    public void A_garment_counts_as_over_the_body_a_little_beside_it_and_well_above_or_below(float x, float y, bool over)
    {
        var salon = CharacterFixture.Salon();
        SceneFixture.Step(3);
        var character = Seated(salon);
        var item = CharacterFixture.Item<ClothAccessory>("garment", character.Transform.Position + new Vector3(x, y, 0.3f));

        Assert.Equal(over, character.characterClothes.ClothOverDroppableArea(item));
    }
}
