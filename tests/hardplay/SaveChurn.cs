namespace Glimora.Tests.Hardplay;

/// <summary>A process that saves and deletes characters without end, telling each step before and after it, until it is killed.</summary>
/// <remarks>Lines start with "@": "@ready", "@saving ID", "@saved ID CHARACTER", "@deleting ID", "@deleted ID".</remarks>
public static class SaveChurn
{
    public const string Mode = "churn-saves";

    /// <summary>Most characters the churn keeps: more are deleted first.</summary>
    const int Keep = 6;

    public static int Run(string dataFolder, int seed)
    {
        Log.Echo = false;
        var random = new Random(seed);
        var saves = new SaveSystem(new SaveSystemFileManager(dataFolder));
        Console.Out.Flush();
        Tell("ready");
        while (true)
        {
            var ids = saves.GetSaveIDs().Where(id => id != SaveIds.TEMP_ID).ToList();
            var roll = random.NextDouble();
            if (ids.Count > 0 && (ids.Count >= Keep || roll < 0.25))
            {
                var id = ids[random.Next(ids.Count)];
                Tell("deleting " + id);
                if (saves.DeleteSavedCharacter(id))
                {
                    Tell("deleted " + id);
                }
                continue;
            }
            var look = Look(random);
            var asTemp = roll < 0.5;
            Tell(asTemp ? "saving temp" : "saving new");
            if (saves.Save(look, asTemp ? SaveIds.TEMP_ID : null, asTemp ? 0 : -1) is { } saved)
            {
                Tell($"saved {saved} {look.characterId}");
            }
            look.Unload();
        }
    }

    static void Tell(string line)
    {
        Console.Out.WriteLine("@" + line);
        Console.Out.Flush();
    }

    /// <summary>A full character with paint of the size the salon saves, so that a save takes as long as a real one.</summary>
    internal static SerializedSaveCharacter Look(Random random) => new()
    {
        characterId = (CharacterId)random.Next(1, 5),
        mood = new SerializedCharacterMood { moodType = CharacterMoodType.Happy },
        hair = PremadeHair.Build(new Hairstyle("churned", HairTypeEnum.Curly, 0.8f, 0.6f, 0.7f, new Color32(31, 168, 160), new Color32(191, 232, 214))),
        voice = new SerializedCharacterVoice { voiceType = CharacterVoiceType.VoiceA },
        makeUp = Noise(random, 256),
        stubble = Noise(random, 128),
    };

    static Texture2D Noise(Random random, int size)
    {
        var texture = new Texture2D(size, size, false, "paint");
        var pixels = new Color32[size * size];
        var bytes = new byte[pixels.Length * 4];
        random.NextBytes(bytes);
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
