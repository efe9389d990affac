using Glimora.Engine;

namespace Glimora;

/// <summary>One photo face: the clip into it, its idle and its voice line.</summary>
[Serializable]
public sealed class CharacterPhotoFaceItem
{
    public AnimationClip? transitionToNext;
    public AnimationClip? idle;
    public SAEffect? voice;
}
