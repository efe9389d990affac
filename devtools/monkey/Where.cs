using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Where in the game the player is, as the monkey reports it.</summary>
internal static class Where
{
    public static bool InMenu => Scenes.Active.BuildIndex == (int)SceneType.MainMenu && MainMenuManager.Instance is not null;

    public static bool InStartScreen => InMenu && SharedGameState.currentLocationType == LocationType.StartScreen;

    public static bool InBook => InMenu && SharedGameState.currentLocationType == LocationType.CharacterSelect && !MainMenuManager.Instance!.IsInTransition();

    public static bool InSalon => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is not null;

    /// <summary>The station the salon shows, when it shows one.</summary>
    public static StationType? Station => InSalon ? Game.Instance!.stationManager?.station?.type : null;

    /// <summary>A short name of the place: "start screen", "book", "salon Hair/Cutting", or the scene's own name.</summary>
    public static string Describe()
    {
        if (InSalon)
        {
            var stations = Game.Instance!.stationManager;
            return stations?.station is { } station ? $"salon {stations.activeMultiStation?.multiStationType}/{station.type}" : "salon";
        }
        if (InMenu)
        {
            return SharedGameState.currentLocationType == LocationType.CharacterSelect ? "book" : "start screen";
        }
        return Scenes.Active.Name;
    }
}
