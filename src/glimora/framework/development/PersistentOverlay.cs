using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>A development overlay of which one lives across scene loads, running one routine while it is enabled.</summary>
public abstract class PersistentOverlay<T> : Behaviour where T : PersistentOverlay<T>
{
    public static T? Instance { get; private set; }

    Routine? routine;
    bool inited;

    protected override void OnCreate() => Init();

    /// <summary>Makes this the overlay kept across scenes, or removes it when another already is.</summary>
    public void Init()
    {
        if (inited)
        {
            return;
        }
        inited = true;
        if (Instance != null && Instance != this)
        {
            Destroy(Node);
            return;
        }
        Instance = (T)this;
        Node.KeepAcrossScenes();
        StartRunning();
    }

    protected override void OnEnabled()
    {
        if (Instance == this)
        {
            StartRunning();
        }
    }

    protected override void OnDisabled()
    {
        StopRoutine(routine);
        routine = null;
    }

    protected override void OnDestroying()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts the routine unless it runs; one at most, so that its samples and checks are not split.</summary>
    protected void StartRunning()
    {
        if (routine is null && Node.ActiveInHierarchy)
        {
            routine = StartRoutine(Run());
        }
    }

    protected abstract IEnumerator Run();

    public void Toggle() => Node.SetActive(!Node.ActiveSelf);

    public void Show(bool show) => Node.SetActive(show);
}
