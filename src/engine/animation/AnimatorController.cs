using System.Numerics;

namespace Glimora.Engine;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a transition uses it, and is cleared after all layers have run.</summary>
    Trigger,
}

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Bool or trigger set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>How a layer combines with the layers under it.</summary>
public enum LayerBlending
{
    Override,
    /// <summary>Adds each clip's change since its own first frame.</summary>
    Additive,
    /// <summary>Adds how far each clip holds a property from that property's rest value, so a held pose moves what plays below instead of replacing it.</summary>
    Offset,
}

/// <summary>A named parameter with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}

/// <summary>One test that a transition needs to pass.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}

/// <summary>What a state plays: a clip, or a blend of motions by one or two parameters.</summary>
public abstract record Motion;

/// <summary>A single clip.</summary>
public sealed record ClipMotion(AnimationClip Clip) : Motion;

/// <summary>Blends children placed on a line by one parameter.</summary>
public sealed record Blend1D(string Parameter, (float Threshold, Motion Motion)[] Children) : Motion
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}

/// <summary>Blends children placed freely on a plane by two parameters; each child plays alone at its own point.</summary>
public sealed record Blend2D(string ParameterX, string ParameterY, (Vector2 Position, Motion Motion)[] Children) : Motion
{
    public int HashX { get; } = Animator.StringToHash(ParameterX);
    public int HashY { get; } = Animator.StringToHash(ParameterY);
}

/// <summary>Told when an animator enters or leaves a state; attached to states in content.</summary>
public abstract class AnimatorStateListener
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
    }
}

/// <summary>A state of a layer: a motion with a speed, a tag and listeners; a state with no motion adds nothing.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, Motion? motion = null)
    {
        Name = name;
        Motion = motion;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public Motion? Motion { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    public string Tag { get; set; } = "";

    public int TagHash => Animator.StringToHash(Tag);

    /// <summary>Whether the motion repeats; a clip's own flag is used when null.</summary>
    public bool? Loop { get; set; }

    public List<AnimatorStateListener> Listeners { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];
}

/// <summary>A way from one state (or from any state) to another.</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state after which the transition may start.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>A layer of states with its default weight and blending.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public float DefaultWeight { get; set; } = 1f;

    public LayerBlending Blending { get; set; } = LayerBlending.Override;

    public List<AnimatorState> States { get; } = [];

    /// <summary>Transitions that may fire from whatever state is current.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var state = new AnimatorState(name, motion);
        States.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }
}

/// <summary>Layers and parameters of an animator; built once in content and shared by every animator that uses it.</summary>
public sealed class AnimatorController : Asset
{
    public AnimatorController(string name) : base(name)
    {
    }

    public List<AnimatorParameter> Parameters { get; } = [];

    public List<AnimatorLayer> Layers { get; } = [];

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Every clip the states play, once each, in the order layers and states list them.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in Layers)
            {
                foreach (var state in layer.States)
                {
                    AddClips(state.Motion, clips);
                }
            }
            return clips;
        }
    }

    static void AddClips(Motion? motion, List<AnimationClip> into)
    {
        switch (motion)
        {
            case ClipMotion c when !into.Contains(c.Clip):
                into.Add(c.Clip);
                break;
            case Blend1D b:
                foreach (var child in b.Children)
                {
                    AddClips(child.Motion, into);
                }
                break;
            case Blend2D b:
                foreach (var child in b.Children)
                {
                    AddClips(child.Motion, into);
                }
                break;
        }
    }

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f, LayerBlending blending = LayerBlending.Override)
    {
        var layer = new AnimatorLayer(name) { DefaultWeight = defaultWeight, Blending = blending };
        Layers.Add(layer);
        return layer;
    }
}

/// <summary>Where a layer is: its state, the normalised time in it, and the clip length.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int TagHash, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => ShortNameHash == Animator.StringToHash(name);

    public bool IsTag(string tag) => TagHash == Animator.StringToHash(tag);
}
