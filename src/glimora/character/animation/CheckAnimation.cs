/*
 * Compares the current and next state of an animator layer with a configured list of state names.
 * Init has to run first, because it computes the hashes that IsAnimatorPlayingClips compares.
 */
namespace Glimora;

/// <summary>Tests whether a layer is in, or fading into, one of a list of states.</summary>
[Serializable]
public sealed class CheckAnimation
{
    public CheckAnimationClip[] ignoreAnimationClips = [];

    public CheckAnimation()
    {
    }

    public CheckAnimation(params string[] stateNames)
    {
        ignoreAnimationClips = [.. stateNames.Select(n => new CheckAnimationClip { animationName = n })];
    }

    public void Init()
    {
        foreach (var clip in ignoreAnimationClips)
        {
            clip.Init();
        }
    }

    public bool IsAnimatorPlayingClips(CharacterAnimator animator, int layer)
    {
        var current = animator.GetCurrentAnimatorStateInfo(layer).ShortNameHash;
        var next = animator.GetNextAnimatorStateInfo(layer).ShortNameHash;
        foreach (var clip in ignoreAnimationClips)
        {
            // The test for 0 keeps a clip whose hash is still 0, as before Init, from matching a
            // next state that is reported as 0.
            if (clip.animationHash == current || (next != 0 && clip.animationHash == next))
            {
                return true;
            }
        }
        return false;
    }
}
