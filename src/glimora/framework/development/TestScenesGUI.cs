/*
 * Holds a fixed table of scenes, from which callers take the names for a choice or find one entry
 * by its level index.
 */
namespace Glimora;

/// <summary>The scenes that the development scene choice offers.</summary>
public static class TestScenesGUI
{
    public static int startingScene;

    public static readonly TestScene[] scenes =
    [
        new() { name = "Start Screen", levelName = "StartScreen", levelIndex = 1, show = true },
        new() { name = "Salon", levelName = "Salon01", levelIndex = 2, show = true },
    ];

    /// <summary>
    /// List positions start at 0 but level indices at 1: position 0 is the scene with levelIndex 1.
    /// </summary>
    public static List<string> GetTestSceneNamesAsList() => [.. scenes.Select(s => s.name)];

    /// <summary>
    /// Null when no entry has that index, as for 0.
    /// </summary>
    public static TestScene? GetTestScene(int levelIndex) => Array.Find(scenes, s => s.levelIndex == levelIndex);

    /// <summary>One scene on offer.</summary>
    public sealed class TestScene
    {
        public string name = "";
        public string levelName = "";
        public int levelIndex;
        public bool show;
        public bool isProblematicToChangeSceneInEditor;
    }
}
