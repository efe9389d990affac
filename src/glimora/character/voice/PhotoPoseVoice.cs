namespace Glimora;

/// <summary>A voice line for one photo pose.</summary>
[Serializable]
public sealed class PhotoPoseVoice
{
    public SAEffect? voice;
    public int poseIndex;
}
