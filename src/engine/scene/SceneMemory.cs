namespace Glimora.Engine;

/// <summary>Gives the memory of a scene that was left back to the system before the next one is built.</summary>
/// <remarks>
/// A scene's pictures are drawn into large arrays that are garbage once they reach the GPU, and the collector keeps
/// the memory they took for later use; without this the next scene would grow on top of all of it. Between scenes the
/// heap is at its smallest, and the load is already a stall, of which the collection takes a small part.
/// </remarks>
internal static class SceneMemory
{
    /// <summary>Set by the game's start-up; tests that build scenes by the hundred go without.</summary>
    internal static bool CollectBetweenScenes { get; set; }

    /// <summary>Called once the old scene is destroyed and before the new one is built.</summary>
    internal static void BetweenScenes()
    {
        if (CollectBetweenScenes)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
