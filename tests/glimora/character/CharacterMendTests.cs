/*
 * Checks what a character ends up with when loading, dressing, touch and scene set-up overlap or
 * arrive in an awkward order. Each test builds a scene through CharacterFixture or SceneFixture,
 * steps frames by hand so that pending loads and animations can move on, and then reads the state
 * of the character or the item manager. Look supplies the data to load, and LogCapture supplies
 * the messages where a log line is part of the result. Salon tests step a few frames before asking
 * for the seated character. The scene, the input and the asset store are shared static state, so
 * the tests stay in the frame loop collection.
 */
namespace Glimora.Tests;

/// <summary>Faults the character once had: each test fails on the old behaviour.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class CharacterMendTests
{
    /// <summary>Saved data of model A: a mood and, optionally, a garment (which loads over frames).</summary>
    sealed class Look(CharacterMoodType mood, string? cloth = null) : ICharacterData
    {
        public string name { get; set; } = "look";

        /// <summary>
        /// Matches the id that CharacterFixture.Template gives its character, so the look belongs
        /// to the model being dressed.
        /// </summary>
        public CharacterId characterId => CharacterId.Character_A;

        public SerializedCharacterMood? mood { get; } = new() { moodType = mood };

        /// <summary>
        /// The parts other than mood and cloth stay null, which leaves a load just those two to
        /// apply.
        /// </summary>
        public SerializedCharacterHair? hair => null;

        public SerializedCharacterSkin? skin => null;

        public SerializedCharacterTeeth? teeth => null;

        public SerializedCharacterEyeLashes? eyes => null;

        public SerializedCharacterAccessories? accessories => null;

        /// <summary>
        /// With no garment name the whole cloth part is null, rather than a part holding a null
        /// name.
        /// </summary>
        public SerializedCharacterCloth? cloth { get; } = cloth is null ? null : new SerializedCharacterCloth { clothName = cloth };

        public SerializedCharacterPhotoBackground? photoBackground => null;

        public SerializedCharacterVoice? voice => null;

        public Texture? makeUp => null;

        public Texture? stubble => null;

        public void Unload()
        {
        }
    }

    /// <summary>
    /// Call this only after the salon has stepped its first frames; both null-forgiving marks rely
    /// on the character being seated by then.
    /// </summary>
    static Character SeatedCharacter(SalonFixture salon) => salon.game.characterManager!.characterInstance!;

    static void StepUntil(Func<bool> done, int frames = 30) => SceneFixture.StepUntil(done, frames);

    [Fact]
    public void A_mood_applied_while_the_controller_still_loads_reaches_the_animator()
    {
        Character character = null!;
        SceneFixture.Load(() =>
        {
            new Node("Root").AddComponent<ShellTestRoot>();
            character = EngineObject.Instantiate(CharacterFixture.Template());
            // The data is applied in the same set-up that starts loading the controller.
            character.SetLoadedCharacter(new Look(CharacterMoodType.Cool));
        });
        // Waits for both ends of the race: the controller has arrived and the character has
        // finished loading.
        StepUntil(() => character.characterAnimator.animator!.Controller is not null && !character.isLoadingCharacter);

        Assert.NotNull(character.characterAnimator.animator!.Controller);
        Assert.Equal(CharacterMoodType.Cool, character.characterAnimationController.loop.GetMood());
        // The loop's mood alone would not prove the point, since it can be set with no controller
        // there; the animator's own parameter shows that the value was passed on.
        Assert.Equal((int)CharacterMoodType.Cool, character.characterAnimator.animator.GetInteger("MoodType"));
    }

    [Fact]
    public void Three_overlapping_loads_run_one_after_another_and_the_last_look_stays()
    {
        var salon = CharacterFixture.Salon(CharacterFixture.Garment("shirt-1"), CharacterFixture.Garment("shirt-2"), CharacterFixture.Garment("shirt-3"));
        SceneFixture.Step(3);
        var character = SeatedCharacter(salon);
        var third = new Look(CharacterMoodType.Emo, "shirt-3");

        // The three loads start with no frame between them, so the second and third are asked for
        // while the first is unfinished. Each has its own mood and shirt, which shows whose values
        // remain.
        var loads = new[]
        {
            character.LoadCharacterAsync(new Look(CharacterMoodType.Happy, "shirt-1")),
            character.LoadCharacterAsync(new Look(CharacterMoodType.Cool, "shirt-2")),
            character.LoadCharacterAsync(third),
        };
        // Twice the usual 30 frames, because the loads queue up and each garment takes frames of
        // its own.
        StepUntil(() => loads.All(l => l.IsCompleted), 60);

        // Read only once finished: a wait here would hold the very thread the loads finish on.
        Assert.All(loads, l => Assert.True(l.IsCompletedSuccessfully && l.Result));
        Assert.Same(third, character.loadedCharacterData);
        Assert.True(character.isCharacterDataLoaded);
        Assert.Equal(CharacterMoodType.Emo, character.characterAnimationController.loop.GetMood());
        // Data, mood and garment are checked separately, as a late garment from an earlier load
        // could replace the shirt while the data still pointed at the third look.
        Assert.Equal("shirt-3", character.characterClothes.GetCloth()?.GetAccessoryName());
    }

    [Fact]
    public void A_save_while_a_garment_is_still_arriving_keeps_that_garment_and_an_undressed_character_keeps_none()
    {
        var salon = CharacterFixture.Salon(CharacterFixture.Garment("shirt-1"));
        SceneFixture.Step(3);
        var character = SeatedCharacter(salon);
        var clothes = character.characterClothes;

        // The returned task is kept unfinished on purpose: no frame has run, so the garment is
        // requested but not yet worn.
        var wear = clothes.SetAsync("shirt-1")!;
        Assert.False(wear.IsCompleted);
        Assert.Null(clothes.GetCloth());
        // GetCloth is still null here, so the saved name has to come from the request in progress
        // and not from the worn garment.
        Assert.Equal("shirt-1", new SerializedCharacterCloth(character).clothName);
        StepUntil(() => wear.IsCompleted);
        Assert.Equal("shirt-1", new SerializedCharacterCloth(character).clothName);

        clothes.UnloadClothes();
        // Undressing must clear the remembered request too, otherwise a save would bring "shirt-1"
        // back.
        Assert.Equal("", new SerializedCharacterCloth(character).clothName);
    }

    [Fact]
    public void Cloth_stencils_wait_for_a_garment_and_a_missing_blueprint_leaves_the_worn_one_on()
    {
        var salon = CharacterFixture.Salon(CharacterFixture.Garment("shirt-1"));
        SceneFixture.Step(3);
        var clothes = SeatedCharacter(salon).characterClothes;

        // Nothing is worn yet, and the shadow set-up asks anyway.
        clothes.UpdateStencilForCloth();
        Assert.Null(clothes.GetCloth());

        var wear = clothes.SetAsync("shirt-1")!;
        StepUntil(() => wear.IsCompleted);
        clothes.UpdateStencilForCloth();
        // The same call that did nothing without a garment now writes the stencil property to the
        // worn garment's material.
        Assert.True(clothes.ClothMaterial!.Properties.Has(Shader.PropertyToID("_StencilID")));

        using var log = new CharacterFixture.LogCapture();
        // A null blueprint is the missing case. The frames after it give any delayed removal time
        // to show before the shirt and its mesh are checked.
        clothes.PlaceCloth(null);
        SceneFixture.Step(3);
        Assert.Contains("NOOOOOOO!", log.Messages);
        Assert.Equal("shirt-1", clothes.GetCloth()?.GetAccessoryName());
        Assert.True(clothes.clothTypeToMeshDatas[0].meshRenderer!.Node.ActiveSelf);
    }

    [Fact]
    public void A_garment_being_put_on_and_a_lash_set_in_flight_are_not_grabbed()
    {
        var salon = CharacterFixture.Salon();
        // A flat curve ten seconds long keeps the garment on its way to the body for the whole
        // test.
        salon.game.curveManager = new Node("curves").AddComponent<AnimationCurveManager>(c =>
            c.clothPlacedAnimationCurve = Curve.Linear(0f, 0f, 10f, 0f));
        salon.StartTouch();
        var manager = salon.game.accessoryManager!;
        var at = new Vector3(0f, 1.4f, 0f);
        var behind = CharacterFixture.Item<Accessory>("hat", at);
        // A greater z lies nearer the viewer here: the hat is at 0, the lashes at 0.1 and the
        // garment at 0.2, so the press has to pass over two items to reach the hat.
        var garment = CharacterFixture.Item<ClothAccessory>("garment", at + new Vector3(0f, 0f, 0.2f));
        var lashes = CharacterFixture.Item<EyelashSet>("lashes", at + new Vector3(0f, 0f, 0.1f));
        SceneFixture.Step();
        // Away from the clothes station a garment hides; this one lies out in the open.
        garment.Show();
        garment.OnAccessoryAttached();
        lashes.AnimateTowardsTargetStart();
        var press = SalonFixture.ScreenOf(salon.mainCamera, at);

        SalonFixture.Press(0, press);
        SceneFixture.Step(2);
        // Confirms that the garment was passed over during its animation, not after it had ended.
        Assert.True(garment.animatingAttachmentToBody);
        Assert.Same(behind, manager.GetDraggedAccessory());
        // The hat has to be let go first, so that the next press, with another finger, can pick an
        // item of its own.
        SalonFixture.Lift(0, press);
        SceneFixture.Step(2);

        // A garment that is not on its way is taken as any item in front.
        var other = CharacterFixture.Item<ClothAccessory>("other garment", at + new Vector3(0f, 0f, 0.3f));
        SceneFixture.Step();
        other.Show();
        SalonFixture.Press(1, press);
        SceneFixture.Step(2);
        Assert.Same(other, manager.GetDraggedAccessory());
    }

    [Fact]
    public void A_salon_whose_touch_service_is_built_after_its_root_still_lets_items_be_grabbed()
    {
        // This test builds its own Game instead of using SalonFixture, so it starts by clearing
        // the static game state.
        Game.ResetForTests();
        Camera camera = null!;
        AccessoryManager manager = null!;
        SceneFixture.Load(() =>
        {
            camera = SceneFixture.MainCamera();
            var game = new Node("Game").AddComponent<Game>(g => g.cameraManager = new CameraManager { mainCamera = camera });
            manager = new Node("Item services").AddComponent<AccessoryManager>();
            game.accessoryManager = manager;
            game.characterManager = new CharacterManager();
            // Built last on purpose: the item manager already exists when the touch service
            // appears and must still receive its presses.
            new Node("Touch").AddComponent<SimplyTouch>(t => t.ForceTouchMode = true);
        });
        SceneFixture.Step(3);
        var at = new Vector3(0f, 1.4f, 0f);
        var hat = CharacterFixture.Item<Accessory>("hat", at);
        SceneFixture.Step();

        SalonFixture.Press(0, SalonFixture.ScreenOf(camera, at));
        SceneFixture.Step(2);

        Assert.Same(hat, manager.GetDraggedAccessory());
    }

    [Fact]
    public void In_the_book_a_press_before_the_spawn_is_known_is_a_miss()
    {
        Character character = null!;
        SceneFixture.Load(() =>
        {
            new Node("Root").AddComponent<ShellTestRoot>();
            new Node("Touch").AddComponent<SimplyTouch>(t => t.ForceTouchMode = true);
            character = EngineObject.Instantiate(CharacterFixture.Template());
        });
        // Set-up and controller must both be finished, so that the press meets a complete
        // character whose only gap is the null spawn checked below.
        StepUntil(() => character.hasRunSetup && character.characterAnimator.animator!.Controller is not null);
        var lookAt = character.characterAnimationController.lookAt;
        lookAt.Activate(true);
        Assert.Null(character.characterSelectSpawn);
        SceneFixture.Step(3);

        using var log = new CharacterFixture.LogCapture();
        SalonFixture.Press(0, new Vector2(100f, 900f));
        SceneFixture.Step(3);

        Assert.DoesNotContain(log.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        // A miss still counts as a touch to follow; only the point looked at falls back.
        Assert.NotNull(lookAt.FollowedTouch);
        // A miss looks at the origin: straight down from the face.
        var face = character.characterReferences.colliders.faceCollider!.Transform.Position;
        var down = Vector3.Normalize(-face);
        // The target mirrors x and keeps y. For a face straight above the origin, the direction is
        // (0, -1, 0) and the target (0, -1).
        Assert.Equal(new Vector2(-down.X, down.Y), lookAt.TargetLookAt);
    }

    [Fact]
    public void A_garment_shown_before_its_first_frame_and_one_put_on_in_no_time_both_behave()
    {
        var shirt = CharacterFixture.Garment("shirt-1");
        var salon = CharacterFixture.Salon(shirt);
        SceneFixture.Step(3);
        var character = SeatedCharacter(salon);
        // The curve has a single key at time 0, so it has no length and the put-on animation can
        // end at once.
        salon.game.curveManager = new Node("curves").AddComponent<AnimationCurveManager>(c =>
            c.clothPlacedAnimationCurve = new Curve(new Keyframe(0f, 1f)));

        var item = CharacterFixture.Item<ClothAccessory>("garment", new Vector3(0f, 0.9f, 0f), c => c.referenceBlueprint = shirt);
        // Before its first frame it has no draggable cloth to show.
        item.Show();
        item.Hide();

        // This first frame prepares the item, which the attachment below needs.
        SceneFixture.Step();
        item.OnAccessoryAttached();
        Assert.True(item.animatingAttachmentToBody);
        StepUntil(() => character.characterClothes.GetCloth() is not null, 10);

        // The flag was true right after attaching, so finding it false shows that even an
        // animation without length runs its ending.
        Assert.False(item.animatingAttachmentToBody);
        Assert.Equal("shirt-1", character.characterClothes.GetCloth()?.GetAccessoryName());
    }
}
