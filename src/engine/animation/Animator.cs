namespace Glimora.Engine;

/// <summary>Plays an <see cref="AnimatorController"/> on its node's subtree: weighted layers, parameters by hash, transitions.</summary>
/// <remarks>
/// Stepped in the frame's animation phase. Triggers latch until a transition uses them and are cleared once all
/// layers have run. A layer of weight 0 still runs its states. Clip events fire exactly once each time they are
/// passed, also on a long frame and at a clip's last instant, and are sent to the node's behaviours by name.
/// </remarks>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    /// <summary>Whether the animator advances on its own in the animation phase.</summary>
    public bool AutoUpdate = true;

    /// <summary>Keeps states, times and parameters while disabled; otherwise the animator starts over when enabled again.</summary>
    public bool KeepStateOnDisable;

    internal AnimatorInstance? Instance { get; set; }

    /// <summary>FNV-1a of the name: the same value for the same text in every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var ch in name)
            {
                hash = (hash ^ ch) * 16777619;
            }
            return hash;
        }
    }

    public int LayerCount => AnimatorRuntime.LayerCount(this);

    public void SetFloat(int hash, float value) => AnimatorRuntime.SetParameter(this, hash, value);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetInteger(int hash, int value) => AnimatorRuntime.SetParameter(this, hash, value);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetBool(int hash, bool value) => AnimatorRuntime.SetParameter(this, hash, value ? 1f : 0f);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetTrigger(int hash) => AnimatorRuntime.SetParameter(this, hash, 1f);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => AnimatorRuntime.SetParameter(this, hash, 0f);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public float GetFloat(int hash) => AnimatorRuntime.GetParameter(this, hash);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public int GetInteger(int hash) => (int)AnimatorRuntime.GetParameter(this, hash);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public bool GetBool(int hash) => AnimatorRuntime.GetParameter(this, hash) > 0.5f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool HasParameter(int hash) => AnimatorRuntime.HasParameter(this, hash);

    public void SetLayerWeight(int layer, float weight) => AnimatorRuntime.SetLayerWeight(this, layer, weight);

    public float GetLayerWeight(int layer) => AnimatorRuntime.GetLayerWeight(this, layer);

    public int GetLayerIndex(string name) => AnimatorRuntime.LayerIndex(this, name);

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => AnimatorRuntime.CurrentState(this, layer);

    /// <summary>The state being faded into, when <see cref="IsInTransition"/>.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => AnimatorRuntime.NextState(this, layer);

    public bool IsInTransition(int layer) => AnimatorRuntime.InTransition(this, layer);

    /// <summary>The clips of the layer's current state with their shares; empty without a controller.</summary>
    public AnimatorClipInfo[] GetCurrentClipInfo(int layer) => AnimatorRuntime.CurrentClips(this, layer);

    /// <summary>The clips of the state being faded into; empty when not in a transition.</summary>
    public AnimatorClipInfo[] GetNextClipInfo(int layer) => AnimatorRuntime.NextClips(this, layer);

    /// <summary>Jumps to a state at its layer's next step, at a normalised time; a negative time leaves a state that is already current where it is, and starts any other at 0.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        AnimatorRuntime.Play(this, stateHash, layer, normalizedTime, 0f);

    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(StringToHash(state), layer, normalizedTime);

    /// <summary>Fades into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(int stateHash, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        AnimatorRuntime.Play(this, stateHash, layer, normalizedTime, duration);

    public void CrossFade(string state, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(StringToHash(state), duration, layer, normalizedTime);

    public bool HasState(int layer, int stateHash) => AnimatorRuntime.HasState(this, layer, stateHash);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now and applies the pose.</summary>
    public void Update(float deltaTime) => AnimatorRuntime.Advance(this, deltaTime);

    /// <summary>Back to the default states and parameter values.</summary>
    public void Rebind() => AnimatorRuntime.Rebind(this);

    protected internal override void OnEnabled() => AnimatorRuntime.Attach(this);

    protected internal override void OnDisabled() => AnimatorRuntime.Detach(this);
}
