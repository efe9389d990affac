namespace Glimora.Content;

/// <summary>Who is babbling: a girl, a boy or a grown-up.</summary>
public enum BabbleVoice
{
    VoiceA,
    VoiceB,
    VoiceC,
}
