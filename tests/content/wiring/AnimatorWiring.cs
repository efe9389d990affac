namespace Glimora.Tests.ContentChecks;

/// <summary>
/// Checks the state machines against what the game's code writes to them: every parameter the code sets is read by
/// a transition, blend or state speed, and every layer whose weight the code drives can change its weight and has
/// something to show; and the curves the code reads as a layer weight rise the way their reader assumes.
/// </summary>
internal static class AnimatorWiring
{
    /// <summary>What the character's salon code writes: the wrapper's, sub-controllers' and interaction areas' parameters.</summary>
    static readonly string[] SalonCharacterParameters =
    [
        "MoodType", "LoopType", "EyeBlink", "PhotoPoseTrigger", "IdleBreakerTrigger", "AbortIdleBreakTrigger",
        "IdleBreakerSelector", "ChairMoveTrigger", "ChairMoveDir", "LookAtXInput", "LookAtYInput",
        "ReactionStartTrigger", "ReactionAbortTrigger", "ReactionSeletor", "CutOffXInput",
        "CombingXInput", "CombingYInput", "FaceRubXInput", "FaceRubYInput", "HairDryerXInput", "HairDryerYInput",
        "LipStickXInput", "LipStickYInput",
        "EyeLashDirSelector", "EyeLashEndTrigger", "EyeLashOutSelector", "EyeLashXInput", "EyeLashYInput",
        "EyeLinerDirSelector", "EyeLinerEndTrigger", "EyeLinerOutSelector", "EyeLinerXInput", "EyeLinerYInput",
    ];

    /// <summary>Parameters the code sets, by the name of the state machine it sets them on.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> WrittenParameters = new Dictionary<string, string[]>
    {
        ["character salon"] = SalonCharacterParameters,
        ["character book"] = ["SelectAppearType", "SelectTrigger", "DeleteTrigger", "IsDeleting"],
        ["package"] = ["react", "reset", "hold"],
        ["package flights"] = ["flyingTools"],
    };

    /// <summary>The salon character's layers whose weight the code sets rather than the state machine.</summary>
    public static readonly string[] CodeDrivenLayers = ["LookAt", "FaceRub", "EyeLashesMascara", "EyeLashesPlacing", "EyeLiner", "Combing", "PhotoPoses", "MoveChair"];

    /// <summary>Every state machine the walk met on an animator, and those the characters load by key.</summary>
    public static List<AnimatorController> Controllers(ContentWalk walk)
    {
        var controllers = new List<AnimatorController>();
        void Add(AnimatorController? c)
        {
            if (c is not null && !controllers.Contains(c))
            {
                controllers.Add(c);
            }
        }
        foreach (var (component, _) in walk.Components)
        {
            if (component is Animator animator)
            {
                Add(animator.Controller);
            }
        }
        foreach (var controller in walk.LoadedControllers)
        {
            Add(controller);
        }
        return controllers;
    }

    /// <summary>Names read by a transition condition, a blend tree or a state's speed.</summary>
    public static HashSet<string> ReadParameters(AnimatorController controller)
    {
        var read = new HashSet<string>();
        void Motion(Motion? motion)
        {
            switch (motion)
            {
                case Blend1D b:
                    read.Add(b.Parameter);
                    foreach (var child in b.Children)
                    {
                        Motion(child.Motion);
                    }
                    break;
                case Blend2D b:
                    read.Add(b.ParameterX);
                    read.Add(b.ParameterY);
                    foreach (var child in b.Children)
                    {
                        Motion(child.Motion);
                    }
                    break;
            }
        }
        foreach (var layer in controller.Layers)
        {
            foreach (var t in layer.AnyStateTransitions.Concat(layer.States.SelectMany(s => s.Transitions)))
            {
                read.UnionWith(t.Conditions.Select(c => c.Parameter));
            }
            foreach (var state in layer.States)
            {
                Motion(state.Motion);
                if (state.SpeedParameter is { } speed)
                {
                    read.Add(speed);
                }
            }
        }
        return read;
    }

    public static IEnumerable<Finding> UnreadParameters(IEnumerable<AnimatorController> controllers)
    {
        foreach (var controller in controllers)
        {
            if (!WrittenParameters.TryGetValue(controller.Name, out var written))
            {
                continue;
            }
            var read = ReadParameters(controller);
            foreach (var name in written.Where(n => !read.Contains(n)))
            {
                yield return new Finding($"parameter {name} of {controller.Name}", $"no transition, blend or state of {controller.Name} reads it");
            }
        }
    }

    /// <summary>
    /// A code-driven layer that is missing, that has no state with a motion, or whose weight the content's curves keep
    /// at one value; a layer weight curve read as curve(w), with w rising from 0 at rest to 1 while the layer fades
    /// in and falling back while it fades out, must rise from (0, 0) to (1, 1) over w in [0, 1], both on the way in
    /// and on the way out.
    /// </summary>
    public static IEnumerable<Finding> LayerWeights(ContentWalk walk, IEnumerable<AnimatorController> controllers)
    {
        foreach (var controller in controllers.Where(c => c.Name == "character salon"))
        {
            foreach (var name in CodeDrivenLayers)
            {
                var layer = controller.Layers.Find(l => l.Name == name);
                if (layer is null)
                {
                    yield return new Finding($"layer {name} of {controller.Name} is missing", "the code sets its weight by its index");
                }
                else if (!layer.States.Any(s => s.Motion is not null))
                {
                    yield return new Finding($"layer {name} of {controller.Name} shows nothing", "no state of it plays a motion");
                }
            }
        }
        foreach (var (owner, name, fadeIn, fadeOut) in WeightCurves(walk))
        {
            foreach (var (curve, which) in new[] { (fadeIn, "fade-in"), (fadeOut, "fade-out") })
            {
                if (curve is null || curve.Length == 0)
                {
                    continue;
                }
                var (low, high) = Range(curve);
                var start = curve.Evaluate(0f);
                var end = curve.Evaluate(1f);
                if (high - low < 0.01f)
                {
                    yield return new Finding($"weight curve {owner}.{name} {which} never changes", $"stays at {low:0.##}");
                }
                else if (start > end)
                {
                    yield return new Finding($"weight curve {owner}.{name} {which} falls", $"from {start:0.##} at 0 to {end:0.##} at 1, where its reader takes 0 as rest");
                }
                else if (MathF.Abs(start) > 0.01f || MathF.Abs(end - 1f) > 0.01f || curve.Duration < 0.99f)
                {
                    yield return new Finding($"weight curve {owner}.{name} {which} does not run from (0, 0) to (1, 1)",
                        $"{start:0.##} at 0, {end:0.##} at 1, last key at {curve.Duration:0.##}");
                }
            }
        }
    }

    /// <summary>The fade curves of the interaction areas and of the look-at layer, with the component that holds them.</summary>
    static IEnumerable<(string Owner, string Name, Curve? FadeIn, Curve? FadeOut)> WeightCurves(ContentWalk walk)
    {
        const string Fades = "fadeInCurve/fadeOutCurve";
        foreach (var (component, _) in walk.Components)
        {
            switch (component)
            {
                case FaceInteractionArea a:
                    yield return (nameof(FaceInteractionArea), Fades, a.fadeInCurve, a.fadeOutCurve);
                    break;
                case CombingInteractionArea a:
                    yield return (nameof(CombingInteractionArea), Fades, a.fadeInCurve, a.fadeOutCurve);
                    break;
                case EyelashesInteractionArea a:
                    yield return ($"{nameof(EyelashesInteractionArea)} {a.interactionAreaType}", Fades, a.fadeInCurve, a.fadeOutCurve);
                    break;
                case EyelashesPlacingInteractionArea a:
                    yield return (nameof(EyelashesPlacingInteractionArea), Fades, a.fadeInCurve, a.fadeOutCurve);
                    break;
                case AnimationCurveManager m:
                    yield return (nameof(AnimationCurveManager), "lookAtFadeInCurve/lookAtFadeOutCurve", m.lookAtFadeInCurve, m.lookAtFadeOutCurve);
                    break;
            }
        }
    }

    static (float Low, float High) Range(Curve curve)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i <= 100; i++)
        {
            var v = curve.Evaluate(i / 100f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        return (low, high);
    }
}
