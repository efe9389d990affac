/*
 * Pairs a state name with its hash; the name constructor hashes at once, while an instance built
 * without a name reports 0 until Init runs.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A photo pose state by name, with its hash.</summary>
[Serializable]
public sealed class AnimatorPhotoPose
{
    public string animationName = "";
    int _animationID;

    public AnimatorPhotoPose()
    {
    }

    public AnimatorPhotoPose(string name)
    {
        animationName = name;
        _animationID = Animator.StringToHash(name);
    }

    public int AnimationID => _animationID;

    /// <summary>
    /// Needed again after animationName changes, as reading AnimationID does not rehash.
    /// </summary>
    public void Init() => _animationID = Animator.StringToHash(animationName);
}
