namespace Glimora.Engine;

/// <summary>The state of every live animator and the step that advances them.</summary>
internal static class AnimatorRuntime
{
    sealed class State
    {
        public readonly Dictionary<int, float> Parameters = [];
        public readonly List<float> Weights = [];
    }

    static readonly Dictionary<Animator, State> _states = [];

    static State Of(Animator a)
    {
        if (!_states.TryGetValue(a, out var s))
        {
            s = new State();
            if (a.Controller is { } c)
            {
                foreach (var p in c.Parameters)
                {
                    s.Parameters[p.Hash] = p.Default;
                }
                foreach (var l in c.Layers)
                {
                    s.Weights.Add(l.DefaultWeight);
                }
            }
            _states[a] = s;
        }
        return s;
    }

    internal static void Attach(Animator a) => Of(a);

    internal static void Detach(Animator a)
    {
    }

    internal static int LayerCount(Animator a) => a.Controller?.Layers.Count ?? 0;

    internal static void SetParameter(Animator a, int hash, float value)
    {
        var s = Of(a);
        if (s.Parameters.ContainsKey(hash))
        {
            s.Parameters[hash] = value;
        }
    }

    internal static float GetParameter(Animator a, int hash) => Of(a).Parameters.TryGetValue(hash, out var v) ? v : 0f;

    internal static bool HasParameter(Animator a, int hash) => Of(a).Parameters.ContainsKey(hash);

    internal static void SetLayerWeight(Animator a, int layer, float weight)
    {
        var s = Of(a);
        if ((uint)layer < (uint)s.Weights.Count)
        {
            s.Weights[layer] = weight;
        }
    }

    internal static float GetLayerWeight(Animator a, int layer)
    {
        var s = Of(a);
        return (uint)layer < (uint)s.Weights.Count ? s.Weights[layer] : 0f;
    }

    internal static int LayerIndex(Animator a, string name) => a.Controller?.Layers.FindIndex(l => l.Name == name) ?? -1;

    internal static AnimatorStateInfo CurrentState(Animator a, int layer) => default;

    internal static AnimatorStateInfo NextState(Animator a, int layer) => default;

    internal static bool InTransition(Animator a, int layer) => false;

    internal static void Play(Animator a, int stateHash, int layer, float normalizedTime, float fade)
    {
    }

    internal static bool HasState(Animator a, int layer, int stateHash) =>
        a.Controller is { } c && (uint)layer < (uint)c.Layers.Count && c.Layers[layer].States.Exists(s => s.NameHash == stateHash);

    internal static void Advance(Animator a, float deltaTime)
    {
    }

    internal static void Rebind(Animator a) => _states.Remove(a);
}
