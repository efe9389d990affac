/*
 * Builds character content and compares it with fixed expectations: the salon and book animation
 * controllers, model A, copies of its template, item blueprints and voice packs. The model tests
 * start from Built, and the copy tests then instantiate that template inside SceneFixture.Load and
 * compare the results. Several expectations are positional, so reordering layers, colliders or
 * cloth types fails just as a wrong value does. The class belongs to the frame loop collection, so
 * xUnit does not run it in parallel with other tests of that collection.
 */
namespace Glimora.Tests.Content;

/// <summary>The character content holds the values the rules rely on but never check: a wrong one fails silently in play.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class CharacterContentTests
{
    /// <summary>
    /// The null-forgiving operator only silences the compiler: a template without a Character on
    /// its node fails at the first member a test reads.
    /// </summary>
    static Character Built(CharacterModel model) => CharacterTemplate.Build(model).GetComponent<Character>()!;

    [Fact]
    public void The_salon_controller_has_its_parameters_layers_and_three_equal_walks_that_seat_the_character()
    {
        var salon = CharacterController.Salon();

        Assert.Equal(35, salon.Parameters.Count);
        // Compared in sequence, so this pins thirteen layers and the place of each weight;
        // inserting a layer in the middle shifts the later weights and fails.
        Assert.Equal([1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f], salon.Layers.Select(l => l.DefaultWeight));
        var walks = salon.Layers[0].States.Where(s => s.Name.StartsWith("enter_", StringComparison.Ordinal)).ToArray();
        // Sorting the names leaves the order of the states free, while a missing, extra or renamed
        // walk still fails.
        Assert.Equal(["enter_a", "enter_b", "enter_c"], walks.Select(s => s.Name).Order());
        foreach (var walk in walks)
        {
            var clip = ((ClipMotion)walk.Motion!).Clip;
            Assert.Equal(CharacterClips.EnterLength, clip.Length, 3);
            // The empty path is the character's root. Single also demands exactly one curve per
            // axis, since a missing or doubled one throws.
            var x = clip.Curves.Single(c => c.Path == "" && c.Property == AnimatedProperty.PositionX).Curve;
            var y = clip.Curves.Single(c => c.Path == "" && c.Property == AnimatedProperty.PositionY).Curve;
            // The seat only takes a character that is down on it, over its middle.
            var seated = Enumerable.Range(0, 251).Select(i => i / 100f).Any(t => y.Evaluate(t) <= 0f && MathF.Abs(x.Evaluate(t)) <= 0.1f);
            // The samples run from 0 to 2.50 in steps of 0.01, and one and the same instant must
            // have y at or below 0 and x within 0.1 of the middle. Being low at one time and
            // centred at another does not count.
            Assert.True(seated, walk.Name + " never reaches the seat");
            // The walk must also end at the root's zero position, to three decimals, so that it
            // leaves no offset from the seat.
            Assert.Equal(0f, x.Evaluate(clip.Length), 3);
            Assert.Equal(0f, y.Evaluate(clip.Length), 3);
        }
    }

    [Fact]
    public void The_book_controller_looks_at_the_finger_and_never_moves_the_root()
    {
        var book = CharacterController.Book();

        Assert.Equal(2, book.Layers.Count);
        Assert.Equal(1f, book.Layers[1].DefaultWeight);
        // The "or" belongs to the pattern, so the empty path is required with either property.
        // Curves that move child nodes are allowed.
        Assert.DoesNotContain(book.AnimationClips.SelectMany(c => c.Curves), c => c.Path == "" && c.Property is AnimatedProperty.PositionX or AnimatedProperty.PositionY);
    }

    [Fact]
    public void A_model_keeps_its_collider_order_face_in_reach_and_lashes_within_the_wand()
    {
        var character = Built(CharacterModel.A);
        var colliders = character.characterReferences.colliders;

        // Saved items keep the index of the collider they ride on.
        Assert.Equal(
            [BodyColliderType.Head, BodyColliderType.Face, BodyColliderType.Ear, BodyColliderType.Ear, BodyColliderType.Neck, BodyColliderType.Body,
                BodyColliderType.Eyebrow, BodyColliderType.Eyebrow, BodyColliderType.Outside],
            colliders.bodyColliders.Select(b => b!.colliderType));
        // The face collider has to be one of the indexed entries above, not a separate collider
        // beside them.
        Assert.Contains(colliders.bodyColliders, b => b!.collider == colliders.faceCollider);
        // Item templates are built on the accessory layer, so a body collider there could not be
        // told from an item by its layer.
        Assert.All(colliders.bodyColliders, b => Assert.NotEqual(CharacterLayers.Accessory, b!.Node.Layer));
        var face = colliders.faceCollider!.Transform.Position;
        foreach (var eye in new[] { character.characterEyes.leftEyeTransform!, character.characterEyes.rightEyeTransform! })
        {
            var d = eye.Position - face;
            // Offsets are in world space from the face collider: an eye may lie up to 0.35 to
            // either side, and from 0.05 below to 0.2 above. An eye 0.1 above passes, one 0.06
            // below fails.
            Assert.InRange(MathF.Abs(d.X), 0f, 0.35f);
            Assert.InRange(d.Y, -0.05f, 0.2f);
        }
        // Left means the smaller world x here.
        Assert.True(character.characterEyes.leftEyeTransform!.Position.X < character.characterEyes.rightEyeTransform!.Position.X);

        var lashes = new[] { character.characterEyes.upperLeftEyelash!, character.characterEyes.upperRightEyelash!, character.characterEyes.lowerLeftEyelash!, character.characterEyes.lowerRightEyelash! };
        foreach (var lash in lashes)
        {
            Assert.InRange(lash.eyelashLengthJoints.Count, 6, 10);
            // Starts at 1 to compare each joint with the one before it, so six joints give five
            // gaps. This relies on the list running in order along the lash.
            for (var i = 1; i < lash.eyelashLengthJoints.Count; i++)
            {
                var a = lash.eyelashLengthJoints[i - 1].baseJoint!.Position;
                var b = lash.eyelashLengthJoints[i].baseJoint!.Position;
                Assert.True(Vector3.Distance(a, b) < 0.08f, "lash joints further apart than the wand reaches");
            }
        }
    }

    [Fact]
    public void A_model_has_its_teeth_garment_meshes_and_palette_picks_for_every_vertex()
    {
        var character = Built(CharacterModel.A);

        Assert.Equal(5, character.characterTeeth.teethSets.Length);
        // Comparing the whole list means that exactly one set is active, while the other four
        // exist but stay hidden.
        Assert.Equal([TeethType.Regular], character.characterTeeth.teethSets.Where(t => t.teethObject!.ActiveSelf).Select(t => t.teethType));
        // GetValues returns the enum in order of its values, so the table must hold one entry per
        // cloth type in that same order.
        Assert.Equal(Enum.GetValues<ClothType>(), character.characterClothes.clothTypeToMeshDatas.Select(c => c.clothType));
        Assert.Equal(ClothType.Tshirt, character.characterClothes.clothTypeToMeshDatas[0].clothType);
        var references = character.characterReferences;
        // The mapping has one entry per vertex, so changing a mesh means regenerating its mapping
        // to the same length.
        Assert.Equal(references.meshes.headMesh!.SharedMesh!.VertexCount, references.baseSkinUvMappingHead.Length);
        Assert.Equal(references.meshes.neckAndEarsMesh!.SharedMesh!.VertexCount, references.baseSkinUvMappingNeckAndEars.Length);
        Assert.Equal(references.meshes.bodyMesh!.SharedMesh!.VertexCount, references.baseSkinUvMappingBody.Length);
        Assert.True(character.characterRendering.skinColorMaps.Length >= 2);
        var head = references.meshes.headMesh.Transform;
        // With no rotation or scale of its own, the head mesh differs from its parent's space by
        // an offset at most.
        Assert.Equal(Quaternion.Identity, head.LocalRotation);
        Assert.Equal(Vector3.One, head.LocalScale);
    }

    [Fact]
    public void A_seated_copy_keeps_its_parts_and_their_materials()
    {
        var template = Built(CharacterModel.A);
        Character copy = null!;
        // The copy is assigned inside the callback and read after it, so Load has to run the
        // callback before it returns.
        SceneFixture.Load(() => copy = EngineObject.Instantiate(template));

        // Inactive renderers are included. Keying by node name makes ToDictionary throw if two
        // renderers share a name, and only shader names are compared, so a copy may have material
        // instances of its own.
        var before = template.GetComponentsInChildren<Renderer>(true).ToDictionary(r => r.Node.Name, r => r.SharedMaterial?.Shader.Name);
        var after = copy.GetComponentsInChildren<Renderer>(true).ToDictionary(r => r.Node.Name, r => r.SharedMaterial?.Shader.Name);
        Assert.Equal(before, after);
        Assert.NotSame(template.characterReferences.meshes.headMesh, copy.characterReferences.meshes.headMesh);
        // A differing reference is not enough: the copy's mesh must also lie under the copy's own
        // transform.
        Assert.True(copy.characterReferences.meshes.headMesh!.Transform.IsChildOf(copy.Transform));
    }

    [Fact]
    public void Each_copy_has_hair_neighbours_and_transform_snapshots_of_its_own_so_that_none_holds_another_copy()
    {
        var template = Built(CharacterModel.A);
        Character first = null!;
        Character second = null!;
        SceneFixture.Load(() => first = EngineObject.Instantiate(template));
        SceneFixture.Load(() => second = EngineObject.Instantiate(template));

        Assert.NotSame(first.characterHairs.hairNeighbors, second.characterHairs.hairNeighbors);
        Assert.NotSame(template.characterHairs.hairNeighbors, second.characterHairs.hairNeighbors);
        // The worker reads each strand's snapshot of its own transform; shared, it would hold the other copy's pose.
        Assert.NotSame(first.characterHairs.hairCenterTrans, second.characterHairs.hairCenterTrans);
        // Plain Hair would name the namespace Glimora.Tests.Content.Hair here, so the type is
        // written out in full.
        var firstHairs = first.Node.GetComponentsInChildren<global::Glimora.Hair>(includeInactive: true);
        var secondHairs = second.Node.GetComponentsInChildren<global::Glimora.Hair>(includeInactive: true);
        Assert.NotEmpty(firstHairs);
        // Zip stops at the shorter list and Assert.All passes on an empty one, so the two checks
        // before it keep the comparison from passing on missing strands.
        Assert.Equal(firstHairs.Count, secondHairs.Count);
        Assert.All(firstHairs.Zip(secondHairs), pair => Assert.NotSame(pair.First.trans, pair.Second.trans));
    }

    [Fact]
    public void Every_kind_of_item_that_is_placed_by_collider_has_one_priority_naming_each_part_once()
    {
        var priorities = ItemServices.AttachPriorities();
        var placedByCollider = Enum.GetValues<AccessoryType>().Where(t => t is not AccessoryType.Clothing and not AccessoryType.EyelashSet);

        // Both sides are sorted but not made distinct, so a type with no priority, or with two,
        // fails.
        Assert.Equal(placedByCollider.Order(), priorities.Select(p => p.accessoryType).Order());
        // A list of three that names one part twice has only two distinct entries and fails.
        Assert.All(priorities, p => Assert.Equal(p.higherToLowerPriority.Length, p.higherToLowerPriority.Distinct().Count()));
    }

    [Fact]
    public void Item_names_are_unique_and_each_blueprint_loads_an_item_of_its_kind_on_the_accessory_layer()
    {
        ItemCollections.Register();
        var blueprints = ItemCollections.All().SelectMany(c => c.gmsPackList).SelectMany(p => p!.referenceBlueprintsList).ToArray();
        var rows = AccessoryItems.All.ToDictionary(r => r.Name);

        Assert.Equal(blueprints.Length, blueprints.Select(b => b!.referenceName).Distinct().Count());
        Assert.All(blueprints, b => Assert.True(AssetStore.Exists(b!.reference!), b.referenceName + " has no template"));
        foreach (var name in new[] { "hat-beanie", "glasses-round", "buncher-scrunchie", "cloth-hoodie-a" })
        {
            var blueprint = blueprints.Single(b => b!.referenceName == name)!;
            // Garments have rows and a builder of their own, so the name's prefix decides where to
            // look; a garment name is not looked up among the accessory rows.
            var template = name.StartsWith("cloth-", StringComparison.Ordinal) ? GarmentItems.Build(GarmentItems.All.Single(r => r.Name == name)) : AccessoryItems.Build(rows[name]);
            var item = template.GetComponent<Accessory>()!;
            Assert.Equal(CharacterLayers.Accessory, template.Layer);
            Assert.NotNull(template.GetComponent<BoxCollider>());
            Assert.NotNull(template.GetComponent<GenericMenuSystemObject>());
            if (item is ClothAccessory cloth)
            {
                Assert.Equal(AccessoryType.Clothing, cloth.accessoryType);
                Assert.Equal(name, cloth.referenceBlueprint?.referenceName);
                Assert.NotNull(cloth.clothMaterial);
            }
            else
            {
                Assert.Equal(rows[name].Type, item.accessoryType);
                Assert.Equal(name == "buncher-scrunchie" ? AccessoryBehaviourType.HairBuncher : AccessoryBehaviourType.Accessory, item.accessoryBehaviourType);
                Assert.Equal(Vector3.One, template.Transform.LocalScale);
            }
            // Building the item directly must leave the blueprint pointing to its template by
            // reference alone, with no prefab filled in.
            Assert.Null(blueprint.prefab);
        }
    }

    [Fact]
    public void Every_voice_pack_speaks_every_line_and_steps_with_the_walk()
    {
        foreach (var voice in CharacterVoices.Voices)
        {
            foreach (var mood in CharacterVoices.Moods)
            {
                var pack = CharacterVoices.Pack(voice, mood);
                Assert.NotNull(pack.characterSelect.selectReaction);
                Assert.NotNull(pack.reactions.reactionCutHair_O);
                Assert.NotNull(pack.makeup.eyelashDrop);
                Assert.NotNull(pack.general.hairBeardGrowing);
                Assert.Equal(3, pack.salonEvents.photoPoses.Count);
                Assert.NotNull(pack.salonEvents.footStep);
                // The times must match the walk clip's footsteps in number, value and order, so
                // retiming the walk means retiming each pack's sequence.
                Assert.Equal(CharacterClips.Footsteps, pack.salonEvents.footStepSequence!.footSteps.Select(s => s.time));
            }
        }
        // Asked after the loops, once a pack for each voice and mood has been requested, so that a
        // voice sound missing from any of them can show up here.
        Assert.DoesNotContain(ShellSounds.Missing, name => name.StartsWith("voice-", StringComparison.Ordinal));
    }
}
