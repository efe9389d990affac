using Glimora.Engine;

namespace Glimora;

/// <summary>A state name and its hash, for quick tests of what a layer plays.</summary>
[Serializable]
public sealed class CheckAnimationClip
{
    public string animationName = "";
    public int animationHash;

    public void Init() => animationHash = Animator.StringToHash(animationName);
}
