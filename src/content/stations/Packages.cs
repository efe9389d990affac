using System.Numerics;
using Glimora.Engine;
using static Glimora.Engine.ConditionMode;

namespace Glimora.Content;

/// <summary>The wrapped packages a station shows the first time: shaken by two taps, burst by the third, their tools flying out to the table.</summary>
/// <remarks>
/// The package's animator sits on a child, whose relay passes the burst clip's BoxExploding event to the package;
/// the flight animator's relay passes one ToolFallDown event per flight. Particles never loop, so the package can
/// tell when the smoke has cleared and go.
/// </remarks>
public static class Packages
{
    const float BoxWidth = 0.6f;
    const float FlightTime = 0.75f;

    /// <summary>A whole station's package: three of its tools fly out of it, the rest pop up one by one.</summary>
    public static UnboxToolGUI Station(Transform station) => Build<UnboxStationToolGUI>(station, "teal", flights: true);

    /// <summary>The accessories station's package, opened once for each new pack of its boxes.</summary>
    public static UnboxToolGUI Accessories(Transform station) => Build<UnboxAccessoriesToolGUI>(station, "pink", flights: false);

    static T Build<T>(Transform station, string colour, bool flights) where T : UnboxToolGUI, new()
    {
        // A template of its own, outside the station's tree: the station clones it only when it must unbox.
        var package = Node.Template(station.Node.Name + " Package");
        package.Transform.LocalPosition = new Vector3(0f, StationControls.TableY, 0.02f);
        var root = new Node("Root", package.Transform);
        // The parcel is drawn 0.72 wide; on the table it stands a little larger than a tool. The animator owns the box's own scale.
        var size = new Node("Size", root.Transform);
        size.Transform.LocalScale = new Vector3(0.62f);
        var box = new Node("Box", size.Transform);
        var boxAnimator = box.AddComponent<Animator>(a => a.Controller = BoxController());
        Picture(box.Transform, "Base", $"packages/box-base-{colour}", Vector3.Zero, 2);
        Picture(box.Transform, "Lid", $"packages/box-lid-{colour}", new Vector3(0f, 0.42f, 0.005f), 3);
        Picture(box.Transform, "Ribbon", $"packages/box-ribbon-{colour}", new Vector3(0f, 0f, 0.01f), 4);
        var shadow = new Node("Shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.05f);
        shadow.Transform.LocalScale = new Vector3(BoxWidth * 1.2f, 0.07f, 1f);
        shadow.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite("tools/tool-shadow");
            s.SharedMaterial = new Material(ToolControls.ShadowShader, "package shadow");
        });
        var burstAt = new Node("BurstAt", root.Transform);
        burstAt.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.05f);
        var tap = Burst(root.Transform, "TapSparkles", new Vector3(0f, 0.25f, 0.06f), Sparkles(10, 0.5f));
        var explode = Burst(root.Transform, "Confetti", burstAt.Transform.LocalPosition, Confetti());

        var colliderNode = new Node("Collider", package.Transform);
        var collider = colliderNode.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.2f, 0f);
            c.Size = new Vector3(BoxWidth * 0.8f, 0.44f, 0.3f);
        });
        colliderNode.Layer = ShellLayers.ToolGui;

        var stands = new Node("Stands", package.Transform);
        var positions = new[] { 0f, 0.3f, -0.3f }.Select((x, i) =>
        {
            var stand = new Node("Stand " + i, stands.Transform);
            stand.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return stand.Transform;
        }).ToArray();

        var unbox = package.AddComponent<T>(u =>
        {
            u.tool = ToolType.None;
            u.collider = collider;
            u.root = root.Transform;
            u.positions = positions;
            u.boxAnimator = boxAnimator;
            u.boxRoot = burstAt.Transform;
            u.holdCurve = Curve.Smooth((0f, 0f), (1f, 1f));
            u.holdDuration = 0.4f;
            u.tapParticleSystem = tap;
            u.boxExplodeParticleSystem = explode;
            u.unboxingStepSounds = [.. new[] { ShellSounds.Effect("package-shake-1", 0.8f), ShellSounds.Effect("package-shake-2", 0.8f) }.OfType<SAEffect>()];
            u.unboxingSound = ShellSounds.Effect("package-burst", 0.9f);
            u.canBeRememberedAsSelectedToolGUI = true;
            u.triggerLookAt = false;
            u.isFlyingWhenUnboxing = false;
            u.playToolAppearSound = false;
        });
        box.AddComponent<UnboxAnimationEvents>(e => e.unboxToolGui = unbox);
        if (flights && unbox is UnboxStationToolGUI stationBox)
        {
            AddFlights(stationBox, station, package.Transform, burstAt.Transform.LocalPosition);
        }
        return unbox;
    }

    static void Picture(Transform parent, string name, string path, Vector3 at, int order)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = at;
        node.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Sprite(path);
            s.SortingOrder = order;
        });
    }

    /// <summary>Three flights from the package's burst to three of the station's controls, each landing with a puff of smoke.</summary>
    /// <remarks>
    /// The package pairs each flier with the free flight that ends nearest to it, so only the controls the flights end
    /// at may fly: any other flier would take a flight that lands on another control's place. The rest pop up.
    /// </remarks>
    static void AddFlights(UnboxStationToolGUI box, Transform station, Transform package, Vector3 burst)
    {
        var controls = station.Node.GetComponentsInChildren<ToolGUI>(true)
            .Where(c => c is not UnboxToolGUI && c.unboxingObject is not null && c.isFlyingWhenUnboxing)
            .ToList();
        controls.Sort((a, b) => b.Transform.Position.X.CompareTo(a.Transform.Position.X));
        var targets = PickTargets(controls, 3);
        foreach (var control in controls.Except(targets))
        {
            control.isFlyingWhenUnboxing = false;
        }
        var flightsNode = new Node("Flights", package);
        var animator = flightsNode.AddComponent<Animator>();
        var pivots = new FlyingToolPivot[targets.Count];
        var clip = new AnimationClip("fly");
        for (var i = 0; i < targets.Count; i++)
        {
            var end = new Node("End " + i, package);
            // The package stands in its station at its own place, so a control's place in the station less that is the landing.
            end.Transform.LocalPosition = station.InverseTransformPoint(targets[i].Transform.Position) - package.LocalPosition;
            var flight = new Node("Flight " + i, flightsNode.Transform);
            flight.Transform.LocalPosition = burst;
            // The copy on it is turned a quarter about x, so the flight is turned back to face the camera.
            flight.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
            flight.Transform.LocalScale = Vector3.Zero;
            var smoke = Burst(package, "Smoke " + i, Vector3.Zero, Smoke(12));
            pivots[i] = new FlyingToolPivot { flyingPivot = flight.Transform, endPivot = end.Transform, smokeParticles = smoke };
            FlightCurves(clip, "Flight " + i, burst, end.Transform.LocalPosition, 0.12f * i, i + 1);
        }
        clip.Length = FlightTime + 0.3f;
        var controller = new AnimatorController("package flights").Parameter("flyingTools", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("idle");
        var fly = layer.AddState("fly", new ClipMotion(clip));
        fly.Loop = false;
        var go = new AnimatorTransition(fly) { Duration = 0f };
        go.When("flyingTools", If);
        idle.Transitions.Add(go);
        animator.Controller = controller;
        flightsNode.AddComponent<UnboxStationAnimationEvents>(e => e.unboxToolGui = box);

        box.toolsAnimation = animator;
        box.flyingToolsPivots = pivots;
        box.toolParticleSystem = Burst(package, "Trails", burst, Trail());
        box.smallSmokeParticleSystem = Burst(package, "SmallSmoke", Vector3.Zero, Smoke(7));
        // Slow at the burst, back to normal once the tools are in the air.
        box.slowMoCurve = Curve.Smooth((0f, 1f), (0.06f, 0.35f), (0.45f, 0.45f), (0.8f, 1f));
    }

    /// <summary>Spread across the table: the first, the middle and the last control fly; with fewer, all of them.</summary>
    static List<ToolGUI> PickTargets(List<ToolGUI> controls, int count)
    {
        if (controls.Count <= count)
        {
            return controls;
        }
        var picked = new List<ToolGUI>();
        for (var i = 0; i < count; i++)
        {
            var index = (int)MathF.Round(i * (controls.Count - 1) / (float)(count - 1));
            if (!picked.Contains(controls[index]))
            {
                picked.Add(controls[index]);
            }
        }
        return picked;
    }

    /// <summary>Up from the burst in an arc, a spin of size as it flies, down onto the control, then gone when the real control shows.</summary>
    static void FlightCurves(AnimationClip clip, string path, Vector3 from, Vector3 to, float delay, int number)
    {
        var t0 = delay;
        var t1 = delay + FlightTime;
        var peak = MathF.Max(from.Y, to.Y) + 0.55f;
        clip.Add(path, AnimatedProperty.PositionX, Curve.Smooth((0f, from.X), (t0, from.X), (t1, to.X), (t1 + 0.3f, to.X)))
            .Add(path, AnimatedProperty.PositionY, Curve.Smooth((0f, from.Y), (t0, from.Y), ((t0 + t1) / 2f, peak), (t1, to.Y), (t1 + 0.3f, to.Y)))
            .Add(path, AnimatedProperty.PositionZ, Curve.Smooth((0f, from.Z), (t1, to.Z + 0.05f), (t1 + 0.3f, to.Z + 0.05f)))
            .AddEvent(t1, "ToolFallDown", intParameter: number);
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
        {
            clip.Add(path, axis, Curve.Smooth((0f, 0f), (t0, 0f), (t0 + 0.15f, 1.2f), (t1 - 0.1f, 1f), (t1, 1f), (t1 + 0.02f, 0f), (t1 + 0.3f, 0f)));
        }
    }

    /// <summary>The package's moods: a gentle bob, a squash while held, a shake for each of the first two taps, the burst at the third.</summary>
    static AnimatorController BoxController()
    {
        var controller = new AnimatorController("package")
            .Parameter("react", AnimatorParameterType.Int)
            .Parameter("reset", AnimatorParameterType.Trigger)
            .Parameter("hold", AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("idle", new Blend1D("hold",
        [
            (0f, new ClipMotion(Bob())),
            (1f, new ClipMotion(Squash())),
        ]));
        var shake1 = layer.AddState("shake1", new ClipMotion(Shake("shake1", 8f)));
        var shake2 = layer.AddState("shake2", new ClipMotion(Shake("shake2", 14f)));
        var burst = layer.AddState("burst", new ClipMotion(Burst()));
        shake1.Loop = shake2.Loop = burst.Loop = false;
        foreach (var (state, react) in new[] { (shake1, 1), (shake2, 2), (burst, 3) })
        {
            var t = new AnimatorTransition(state) { Duration = 0.05f, CanTransitionToSelf = false };
            t.When("react", ConditionMode.Equals, react);
            layer.AnyStateTransitions.Add(t);
            if (state != burst)
            {
                var back = new AnimatorTransition(idle) { HasExitTime = true, ExitTime = 1f, Duration = 0.1f };
                state.Transitions.Add(back);
            }
        }
        var reset = new AnimatorTransition(idle) { Duration = 0f };
        reset.When("reset", If);
        layer.AnyStateTransitions.Add(reset);
        return controller;
    }

    static AnimationClip Bob() => new AnimationClip("bob") { Loop = true }
        .Add("", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.6f, 1.03f), (1.2f, 1f)))
        .Add("", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.6f, 0.97f), (1.2f, 1f)))
        .Add("Lid", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.42f), (0.6f, 0.44f), (1.2f, 0.42f)));

    static AnimationClip Squash() => new AnimationClip("squash") { Loop = true }
        .Add("", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1.12f), (1f, 1.12f)))
        .Add("", AnimatedProperty.ScaleY, Curve.Smooth((0f, 0.86f), (1f, 0.86f)))
        .Add("Lid", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.4f), (1f, 0.4f)));

    static AnimationClip Shake(string name, float degrees) => new AnimationClip(name)
        .Add("", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.06f, degrees), (0.14f, -degrees), (0.22f, degrees * 0.6f), (0.3f, -degrees * 0.3f), (0.4f, 0f)))
        .Add("", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.05f, 1.12f), (0.14f, 0.92f), (0.4f, 1f)))
        .Add("Lid", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.42f), (0.08f, 0.5f + degrees * 0.004f), (0.2f, 0.42f), (0.4f, 0.42f)));

    /// <summary>A big squash, the lid pops off and the box bursts; the event lands on the burst itself.</summary>
    static AnimationClip Burst() => new AnimationClip("burst")
        .Add("", AnimatedProperty.ScaleX, Curve.Smooth((0f, 1f), (0.12f, 1.25f), (0.2f, 0.8f), (0.26f, 0f), (0.5f, 0f)))
        .Add("", AnimatedProperty.ScaleY, Curve.Smooth((0f, 1f), (0.12f, 0.75f), (0.2f, 1.3f), (0.26f, 0f), (0.5f, 0f)))
        .Add("Lid", AnimatedProperty.PositionY, Curve.Smooth((0f, 0.42f), (0.2f, 0.5f), (0.26f, 0.9f)))
        .Add("Lid", AnimatedProperty.RotationZ, Curve.Smooth((0f, 0f), (0.26f, 40f)))
        .AddEvent(0.22f, "BoxExploding");

    static ParticleSystem Burst(Transform parent, string name, Vector3 at, Action<ParticleSystem> configure)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = at;
        return node.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = false;
            p.RateOverTime = 0f;
            configure(p);
        });
    }

    static Action<ParticleSystem> Sparkles(int count, float speed) => p =>
    {
        p.Duration = 0.5f;
        p.Bursts = [(0f, count)];
        p.StartLifetime = new MinMax(0.35f, 0.6f);
        p.StartSpeed = new MinMax(speed * 0.5f, speed);
        p.StartSize = new MinMax(0.03f, 0.06f);
        p.StartColorRange = Gradient.Of(Color.Hex("#ffc53d"), Color.Hex("#ffa3c0"), Color.Hex("#fff6e6"));
        p.Drag = 2f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.12f;
        p.SizeOverLifetime = Curve.Smooth((0f, 1f), (1f, 0f));
    };

    static Action<ParticleSystem> Confetti() => p =>
    {
        p.Duration = 1.2f;
        p.Bursts = [(0f, 40)];
        p.StartLifetime = new MinMax(0.8f, 1.3f);
        p.StartSpeed = new MinMax(0.9f, 1.8f);
        p.StartSize = new MinMax(0.03f, 0.06f);
        p.StartRotation = new MinMax(0f, 360f);
        p.StartAngularVelocity = new MinMax(-200f, 200f);
        p.StartColorRange = Gradient.Of(Color.Hex("#ff6f61"), Color.Hex("#ffc53d"), Color.Hex("#1fa8a0"), Color.Hex("#a98be8"), Color.Hex("#7cc8f0"));
        p.GravityModifier = 0.5f;
        p.Drag = 1.5f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.1f;
        p.SizeOverLifetime = Curve.Smooth((0f, 1f), (0.8f, 1f), (1f, 0f));
    };

    static Action<ParticleSystem> Smoke(int count) => p =>
    {
        p.Duration = 0.6f;
        p.Bursts = [(0f, count)];
        p.StartLifetime = new MinMax(0.35f, 0.6f);
        p.StartSpeed = new MinMax(0.3f, 0.8f);
        p.StartSize = new MinMax(0.08f, 0.15f);
        p.StartColor = Color.Hex("#fff6e6");
        p.Drag = 3f;
        p.Shape = EmitShape.Sphere;
        p.ShapeRadius = 0.06f;
        p.SizeOverLifetime = Curve.Smooth((0f, 0.6f), (0.4f, 1f), (1f, 0.2f));
    };

    /// <summary>One glowing mote per flying tool; the package holds each on its flight, so they barely move of their own.</summary>
    static Action<ParticleSystem> Trail() => p =>
    {
        p.Duration = 2f;
        p.StartLifetime = 2f;
        p.StartSpeed = 0f;
        p.StartSize = 0.14f;
        p.StartColor = Color.Hex("#ffc53d") with { A = 0.6f };
        p.Shape = EmitShape.Point;
        p.SizeOverLifetime = Curve.Smooth((0f, 1f), (0.8f, 1f), (1f, 0f));
    };
}
