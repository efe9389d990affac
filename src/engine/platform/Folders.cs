namespace Glimora.Engine;

/// <summary>Where the game keeps its files; the host sets them once at start.</summary>
public static class Folders
{
    /// <summary>Saves, preferences, logs and events live under here.</summary>
    public static string PersistentData { get; set; } = Path.Combine(Path.GetTempPath(), "glimora-data");

    public static string TemporaryCache { get; set; } = Path.Combine(Path.GetTempPath(), "glimora-cache");

    /// <summary>Read-only files shipped with the game (pictures, shaders, texts).</summary>
    public static string Assets { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Files a platform serves as they are, such as pictures for the home-screen tiles.</summary>
    public static string StreamingAssets => Path.Combine(Assets, "streaming");

    /// <summary>The user's pictures folder, where the photo album goes.</summary>
    public static string Pictures { get; set; } = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } p
        ? p
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
}
