/*
 * Steps through the faces with two separate cursors, one for transitions and one for idles. The
 * transition cursor starts at the last face, whose clip leads into face 0: with three faces
 * transitions run 2, 0, 1 and idles 0, 1, 2. They stay paired only if each is fetched once per
 * pose.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A ring of photo faces stepped through in turn, each with its transition, idle and voice.</summary>
[Serializable]
public sealed class CharacterPhotoFaces
{
    public CharacterPhotoFaceItem[] photoFaces = [];
    int _currentPhotoFaceIdle;
    int _currentPhotoFaceTransition = -1;
    SAEffect? _currentPhotoFaceVoice;

    public AnimationClip? GetNextTransition()
    {
        if (photoFaces.Length == 0)
        {
            return null;
        }
        if (_currentPhotoFaceTransition < 0)
        {
            _currentPhotoFaceTransition = photoFaces.Length - 1;
        }
        var clip = photoFaces[_currentPhotoFaceTransition].transitionToNext;
        _currentPhotoFaceTransition = (_currentPhotoFaceTransition + 1) % photoFaces.Length;
        return clip;
    }

    public AnimationClip? GetNextIdle()
    {
        if (photoFaces.Length == 0)
        {
            return null;
        }
        var item = photoFaces[_currentPhotoFaceIdle];
        _currentPhotoFaceVoice = item.voice;
        _currentPhotoFaceIdle = (_currentPhotoFaceIdle + 1) % photoFaces.Length;
        return item.idle;
    }

    /// <summary>
    /// Belongs to the idle fetched last, so call GetNextIdle first; before that it is null.
    /// </summary>
    public SAEffect? GetNextVoice() => _currentPhotoFaceVoice;
}
