namespace Glimora;

/// <summary>Voice lines by photo pose; the poses speak from the voice pack instead, so nothing reads this.</summary>
public sealed class CharacterPhotoPoseVoices
{
    public List<PhotoPoseVoice> voices = [];
}
