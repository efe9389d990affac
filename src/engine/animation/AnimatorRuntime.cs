/*
 * Stands between an animator's public calls and its AnimatorInstance. Calls that need live state
 * go through Of, so even reading a parameter can create the instance and enter the default states;
 * questions about layout are answered from the controller without creating anything. Play only
 * leaves a request on a layer, which the instance carries out when Advance next steps it. Detach
 * and Rebind reset by dropping the instance.
 */
namespace Glimora.Engine;

/// <summary>The calls of <see cref="Animator"/> on its live state, which is made when first needed and follows its controller.</summary>
internal static class AnimatorRuntime
{
    /// <summary>The animator's live state, or null without a controller; a new controller starts from its defaults.</summary>
    static AnimatorInstance? Of(Animator a)
    {
        var controller = a.Controller;
        if (controller is null)
        {
            // Once a call has found no controller the old state is gone, even if the same
            // controller is assigned again.
            a.Instance = null;
            return null;
        }
        if (a.Instance is not { } instance || instance.Controller != controller)
        {
            instance = new AnimatorInstance(a, controller);
            a.Instance = instance;
        }
        return instance;
    }

    /// <summary>
    /// The unsigned comparison rejects negative indices too: -1 becomes 4294967295. Callers then
    /// fall back to null, 0 or an empty result.
    /// </summary>
    static LayerPlayback? Layer(Animator a, int layer) =>
        Of(a) is { } s && (uint)layer < (uint)s.Layers.Length ? s.Layers[layer] : null;

    internal static void Attach(Animator a) => AnimationPhase.Add(a);

    internal static void Detach(Animator a)
    {
        AnimationPhase.Remove(a);
        if (!a.KeepStateOnDisable)
        {
            a.Instance = null;
        }
    }

    internal static int LayerCount(Animator a) => a.Controller?.Layers.Count ?? 0;

    /// <summary>
    /// Without a controller the value is lost, not kept for one assigned later.
    /// </summary>
    internal static void SetParameter(Animator a, int hash, float value) => Of(a)?.SetParameter(hash, value);

    internal static float GetParameter(Animator a, int hash) => Of(a) is { } s && s.Parameters.TryGetValue(hash, out var v) ? v : 0f;

    internal static bool HasParameter(Animator a, int hash) => Of(a)?.Parameters.ContainsKey(hash) ?? false;

    internal static void SetLayerWeight(Animator a, int layer, float weight)
    {
        // NaN and infinities leave the weight unchanged, while 1.5 is clamped to 1.
        if (Layer(a, layer) is { } l && float.IsFinite(weight))
        {
            l.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    internal static float GetLayerWeight(Animator a, int layer) => Layer(a, layer)?.Weight ?? 0f;

    internal static int LayerIndex(Animator a, string name) => a.Controller?.Layers.FindIndex(l => l.Name == name) ?? -1;

    internal static AnimatorStateInfo CurrentState(Animator a, int layer) => AnimatorInstance.Info(Layer(a, layer)?.Current);

    internal static AnimatorStateInfo NextState(Animator a, int layer) => AnimatorInstance.Info(Layer(a, layer)?.Next);

    internal static bool InTransition(Animator a, int layer) => Layer(a, layer)?.Next is not null;

    internal static AnimatorClipInfo[] CurrentClips(Animator a, int layer) => Clips(Layer(a, layer)?.Current);

    internal static AnimatorClipInfo[] NextClips(Animator a, int layer) => Clips(Layer(a, layer)?.Next);

    static AnimatorClipInfo[] Clips(StatePlayback? p)
    {
        if (p is null)
        {
            return [];
        }
        // A fresh array, because Leaves is cleared and refilled at each refresh.
        var result = new AnimatorClipInfo[p.Leaves.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new AnimatorClipInfo(p.Leaves[i].Clip, p.Leaves[i].Weight);
        }
        return result;
    }

    /// <summary>Asks a layer (or, with layer -1, the first that has the state) to jump or fade there at its next step.</summary>
    internal static void Play(Animator a, int stateHash, int layer, float normalizedTime, float fade)
    {
        if (Of(a) is not { } s)
        {
            return;
        }
        for (var i = 0; i < s.Layers.Length; i++)
        {
            // Any negative layer searches them in order and stops at the first match.
            if (layer >= 0 && i != layer)
            {
                continue;
            }
            if (s.Layers[i].Find(stateHash) is { } state)
            {
                // The default of negative infinity becomes -1, which Jump reads as keeping a
                // current state where it is. A fade that is not finite becomes an immediate jump.
                // A second call before the next step replaces the first on that layer.
                s.Layers[i].Request = (state, float.IsFinite(normalizedTime) ? normalizedTime : -1f, float.IsFinite(fade) ? fade : 0f);
                return;
            }
        }
        Log.Warning($"{a.Node.Name}: the animator has no state {stateHash} on layer {layer}.");
    }

    internal static bool HasState(Animator a, int layer, int stateHash) =>
        a.Controller is { } c && (uint)layer < (uint)c.Layers.Count && c.Layers[layer].States.Exists(s => s.NameHash == stateHash);

    internal static void Advance(Animator a, float deltaTime)
    {
        // A NaN or infinite step is ignored, as it would stay in the accumulated times for good.
        if (a.IsAttached && !a.IsDestroyed && float.IsFinite(deltaTime))
        {
            Of(a)?.Advance(deltaTime);
        }
    }

    /// <summary>
    /// Nothing is written to the node here; the next call that needs live state builds it afresh,
    /// without pending requests or unsent notices.
    /// </summary>
    internal static void Rebind(Animator a) => a.Instance = null;
}
