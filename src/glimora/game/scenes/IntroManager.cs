using System.Collections;
using Glimora.Engine;
using Vesk.Flonet;

namespace Glimora;

/// <summary>The first scene: it plays the intro movie through the growth SDK and then loads the main menu through the loader.</summary>
public sealed class IntroManager : SingleBehaviour<IntroManager>
{
    public bool waitingForVideo;

    /// <summary>Not used: the main menu's load is left to the loading manager.</summary>
    public SceneLoad? loadingOperation;

    /// <summary>The engine's own analytics and performance reporting would be switched off here; ours has none.</summary>
    public static void DisableEngineAnalytics()
    {
    }

    /// <summary>The movie for a surface: the largest whose size the surface reaches.</summary>
    public static string IntroMovieFor(int width, int height)
    {
        if (width >= 1080 && height >= 1920)
        {
            return "GLM_intro_1920.mp4";
        }
        if (width >= 800 && height >= 1280)
        {
            return "GLM_intro_1518.mp4";
        }
        if (width >= 600 && height >= 960)
        {
            return "GLM_intro_1138.mp4";
        }
        return "GLM_intro_570.mp4";
    }

    protected override void OnStart()
    {
        GameTime.TargetFrameRate = 60;
        waitingForVideo = false;
        StartRoutine(PlayIntro(IntroMovieFor(Screen.Width, Screen.Height)));
    }

    IEnumerator PlayIntro(string movie)
    {
        yield return Wait.Frames(3);
        waitingForVideo = true;
        Facade.PlayIntroMovie(movie);
        yield return null;
        yield return Wait.Seconds(0.2f);
        LoadMainMenu();
    }

    public void LoadMainMenu()
    {
        SharedGameState.loadedSceneType = (SceneType)Scenes.Active.BuildIndex;
        Facade.OnApplicationStart();
        if (waitingForVideo)
        {
            LoadingManager.LoadScene(SceneType.MainMenu, true);
        }
    }
}
