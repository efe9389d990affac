namespace Glimora.Engine;

/// <summary>Where a mixer voice is: silent, waiting for its scheduled start, or sounding.</summary>
internal enum VoiceState
{
    Idle,
    Waiting,
    Playing,
}
