using Glimora.Content;
using Glimora.Engine;

namespace Glimora.Desktop;

/// <summary>What every run of the game does before its first frame, in the window and in scripted play alike.</summary>
internal static class GameStartup
{
    internal const string LogFile = "game.log";
    internal const string PrefsFile = "prefs.json";

    /// <summary>Points the engine at the folders and opens the log and the preferences; the folders must be writable.</summary>
    internal static void Prepare(GameFolders folders, bool development, int seed)
    {
        Folders.PersistentData = folders.Data;
        Folders.TemporaryCache = folders.Cache;
        Folders.Pictures = folders.Pictures;
        KeepPreviousLog(folders.Logs);
        Log.OpenFile(Path.Combine(folders.Logs, LogFile));
        NativeHeap.Tune();
        SceneMemory.CollectBetweenScenes = true;
        SceneMemory.ReturnFreeNativeMemory = NativeHeap.Trim;
        Prefs.Open(Path.Combine(folders.Data, PrefsFile));
        App.Platform = RuntimePlatform.Android;
        App.IsDevelopmentBuild = development;
        DeviceFacts.Fill();
        Host.DesktopHost.Install(folders);
        GameRandom.Reset(seed);
    }

    /// <summary>Registers the game's scenes and templates and loads the first scene.</summary>
    internal static void Begin()
    {
        GameBuild.Register();
        Scenes.Load(0);
    }

    static void KeepPreviousLog(string logs)
    {
        var current = Path.Combine(logs, LogFile);
        try
        {
            if (File.Exists(current))
            {
                File.Move(current, Path.Combine(logs, "game.previous.log"), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new log simply replaces the old one.
            Console.Error.WriteLine($"The previous log could not be kept: {e.Message}");
        }
    }
}
