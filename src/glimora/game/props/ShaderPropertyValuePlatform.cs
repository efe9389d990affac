using Glimora.Engine;

namespace Glimora;

/// <summary>A material float applied only on one handheld platform.</summary>
[Serializable]
public sealed class ShaderPropertyValuePlatform : ShaderPropertyValue
{
    /// <summary>The platform a value applies on; None never applies.</summary>
    public enum PlatformType
    {
        None = 0,
        iOS = 1,
        Android = 2,
    }

    public PlatformType platformType;

    /// <summary>Kept with the value for editing tools; the running game does not read it.</summary>
    public bool editorPass;

    public override void Init()
    {
        base.Init();
        TrySetPlatformValue();
    }

    public void TrySetPlatformValue()
    {
        var applies = platformType switch
        {
            PlatformType.iOS => App.Platform == RuntimePlatform.IPhonePlayer,
            PlatformType.Android => App.Platform == RuntimePlatform.Android,
            _ => false,
        };
        if (applies)
        {
            Set();
        }
    }
}
