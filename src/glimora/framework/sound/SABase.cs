using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>A sound asset: the clips to choose from and how to play them.</summary>
public abstract class SABase : Asset
{
    public AudioClip[] Clips = [];

    /// <summary>Clips not drawn since the last refill, so that every clip plays once before any repeats.</summary>
    public List<AudioClip>? UnusedClips;

    public int Priority = 128;
    public float PitchOffset;
    public bool RandomPitch;
    public Vector2 PitchRange = new(1f, 1f);
    public float BaseVolume = 1f;
    public bool RandomVolume;

    /// <summary>Volume factor range; the default (0, 0) is silent once <see cref="RandomVolume"/> is set.</summary>
    public Vector2 VolumeRange;

    public float Pan;
    public bool Is3dSound;
    public AudioRolloffMode VolumeRooloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>Minimum and maximum distance; the maximum also limits positional plays.</summary>
    public Vector2 Distance = new(1f, 500f);

    public float SpatialBlend = 1f;
    public float Spread;
    public AudioGroup? mixerGroup;

    protected SABase(string name) : base(name)
    {
    }

    /// <summary>A random clip, without repeats until every clip has been drawn.</summary>
    public AudioClip? GetRandomClip()
    {
        if (Clips.Length == 0)
        {
            return null;
        }
        if (Clips.Length == 1)
        {
            return Clips[0];
        }
        if (UnusedClips is null || UnusedClips.Count == 0)
        {
            UnusedClips = [.. Clips];
        }
        var index = GameRandom.Range(0, UnusedClips.Count);
        var clip = UnusedClips[index];
        UnusedClips.RemoveAt(index);
        return clip;
    }

    /// <summary>None without clips, the only clip when there is one, else the clip at the index.</summary>
    public AudioClip? GetClipByIndex(int index) => Clips.Length switch
    {
        0 => null,
        1 => Clips[0],
        _ => Clips[index],
    };

    public float GetPitch() => RandomPitch ? GameRandom.Range(PitchRange.X, PitchRange.Y) + PitchOffset : 1f + PitchOffset;

    /// <summary>A random volume ignores <see cref="BaseVolume"/>.</summary>
    public float GetVolume() => RandomVolume ? GameRandom.Range(VolumeRange.X, VolumeRange.Y) : BaseVolume;
}
