using Glimora.Engine;

namespace Glimora;

/// <summary>The radio's tracks, in the order the radio steps through them.</summary>
public sealed class AudioReferencesSalon : Component
{
    public RadioMusic[] radioMusic = [];
}
