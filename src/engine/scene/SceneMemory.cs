namespace Glimora.Engine;

/// <summary>Gives the memory of a scene that was left back to the system before the next one is built.</summary>
/// <remarks>
/// A scene's pictures are drawn into large arrays that are garbage once they reach the GPU, and the collector keeps
/// the memory they took for later use; without this the next scene would grow on top of all of it. Between scenes the
/// heap is at its smallest, and the load is already a stall, of which the collection takes a small part.
/// </remarks>
internal static class SceneMemory
{
    /// <summary>Large arrays let go since the last collection past which the next one is asked for.</summary>
    /// <remarks>
    /// A scene's pictures and a first run's long sounds make hundreds of megabytes of such arrays while a scene is built
    /// and first drawn, all at once on every core, faster than the collector would take them back by itself; a
    /// collection at once gives their memory to the next ones.
    /// </remarks>
    internal const long CollectAfterBytes = 48L << 20;

    static long _letGo;

    /// <summary>Set by the game's start-up; tests that build scenes by the hundred go without.</summary>
    internal static bool CollectBetweenScenes { get; set; }

    /// <summary>Set by the game's start-up: gives the C heap's free pages back to the system, after each collection here has freed the GPU objects of what it took.</summary>
    internal static Action? ReturnFreeNativeMemory { get; set; }

    /// <summary>Called once the old scene is destroyed and before the new one opens (a scene built in the background has already asked for its pictures).</summary>
    /// <remarks>
    /// The list of renderers, the renderer's last frame, the timed destructions and the voices of its sounds still reach the whole old scene; they let go of it first, and
    /// the GPU objects of what was collected are freed straight after, so that none of the old scene is left under the new.
    /// A scene built in the background is collected for once it has opened (<paramref name="built"/>): until its root
    /// takes the place of the old one, the old root, and through it the whole old scene, is still the game's root.
    /// </remarks>
    internal static void BetweenScenes(int opening, bool built = false)
    {
        // Whether or not a collection follows: a timed destruction of what is gone would do nothing when due, and a
        // destroyed source only waits for its voice to fade.
        GameLoop.ForgetDestroyed();
        AudioEngine.ForgetDestroyedOwners();
        if (CollectBetweenScenes)
        {
            PictureCache.LetGoOfOthers(opening);
            Renderer.ForgetGone();
            GpuResources.ForgetFrame?.Invoke();
            _collectOnOpening = built;
            if (!built)
            {
                Collect();
            }
        }
    }

    static bool _collectOnOpening;

    static void Collect()
    {
        Interlocked.Exchange(ref _letGo, 0);
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GpuResources.FreeCollected?.Invoke();
        ReturnFreeNativeMemory?.Invoke();
    }

    /// <summary>How long a scene that just opened plays before the collection that settles it: frames, and real seconds.</summary>
    /// <remarks>
    /// The collection between scenes comes before the new scene's first frames, which still make much garbage: the long
    /// sounds' samples as they arrive, the character's set-up, and what of the old scene its last routines still held.
    /// Nothing else makes the collector take it back soon, so about a hundred megabytes would stay for the whole visit.
    /// </remarks>
    internal const int SettleFrames = 30;

    internal const float SettleSeconds = 1f;

    static int _settleFrames = -1;
    static float _settleAt;

    /// <summary>Called as a scene opens.</summary>
    internal static void Opened()
    {
        if (_collectOnOpening)
        {
            _collectOnOpening = false;
            Collect();
        }
        if (CollectBetweenScenes)
        {
            _settleFrames = SettleFrames;
            _settleAt = GameTime.RealtimeSinceStartup + SettleSeconds;
        }
    }

    /// <summary>Called at the end of every frame: once the scene that opened has settled, collects once what its first frames let go.</summary>
    internal static void EndOfFrame()
    {
        if (_settleFrames < 0 || (_settleFrames > 0 && --_settleFrames > 0) || GameTime.RealtimeSinceStartup < _settleAt)
        {
            return;
        }
        _settleFrames = -1;
        Collect();
    }

    /// <summary>Counts the bytes of large arrays that were just let go, on any thread, and collects once there are enough of them.</summary>
    internal static void LetGo(long bytes)
    {
        if (CollectBetweenScenes && Interlocked.Add(ref _letGo, bytes) >= CollectAfterBytes)
        {
            Interlocked.Exchange(ref _letGo, 0);
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
