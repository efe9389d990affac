namespace Glimora.Engine;

/// <summary>An asynchronous scene load; it holds at a progress of 0.9 until activation is allowed.</summary>
public sealed class SceneLoad : IAwaitedByRoutine
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while preparing (the share of the build done), exactly 0.9 while held, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoad>? Completed;

    bool IAwaitedByRoutine.KeepWaiting => !IsDone;

    /// <summary>The scene being built in the background, for a scene registered in steps.</summary>
    internal Scene? Staged { get; set; }

    /// <summary>The build's remaining steps; null once it has run through.</summary>
    internal IEnumerator<float>? Steps { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
