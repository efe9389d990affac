using Glimora.Content;
using Glimora.Desktop;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Opens the capture scene in a window: a bare copy of every tool control, the arrow keys (or W and S) step the camera between them.</summary>
internal static class Capture
{
    /// <summary>Runs until the window closes; returns the exit code.</summary>
    internal static int Run(WindowSize? size, TextWriter errors)
    {
        // The scene saves nothing, so it runs on a folder of its own and leaves the player's saves alone.
        var root = Path.Combine(Path.GetTempPath(), $"glimora-capture-{Environment.ProcessId}");
        var folders = GameFolders.Under(root);
        if (!folders.TryPrepare(out var folderError))
        {
            errors.WriteLine($"dev capture: {folderError}");
            return 1;
        }
        GameStartup.Prepare(folders, development: false, seed: 1);
        GameWindow window;
        try
        {
            window = GameWindow.Open(new WindowOptions(size?.Width ?? 0, size?.Height ?? 0, false));
        }
        catch (WindowException e)
        {
            errors.WriteLine($"dev capture: {e.Message}");
            return 1;
        }
        try
        {
            using (window)
            {
                GameBuild.Register();
                Scenes.Load(CaptureScene.Name);
                return GameHost.Run(window);
            }
        }
        finally
        {
            RemoveFolder(root, errors);
        }
    }

    static void RemoveFolder(string root, TextWriter errors)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"dev capture: {root} could not be removed: {e.Message}");
        }
    }
}
