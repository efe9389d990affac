using Glimora.Engine;

namespace Glimora;

/// <summary>One make-up variant of a pre-made look: a painted make-up texture.</summary>
[Serializable]
public sealed class SerializedCharacterMakeUpWrapper
{
    public Texture? makeUpTexture;
}
