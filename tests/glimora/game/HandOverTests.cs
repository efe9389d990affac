/*
 * Checks how a chosen character reaches the salon. A choice of template, saved data and audio pack
 * waits in static fields of CharacterManager until a salon loads and creates the instance from it.
 * Because these fields outlive a scene, the tests empty them with ClearCharacterToLoad when they
 * finish. The Data class stands for saved data without any parts and counts its Unload calls,
 * which shows who gives it up and when.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class HandOverTests
{
    /// <summary>
    /// The parts are null, so there is nothing to apply to the character, and the tests can look at
    /// the hand-over alone.
    /// </summary>
    sealed class Data : ICharacterData
    {
        public int unloads;

        public string name { get; set; } = "";

        public CharacterId characterId => CharacterId.None;

        public SerializedCharacterMood? mood => null;

        public SerializedCharacterHair? hair => null;

        public SerializedCharacterSkin? skin => null;

        public SerializedCharacterTeeth? teeth => null;

        public SerializedCharacterEyeLashes? eyes => null;

        public SerializedCharacterAccessories? accessories => null;

        public SerializedCharacterCloth? cloth => null;

        public SerializedCharacterPhotoBackground? photoBackground => null;

        public SerializedCharacterVoice? voice => null;

        public Texture? makeUp => null;

        public Texture? stubble => null;

        public void Unload() => unloads++;
    }

    [Fact]
    public void A_second_pick_before_the_salon_unloads_the_first_data_and_keeps_the_second()
    {
        // Drops a choice left behind earlier, so that the unload counts below come from the two
        // picks made here.
        CharacterManager.ClearCharacterToLoad();
        var first = new Data();
        var second = new Data();
        CharacterManager.SetCharacterToLoad(null, first, null);
        CharacterManager.SetCharacterToLoad(null, second, null);
        // The manager owns pending data: replacing it unloads the old one exactly once, while the
        // new one stays loaded for the salon.
        Assert.Equal(1, first.unloads);
        Assert.Equal(0, second.unloads);
        Assert.Same(second, CharacterManager.characterDataToLoad);
        CharacterManager.ClearCharacterToLoad();
    }

    [Fact]
    public void The_salon_seats_the_template_at_the_spawn_point_plus_its_offset_and_takes_the_data_keeping_template_and_pack()
    {
        var data = new Data();
        var pack = new CharacterAudioPack();
        Character template = null!;
        Transform spawn = null!;
        var salon = SalonFixture.Load(f =>
        {
            // The offset belongs to the template and is added to the spawn point's position: 0.35
            // + 0.1 = 0.45 in height.
            template = Node.Template("Character A").AddComponent<Character>(c => c.salonChairOffset = new Vector3(0f, 0.1f, 0f));
            // The choice has to be made before the load goes on to set up the character manager,
            // which reads it.
            CharacterManager.SetCharacterToLoad(template, data, pack);
            var spawnNode = new Node("spawn");
            spawnNode.Transform.Position = new Vector3(0f, 0.35f, -1f);
            spawn = spawnNode.Transform;
            f.game.characterManager = new CharacterManager { characterSpawnTransform = spawn };
        });
        var character = salon.game.characterManager.characterInstance!;
        Assert.NotNull(character);
        Assert.Equal(new Vector3(0f, 0.45f, -1f), character.Transform.Position);
        Assert.Same(spawn, character.Transform.Parent);
        // Data is used up by the seating and its field emptied, while the template and the pack
        // stay set.
        Assert.Null(CharacterManager.characterDataToLoad);
        Assert.Same(template, CharacterManager.characterPrefabToLoad);
        Assert.Same(pack, CharacterManager.characterAudioPackToLoad);
        Assert.Same(pack, character.characterAudio.audioPack);
        // Moving the spawn point by 1 must carry the character from 0.45 to 1.45, which shows that
        // it is a real child and not just placed there once.
        spawn.Position += Vector3.UnitY;
        Assert.Equal(1.45f, character.Transform.Position.Y, 4);
        CharacterManager.ClearCharacterToLoad();
    }

    [Fact]
    public void Without_a_template_the_default_one_is_seated_with_an_error_and_the_data_stays_pending()
    {
        var data = new Data();
        var logged = new List<string>();
        void Listen(string text, string stack, LogType type) => logged.Add(text);
        try
        {
            var salon = SalonFixture.Load(f =>
            {
                // Listening starts inside the load callback, before the character manager is set
                // up, so the error logged while seating is caught.
                Log.MessageReceivedThreaded += Listen;
                CharacterManager.SetCharacterToLoad(null, data, null);
                var fallback = Node.Template("Default").AddComponent<Character>();
                f.game.characterManager = new CharacterManager { defaultCharacterToLoad = fallback };
            });
            Assert.NotNull(salon.game.characterManager.characterInstance);
            // Without a template of its own the data is not given to the default character. It
            // stays pending, and the default becomes the template to load.
            Assert.Same(data, CharacterManager.characterDataToLoad);
            Assert.Same(salon.game.characterManager.defaultCharacterToLoad, CharacterManager.characterPrefabToLoad);
        }
        finally
        {
            // The log event and the pending choice are static, so both are released even when an
            // assertion above fails. Otherwise the listener and the data would reach into later
            // tests.
            Log.MessageReceivedThreaded -= Listen;
            CharacterManager.ClearCharacterToLoad();
        }
        Assert.Contains(CharacterManager.NO_PREFAB_ERROR, logged);
    }
}
