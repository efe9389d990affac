namespace Glimora;

/// <summary>When a popup message's display counts as complete.</summary>
public enum CompleteType
{
    None = 0,
    FadeIn = 1,
    OnClick = 2,
    OnClickAndFadeOut = 3,
}
