using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The shell's sounds, by their names in the sound catalogue; a name the catalogue lacks yet plays nothing.</summary>
public static class ShellSounds
{
    /// <summary>Sounds at least this long, in seconds, are kept in the cache folder; shorter ones render in moments.</summary>
    const float CachedFrom = 4f;

    static readonly Dictionary<string, AudioClip> _clips = [];
    static readonly HashSet<string> _missing = [];

    /// <summary>Names asked for that the catalogue does not hold.</summary>
    public static IReadOnlyCollection<string> Missing => _missing;

    /// <summary>A clip rendered from the catalogue's recipe when it is first loaded.</summary>
    public static AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }
        if (!SoundCatalog.Contains(name))
        {
            _missing.Add(name);
            return null;
        }
        var recipe = SoundCatalog.Get(name).Recipe;
        var frames = SoundRender.Frames(recipe.Seconds);
        // A catalogue sound is decided by its name and the code alone, so a render of an earlier run can stand in.
        clip = recipe.Seconds >= CachedFrom
            ? SoundCache.Clip(name, frames, SoundRender.SampleRate, () => SoundRender.RenderSides(recipe), typeof(SoundCatalog))
            : new AudioClip(name, frames, () => SoundRender.Render(recipe), SoundRender.Channels, SoundRender.SampleRate);
        _clips[name] = clip;
        return clip;
    }

    /// <summary>An effect of one or more catalogue sounds, varied as the first one's row says; nothing when none of them exists yet.</summary>
    public static SAEffect? Effect(float volume, params string[] names)
    {
        var clips = names.Select(Clip).OfType<AudioClip>().ToArray();
        if (clips.Length == 0)
        {
            return null;
        }
        var effect = new SAEffect(names[0]) { Clips = clips, BaseVolume = volume };
        if (SoundCatalog.Contains(names[0]) && SoundCatalog.Get(names[0]).Variation is { } v)
        {
            effect.RandomPitch = v.PitchSpread > 0f;
            effect.PitchRange = new Vector2(1f - v.PitchSpread, 1f + v.PitchSpread);
            effect.RandomVolume = v.QuietestVolume < 1f;
            effect.VolumeRange = new Vector2(v.QuietestVolume, 1f);
        }
        return effect;
    }

    public static SAEffect? Effect(string name, float volume = 1f) => Effect(volume, name);

    public static SALoop? Loop(string name, float volume = 1f, float fallIn = 0.2f, float fallOff = 0.2f) =>
        Clip(name) is { } clip ? new SALoop(name) { Clips = [clip], BaseVolume = volume, LoopFallIn = fallIn, LoopFallOff = fallOff } : null;

    /// <summary>The salon's shared sounds and its ambience.</summary>
    public static AudioHub Hub(Transform parent) => new Node("AudioHub", parent).AddComponent<AudioHub>(h =>
    {
        h.popHair = Effect("hair-pop", 0.6f);
        h.unPopHair = Effect("hair-unpop", 0.6f);
        h.salonAmbience = Loop("salon-ambience", 0.5f, 1f, 1f);
        h.toolAppearSound = Effect("tool-control-appear", 0.8f);
        h.toolUnlockSound = Effect("tool-unlock", 0.8f);
        h.footstepSounds = Effect(0.7f, "salon-footstep-1", "salon-footstep-2", "salon-footstep-3", "salon-footstep-4");
        h.jumpSound = Effect("salon-jump", 0.7f);
        h.landingSound = Effect("salon-land", 0.7f);
        h.sitSound = Effect("salon-sit", 0.7f);
        h.chairLowered = Effect("salon-chair-lower", 0.8f);
        h.chairRaised = Effect("salon-chair-raise", 0.8f);
        h.chairRolling = Loop("salon-chair-rolling", 0.6f);
    });

    static readonly (string Name, float Bpm)[] _radio = [("music-radio-sunny-chair", 96f), ("music-radio-bubble-bounce", 110f), ("music-radio-lazy-curls", 80f)];

    /// <summary>The radio's tracks in the order a tap steps through them.</summary>
    public static AudioReferencesSalon RadioTracks(Transform parent) => new Node("RadioTracks", parent).AddComponent<AudioReferencesSalon>(r =>
        r.radioMusic =
        [
            .. _radio
                .Select(t => Clip(t.Name) is { } clip ? new RadioMusic { clip = clip, bpm = t.Bpm } : null)
                .OfType<RadioMusic>(),
        ]);

    /// <summary>
    /// Starts rendering the salon's ambience and the song its radio starts with. They are the longest sounds to render
    /// and the first frame waits for them, so they render while the rest of the salon is built.
    /// </summary>
    public static void WarmUpSalon()
    {
        // Not heard in the salon; it is read back from the cache folder while the menu is built again.
        Release("music-start-screen");
        Clip("salon-ambience")?.LoadAudioData();
        if (MusicManager.IsMusicEnabled() && MusicManager.currentTrack >= 0 && MusicManager.currentTrack < _radio.Length)
        {
            Clip(_radio[MusicManager.currentTrack].Name)?.LoadAudioData();
        }
    }

    /// <summary>Lets a long sound's samples go, tens of megabytes for a song, when the cache folder holds them to read back.</summary>
    /// <remarks>A voice still playing it keeps its own samples until it ends.</remarks>
    static void Release(string name)
    {
        if (_clips.TryGetValue(name, out var clip) && clip.LoadState == AudioDataLoadState.Loaded
            && SoundCache.Holds(name, SoundRender.Frames(SoundCatalog.Get(name).Recipe.Seconds), SoundRender.Channels, typeof(SoundCatalog)))
        {
            clip.UnloadAudioData();
        }
    }

    /// <summary>Starts rendering the start screen's song, which the menu's first frames wait for, while the menu is built.</summary>
    public static void WarmUpMenu()
    {
        // Not heard in the menu; they are read back from the cache folder while the salon is built again.
        Release("salon-ambience");
        foreach (var (name, _) in _radio)
        {
            Release(name);
        }
        if (MusicManager.IsMusicEnabled())
        {
            Clip("music-start-screen")?.LoadAudioData();
        }
    }

    /// <summary>The start screen's song, 88 beats a minute, and its transition sounds.</summary>
    public static AudioReferencesMainMenu MenuSong(Transform parent) => new Node("MenuAudio", parent).AddComponent<AudioReferencesMainMenu>(r =>
    {
        r.startScreenSong = Clip("music-start-screen");
        r.titleAppearSound = Clip("ui-title-appear");
        r.mixer = new AudioGroup("Music");
        r.titleToCSTransitionSound = Effect("ui-slide-whoosh", 0.7f);
        r.CSToTitleTransitionSound = Effect("ui-slide-whoosh", 0.7f);
    });
}
