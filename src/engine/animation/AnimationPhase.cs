namespace Glimora.Engine;

/// <summary>The frame's animation phase: clip players, then animators, then particles, then the mixer's frame work.</summary>
/// <remarks>Registered with the frame loop once, when the first thing that needs it appears; order within each kind is the order they were enabled.</remarks>
internal static class AnimationPhase
{
    static readonly List<ClipPlayer> _players = [];
    static readonly List<Animator> _animators = [];
    static readonly List<ParticleSystem> _particles = [];
    static ClipPlayer[] _playerSnapshot = [];
    static Animator[] _animatorSnapshot = [];
    static ParticleSystem[] _particleSnapshot = [];
    static bool _registered;
    static float _dt;

    internal static void Add(ClipPlayer p) => AddTo(_players, p);

    internal static void Add(Animator a) => AddTo(_animators, a);

    internal static void Add(ParticleSystem p) => AddTo(_particles, p);

    internal static void Remove(ClipPlayer p) => _players.Remove(p);

    internal static void Remove(Animator a) => _animators.Remove(a);

    internal static void Remove(ParticleSystem p) => _particles.Remove(p);

    /// <summary>Makes sure the phase runs in every frame from now on.</summary>
    internal static void Ensure()
    {
        if (_registered)
        {
            return;
        }
        _registered = true;
        GameLoop.AddAnimationSystem(Step);
    }

    /// <summary>Forgets everything; the frame loop's reset for tests calls it after dropping its systems.</summary>
    internal static void Reset()
    {
        _players.Clear();
        _animators.Clear();
        _particles.Clear();
        _registered = false;
        AudioEngine.Reset();
    }

    static void AddTo<T>(List<T> list, T item)
    {
        Ensure();
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    static void Step()
    {
        _dt = GameTime.DeltaTime;
        foreach (var p in Snapshot(_players, ref _playerSnapshot))
        {
            if (p is { IsLive: true })
            {
                Lifecycle.Guard(p, static b => ((ClipPlayer)b).Advance(_dt));
            }
        }
        foreach (var a in Snapshot(_animators, ref _animatorSnapshot))
        {
            if (a is { IsLive: true, AutoUpdate: true })
            {
                Lifecycle.Guard(a, static b => AnimatorRuntime.Advance((Animator)b, _dt));
            }
        }
        foreach (var p in Snapshot(_particles, ref _particleSnapshot))
        {
            if (p is { IsLive: true })
            {
                Lifecycle.Guard(p, static b => ParticleRuntime.Step((ParticleSystem)b, _dt));
            }
        }
        // A copy left filled would hold the last frame's scene, and through its parents all of it, past the
        // collection between scenes that should take it.
        Array.Clear(_playerSnapshot);
        Array.Clear(_animatorSnapshot);
        Array.Clear(_particleSnapshot);
        AudioEngine.FrameStep();
    }

    /// <summary>A copy to walk, since steps enable and disable things; the array is reused, and cleared after the walk.</summary>
    static ReadOnlySpan<T> Snapshot<T>(List<T> list, ref T[] buffer) where T : class
    {
        if (buffer.Length < list.Count)
        {
            buffer = new T[Math.Max(list.Count, buffer.Length * 2)];
        }
        list.CopyTo(buffer);
        return buffer.AsSpan(0, list.Count);
    }
}
