using System.Numerics;

namespace Glimora;

/// <summary>A one-shot sound effect.</summary>
public sealed class SAEffect : SABase
{
    /// <summary>Seconds between a play request and the start.</summary>
    public float Delay;

    /// <summary>While it sounds, the rotating choice of effect sources passes its source by.</summary>
    public bool DontOverride;

    public SAEffect(string name = "effect") : base(name)
    {
    }

    public SASource? Play() => SimplyAudio.Instance?.PlayEffect(this, 1f, -1f, 0f);

    public void Play(Vector3 worldPosition) => SimplyAudio.Instance?.PlayEffect(this, worldPosition);
}
