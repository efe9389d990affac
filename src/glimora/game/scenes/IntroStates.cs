/*
 * Orders the loader's steps; a quick load jumps from Waiting to FinishLoadingScene.
 */
namespace Glimora;

/// <summary>The loader scene's states.</summary>
public enum IntroStates
{
    None = 0,
    Waiting = 1,
    FadeIn = 2,
    LoadingScene = 3,
    GraphicAnimationEnd = 4,
    FadeOut = 5,
    FinishLoadingScene = 6,
}
