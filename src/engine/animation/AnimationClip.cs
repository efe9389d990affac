namespace Glimora.Engine;

/// <summary>What an animated value drives on a node.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles in degrees, applied z, x, y.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>The node's active flag: on above 0.5.</summary>
    Active,
    /// <summary>A float of the node's renderer's materials, named by <see cref="CurveBinding.Name"/>.</summary>
    MaterialFloat,
    /// <summary>One channel (x, y, z, w by <see cref="CurveBinding.Channel"/>) of a material vector or colour.</summary>
    MaterialVector,
    /// <summary>A float field or property of a component on the node, named "Type.member".</summary>
    ComponentFloat,
    /// <summary>A behaviour's enabled flag, named by its type.</summary>
    ComponentEnabled,
}

/// <summary>One curve of a clip and what it drives: a node found by path from the animated root, and a property.</summary>
[Serializable]
public sealed record CurveBinding(string Path, AnimatedProperty Property, Curve Curve, string Name = "", int Channel = 0);

/// <summary>A named call made when a clip passes a time; delivered like a native answer, by method name.</summary>
[Serializable]
public sealed record AnimationEvent(float Time, string Function, string StringParameter = "", float FloatParameter = 0f, int IntParameter = 0);

/// <summary>A set of curves over time, played by a <see cref="ClipPlayer"/> or an <see cref="Animator"/> state.</summary>
public sealed class AnimationClip : Asset
{
    public AnimationClip(string name) : base(name)
    {
    }

    public List<CurveBinding> Curves { get; } = [];

    public List<AnimationEvent> Events { get; } = [];

    /// <summary>Seconds; at least the last key of any curve.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Adds a curve and stretches the length to cover it.</summary>
    public AnimationClip Add(string path, AnimatedProperty property, Curve curve, string name = "", int channel = 0)
    {
        Curves.Add(new CurveBinding(path, property, curve, name, channel));
        Length = MathF.Max(Length, curve.Duration);
        return this;
    }

    public AnimationClip AddEvent(float time, string function, string stringParameter = "", float floatParameter = 0f, int intParameter = 0)
    {
        Events.Add(new AnimationEvent(time, function, stringParameter, floatParameter, intParameter));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
