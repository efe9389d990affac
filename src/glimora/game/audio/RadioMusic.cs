using Glimora.Engine;

namespace Glimora;

/// <summary>One radio track and its tempo.</summary>
[Serializable]
public sealed class RadioMusic
{
    public AudioClip? clip;
    public float bpm;
}
