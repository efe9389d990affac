namespace Glimora.Tests.Play;

/// <summary>The character in the salon chair as a child meets it: seated, alive, and answering the finger.</summary>
public static class CharacterScenarios
{
    /// <summary>Seats a pre-made look in the salon, as the book hands it over, and waits until it has sat down.</summary>
    static Character EnterSalon(Player player, string look)
    {
        player.Step(2);
        var row = PremadeLooks.All.Single(l => l.Name == look);
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(row.Model), row.Build(), null);
        SalonWalk.StartAtTheCuttingCorner();
        Scenes.Load((int)SceneType.Salon);
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { isAsyncSetupDone: true }, 1200, "the salon");
        player.Wait(4f);
        return Game.Instance!.characterManager!.characterInstance!;
    }

    static Vector2 OnScreen(Vector3 world)
    {
        var at = Game.Instance!.cameraManager!.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(at.X, at.Y);
    }

    static Vector2 ControlOf(Player player, ToolType tool) =>
        OnScreen(player.GetAll<ToolGUI>().First(g => g.tool == tool && g.Node.ActiveInHierarchy).Transform.Position + new Vector3(0f, 0.15f, 0f));

    /// <summary>Seated and left alone, it breathes and blinks.</summary>
    [Scenario]
    public static void TheSeatedCharacterBreathesAndBlinks(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var character = EnterSalon(player, "lilac-waves");
        var animation = character.characterAnimationController;
        var head = character.characterReferences!.transforms!.headTranslation!;
        player.Screenshot(context.Output("01-seated.png"));
        // Its voice is chosen from the look after the set-up: the lines are loaded as it sits, not at their first play.
        var general = character.characterAudio.audioPack!.general;
        Assert.All(new[] { general.idleBreakerA, general.idleBreakerB, general.idleBreakerC }.SelectMany(e => e!.Clips),
            clip => Assert.NotEqual(AudioDataLoadState.Unloaded, clip.LoadState));

        var heights = new List<float>();
        var blinks = 0;
        var nextBlink = animation.eyeBlink.NextBlinkTime;
        for (var i = 0; i < 8 * 60; i++)
        {
            player.Step();
            heights.Add(head.Position.Y);
            if (animation.eyeBlink.NextBlinkTime != nextBlink)
            {
                blinks++;
                nextBlink = animation.eyeBlink.NextBlinkTime;
            }
        }
        Assert.InRange(heights.Max() - heights.Min(), 0.004f, 0.2f);
        Assert.InRange(blinks, 1, 4);
    }

    /// <summary>Blinking at slow frames, as a busy software renderer plays, the lashes flick no further than at sixty a second.</summary>
    [Scenario]
    public static void TheLashesKeepTheirLengthWhenBlinkingAtSlowFrames(ScenarioContext context)
    {
        using var player = context.Start(new PlayerOptions { Width = 768, Height = 1024 });
        var character = EnterSalon(player, "lilac-waves");
        var eyes = character.characterEyes;
        var joints = new[] { eyes.upperLeftEyelash, eyes.upperRightEyelash, eyes.lowerLeftEyelash, eyes.lowerRightEyelash }
            .SelectMany(l => l!.eyelashLengthJoints).ToList();
        var blinkTimer = character.characterAnimationController.eyeBlink;

        // The longest hair this frame against its own length: the tip's offset from the base in the base's scale.
        float Stretch() => joints.Where(j => j.HasVisibleLength()).Max(j =>
        {
            var b = j.baseJoint!.Position;
            var t = j.lengthJoint!.Position;
            return new Vector2(t.X - b.X, t.Y - b.Y).Length() / (j.GetCurrentLengthScale() * j.baseJoint.LossyScale.Y);
        });

        (float Peak, int Blinks) Play(float frameSeconds, string shot)
        {
            var peak = 0f;
            var blinks = 0;
            var next = blinkTimer.NextBlinkTime;
            for (var time = 0f; time < 12f; time += frameSeconds)
            {
                player.StepLong(frameSeconds);
                if (blinkTimer.NextBlinkTime != next)
                {
                    blinks++;
                    next = blinkTimer.NextBlinkTime;
                }
                var stretch = Stretch();
                if (stretch > peak)
                {
                    peak = stretch;
                    player.Screenshot(context.Output(shot));
                }
            }
            return (peak, blinks);
        }

        var (at60, blinks60) = Play(1f / 60f, "01-lashes-at-60.png");
        var (at15, blinks15) = Play(1f / 15f, "02-lashes-at-15.png");
        var seen = $"peak stretch {at60:0.00}x at 1/60 s over {blinks60} blinks, {at15:0.00}x at 1/15 s over {blinks15} blinks";
        File.WriteAllText(context.Output("stretch.txt"), seen + Environment.NewLine);
        Assert.True(blinks60 > 0 && blinks15 > 0, seen);
        Assert.True(at15 < at60 * 1.25f + 0.1f, seen);
    }

    /// <summary>A tap beside the head turns its look there; a tool pressed draws a glance; a cut high up makes it flinch.</summary>
    [Scenario]
    public static void TheSeatedCharacterAnswersTheFinger(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var character = EnterSalon(player, "lilac-waves");
        var animation = character.characterAnimationController;

        // The head's centre: cuts above it are cuts high up.
        var face = character.characterHairs.hairCenter!.Position;
        var timings = new List<string>();
        var looks = new List<float>();
        foreach (var (side, name) in new[] { (0.55f, "left"), (-0.55f, "right") })
        {
            var (from, to) = TimeALook(player, animation.lookAt, OnScreen(face + new Vector3(side, 0.05f, 0f)),
                () => player.Screenshot(context.Output($"02-looks-{name}.png")));
            timings.Add($"{name}: looks after {from:0.000} s, looks back after {to:0.000} s");
            looks.Add(animation.lookAt.TargetLookAt.X);
            Assert.InRange(from, 0.28f, 0.38f);
            Assert.InRange(to, 1.28f, 1.42f);
            player.Wait(0.5f);
        }
        File.WriteAllLines(context.Output("02-look-at-timing.txt"), timings);
        Assert.True(looks[0] * looks[1] < 0f, $"a tap on each side turns the look to that side ({looks[0]}, {looks[1]})");

        player.Tap(ControlOf(player, ToolType.Comb));
        player.Wait(0.1f);
        Assert.NotNull(animation.reactions.PendingToolGlance);
        player.Wait(0.5f);
        player.Screenshot(context.Output("03-glances-at-the-comb.png"));

        player.Tap(ControlOf(player, ToolType.Cut));
        player.Wait(1.2f);
        var reacted = false;
        // Each cut makes it flinch only by chance, so a few strokes across the crown, each a little lower.
        for (var stroke = 0; stroke < 4 && !reacted; stroke++)
        {
            var y = 0.3f - 0.05f * stroke;
            player.Press(OnScreen(face + new Vector3(0.7f, y, 0.1f)));
            for (var i = 0; i < 30; i++)
            {
                player.MoveTo(OnScreen(face + new Vector3(0.7f - 0.047f * i, y, 0.1f)));
                player.Step();
                reacted |= character.characterAnimator.isInReactionState;
            }
            player.Release();
            for (var i = 0; i < 60 && !reacted; i++)
            {
                player.Step();
                reacted |= character.characterAnimator.isInReactionState;
            }
        }
        player.Screenshot(context.Output("04-after-the-cut.png"));
        Assert.True(reacted, "a cut high up gives a reaction");
    }

    /// <summary>
    /// Taps once and steps until the look has come and gone: the seconds from the press to the first frame the look is
    /// on, and to the first frame it is off again. The callback runs once, half a second after the tap.
    /// </summary>
    internal static (float From, float To) TimeALook(Player player, LookAtAnimationSubController lookAt, Vector2 at, Action whileLooking)
    {
        Assert.False(lookAt.IsLooking, "no look is on before the tap");
        var pressed = GameTime.Time;
        player.Tap(at);
        var (from, to) = (float.NaN, float.NaN);
        var shot = false;
        for (var i = 0; i < 150 && float.IsNaN(to); i++)
        {
            player.Step();
            var t = GameTime.Time - pressed;
            if (lookAt.IsLooking && float.IsNaN(from))
            {
                from = t;
            }
            if (!lookAt.IsLooking && !float.IsNaN(from))
            {
                to = t;
            }
            if (!shot && t >= 0.5f)
            {
                whileLooking();
                shot = true;
            }
        }
        return (from, to);
    }

    /// <summary>Every sound the mixer starts, with the game time it started at: each pooled source counts up its play id.</summary>
    internal sealed class SoundLog
    {
        readonly Dictionary<SASource, int> _seen = [];

        public List<(float Time, AudioClip Clip)> Plays { get; } = [];

        public void Sample(Player player)
        {
            foreach (var source in player.GetAll<SASource>())
            {
                var known = _seen.TryGetValue(source, out var id);
                if ((!known || id != source.PlayID) && source.PlayID >= 0 && source.Source?.Clip is { } clip)
                {
                    Plays.Add((GameTime.Time, clip));
                }
                _seen[source] = source.PlayID;
            }
        }

        public IEnumerable<float> Of(SAEffect? effect) => Plays.Where(p => effect is not null && effect.Clips.Contains(p.Clip)).Select(p => p.Time);
    }

    /// <summary>A Cool character walks in to its steps and a line, sits in the Cool idle, blinks now and then and, left alone, takes voiced idle breaks that never repeat.</summary>
    [Scenario]
    public static void ACoolCharacterWalksInSitsAndTakesVoicedIdleBreaks(ScenarioContext context)
    {
        using var player = context.Start(Small);
        player.Step(2);
        var look = PremadeLooks.All.Single(l => l.Name == "lilac-waves");
        Assert.Equal(CharacterMoodType.Cool, look.Mood);
        // The book hands its voice pack over with the character; the walk-in's steps come from it.
        CharacterManager.SetCharacterToLoad(CharacterTemplate.Load(look.Model), look.Build(), CharacterVoices.Pack(look.Voice, look.Mood));
        // At the cutting corner, which asks for no loop of its own, as on any visit after a profile's first.
        SalonWalk.StartAtTheCuttingCorner();
        LoadingManager.LoadScene(SceneType.Salon);
        var sounds = new SoundLog();
        player.StepUntil(() => { sounds.Sample(player); return Game.Instance?.character != null; }, 2400, "the character");
        var setUpAt = GameTime.Time;
        var character = Game.Instance!.character!;
        var animation = character.characterAnimationController;
        var animator = character.characterAnimator;
        player.StepUntil(() => { sounds.Sample(player); return Game.Instance!.salonEnterManager!.animatingEnter && animation.isEntering; }, 1200, "the walk-in");
        var walkStart = GameTime.Time;
        var head = character.characterReferences.transforms!.headTranslation!;
        var xs = new List<float>();
        while (animation.isEntering && xs.Count < 600)
        {
            player.Step();
            sounds.Sample(player);
            xs.Add(head.Position.X);
            if (xs.Count == 100)
            {
                player.Screenshot(context.Output("01-walking-in.png"));
            }
        }
        Assert.False(animation.isEntering, "the walk-in ends");
        // In from the side, then still on the seat.
        Assert.True(xs.Max() - xs.Min() > 0.5f, $"the head travels {xs.Max() - xs.Min()} during the walk-in");
        Assert.True(MathF.Abs(xs[^1] - xs[^10]) < 0.02f, "it has come to rest by the end of the walk-in");
        var pack = character.characterAudio.audioPack!;
        Assert.Equal(CharacterMoodType.Cool, pack.characterMoodType);
        Assert.True(sounds.Of(pack.salonEvents.footStep).Count(t => t >= walkStart) >= 2, "footsteps are heard during the walk-in");
        Assert.Single(sounds.Of(pack.salonEvents.enter));

        // Down from the walk into the mood's own idle, never the happy one on the way.
        var cool = Animator.StringToHash("idle_b_loop_cool");
        player.StepUntil(() =>
        {
            Assert.NotEqual(Animator.StringToHash("idle_a_loop_happy"), animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Base).ShortNameHash);
            return animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Base).ShortNameHash == cool && !animator.animator!.IsInTransition(0);
        }, 120, "the Cool idle");
        player.Screenshot(context.Output("02-seated-cool.png"));

        // Left alone well past the second idle break.
        var blinks = new List<float>();
        var breaks = new List<(float Time, int Index)>();
        var nextBlink = animation.eyeBlink.NextBlinkTime;
        var nextBreak = animation.idleBreak.NextBreakTime;
        while (GameTime.Time < setUpAt + 47f)
        {
            player.Step();
            sounds.Sample(player);
            if (animation.eyeBlink.NextBlinkTime != nextBlink)
            {
                blinks.Add(GameTime.Time);
                nextBlink = animation.eyeBlink.NextBlinkTime;
            }
            if (animation.idleBreak.NextBreakTime != nextBreak)
            {
                breaks.Add((GameTime.Time, animation.idleBreak.PreviousIdleBreakerIndex));
                nextBreak = animation.idleBreak.NextBreakTime;
            }
            if (breaks.Count == 1 && GameTime.Time - breaks[0].Time is >= 0.6f and < 0.6f + Player.FrameSeconds)
            {
                player.Screenshot(context.Output("03-idle-break.png"));
            }
        }
        const float frame = 2f * Player.FrameSeconds;
        Assert.True(blinks.Count >= 4, $"{blinks.Count} blinks");
        foreach (var (a, b) in blinks.Zip(blinks.Skip(1)))
        {
            Assert.InRange(b - a, 3f - frame, 7f + frame);
        }
        Assert.True(breaks.Count >= 3, $"{breaks.Count} idle breaks");
        Assert.InRange(breaks[0].Time - setUpAt, 15f - 0.5f, 20f + 0.5f);
        foreach (var (a, b) in breaks.Zip(breaks.Skip(1)))
        {
            Assert.InRange(b.Time - a.Time, 10f - frame, 15f + frame);
            Assert.NotEqual(a.Index, b.Index);
        }
        // Each break speaks its own line as its state begins.
        var general = pack.general;
        foreach (var (time, index) in breaks)
        {
            var line = index switch { 1 => general.idleBreakerA, 2 => general.idleBreakerB, _ => general.idleBreakerC };
            Assert.Contains(sounds.Of(line), t => t >= time && t < time + 1.5f);
        }
    }

    /// <summary>Pulls the hat box's item out with one finger and leaves the finger down once the item has flown up to it.</summary>
    static (Accessory Item, Vector2 Finger) PullOutOfBox(SalonVisit salon, ToolGUIAccessoryPlacer box)
    {
        var player = salon.Player;
        var (item, finger) = salon.PullOut(box);
        // Up to the middle of the screen, then still until the fly-in is over.
        for (var i = 0; i < 20; i++)
        {
            finger += new Vector2(0f, 0.012f * Screen.Height);
            player.MoveTo(finger);
            player.Step();
        }
        player.Wait(0.6f);
        return (item!, finger);
    }

    /// <summary>A hat pulled out rides above the finger, pinches between its limits, sticks and follows the head when let go calmly, hops off at a tap and is thrown by a fling.</summary>
    [Scenario]
    public static void AHatRidesTheFingerPinchesSticksHopsOffAndIsThrown(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        var station = salon.Game.stationManager!.station!;
        Assert.Equal(StationType.HatsGlasses, station.type);
        var hats = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().First();
        var manager = salon.Game.accessoryManager!;
        var character = salon.Character;

        var (hat, finger) = PullOutOfBox(salon, hats);
        Assert.Equal(AccessoryType.Hat, hat.accessoryType);
        var plane = manager.draggedAccessoryState!.DraggingZPlane;
        var under = SimplyTouch.ScreenPositionAtZPerspective(finger, plane);
        Assert.InRange(hat.Transform.Position.Y - under.Y, 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(hat.Transform.Position.X - under.X), 0f, 0.05f);
        salon.Shot(context, "01-hat-above-the-finger");

        // A second finger pinches: far apart it grows to the hat's limit, close together it shrinks to the smallest.
        var start = hat.Transform.LocalScale.X;
        var second = finger + new Vector2(0.08f * Screen.Width, 0f);
        player.Press(second, finger: 1);
        player.Step(2);
        foreach (var (spread, limit) in new[] { (0.45f, 1.75f), (0.005f, 0.3f), (0.08f, start) })
        {
            player.MoveTo(finger + new Vector2(spread * Screen.Width, 0f), finger: 1);
            player.Wait(1f);
            Assert.InRange(hat.Transform.LocalScale.X, limit - 0.02f, limit + 0.02f);
        }
        player.Release(finger: 1);
        player.Step(2);
        Assert.Same(hat, manager.GetDraggedAccessory());

        // Calmly onto the head: it stays there and goes where the head goes.
        var head = character.characterReferences.colliders.GetBodyColliders(BodyColliderType.Head)[0].collider!.WorldBounds;
        var camera = salon.Game.cameraManager!.mainCamera!;
        var aim = SalonVisit.OnScreen(camera, head.Center + new Vector3(0f, head.Extents.Y * 0.8f, 0f));
        for (var i = 0; i < 90; i++)
        {
            var off = aim - SalonVisit.OnScreen(camera, hat.collider!.WorldBounds.Center);
            if (off.Length() < 1.5f)
            {
                break;
            }
            finger += off.Length() > 0.03f * Screen.Height ? Vector2.Normalize(off) * 0.03f * Screen.Height : off;
            player.MoveTo(finger);
            player.Step();
        }
        player.Step(12);
        player.Release();
        player.Wait(0.5f);
        Assert.Contains(hat, character.characterAccessories.accessories);
        salon.Shot(context, "02-hat-worn");
        var skull = character.characterHairs.hairCenter!;
        var onHead = new List<Vector3>();
        var inWorld = new List<Vector3>();
        // A tap beside the head turns it; the hat keeps its place on the head meanwhile.
        player.Tap(SalonVisit.OnScreen(camera, skull.Position + new Vector3(-0.7f, -0.2f, 0f)));
        for (var i = 0; i < 90; i++)
        {
            player.Step();
            onHead.Add(skull.InverseTransformPoint(hat.Transform.Position));
            inWorld.Add(hat.Transform.Position);
        }
        static float Spread(List<Vector3> points) => points.Max(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(points[0].X, points[0].Y)));
        var travelled = Spread(inWorld);
        var drift = Spread(onHead);
        Assert.True(travelled > 0.01f, $"the hat moves {travelled} with the turning head");
        Assert.True(drift < 0.5f * travelled, $"the hat drifts {drift} on the head while it moves {travelled} in the world");

        // A tap knocks it off: it hops up first, then falls out of the picture.
        var y0 = hat.Transform.Position.Y;
        player.Tap(SalonVisit.OnScreen(camera, hat.collider!.WorldBounds.Center), holdFrames: 2);
        player.Step();
        Assert.DoesNotContain(hat, character.characterAccessories.accessories);
        var fall = manager.FallingAccessories.SingleOrDefault(f => f.accessory == hat);
        Assert.True(fall is not null, $"the knocked-off hat falls (placed {hat.placed}, falling {hat.falling}, dragged {manager.GetDraggedAccessory() == hat}, {manager.FallingAccessories.Count} falling)");
        Assert.True(fall!.Velocity.Y > 3f, "the knocked-off hat hops up");
        var top = y0;
        for (var i = 0; i < 240 && hat != null; i++)
        {
            top = MathF.Max(top, hat.Transform.Position.Y);
            player.Step();
        }
        Assert.True(top > y0 + 0.3f, $"it rises from {y0} to {top}");
        Assert.True(hat == null, "it falls out of the picture and is gone");

        // Flung sideways and let go while moving: thrown, not placed.
        var (flung, at) = PullOutOfBox(salon, hats);
        // Every frame on the move, up to the last one before the finger lifts.
        for (var i = 0; i < 8; i++)
        {
            at += new Vector2(0.05f * Screen.Width, 0.015f * Screen.Height);
            player.MoveTo(at);
        }
        var speed = flung.deltaVelocity;
        player.Release();
        player.Step();
        salon.Shot(context, "03-hat-thrown");
        Assert.DoesNotContain(flung, character.characterAccessories.accessories);
        var thrown = manager.FallingAccessories.SingleOrDefault(f => f.accessory == flung);
        Assert.True(thrown is not null, $"the flung hat falls (speed {speed}, dragged {manager.GetDraggedAccessory() == flung}, falling {flung.falling}, box {flung.insideBox}, {manager.FallingAccessories.Count} falling)");
        // The finger went to the screen's right, which is the world's -x.
        Assert.True(thrown!.Velocity.X < -2f, $"it is thrown the way the finger went ({thrown.Velocity})");
    }

    /// <summary>A lash strip dropped on an eye bounces as it arrives, flies on to the eye, which blinks, a line plays, the strip becomes the eye's lashes and the mascara is taken up.</summary>
    [Scenario]
    public static void ALashStripDroppedOnAnEyeBecomesItsLashes(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        salon.SlideTo(MultiStationType.Face);
        var station = salon.Open(StationType.Eyelashes);
        var box = station.toolGUIs.OfType<ToolGUIEyelashPlacer>().Single();
        var character = salon.Character;
        var eyes = character.characterEyes;
        var animation = character.characterAnimationController;
        var sounds = new SoundLog();
        sounds.Sample(player);
        var (strip, finger) = PullOutOfBox(salon, box);
        var set = Assert.IsType<EyelashSet>(strip);
        var camera = salon.Game.cameraManager!.mainCamera!;
        var eye = eyes.leftEyeTransform!.Position;
        var aim = SalonVisit.OnScreen(camera, eye + new Vector3(0f, 0.04f, 0f));
        // Down below the eyes first, so that the strip comes over them after its flight out of the box.
        for (var i = 0; i < 30 && set.IsInsideAttachmentArea(); i++)
        {
            finger -= new Vector2(0f, 0.02f * Screen.Height);
            player.MoveTo(finger);
        }
        Assert.False(set.IsInsideAttachmentArea());
        var scaleBefore = set.Transform.LocalScale;
        var most = 0f;
        for (var i = 0; i < 120; i++)
        {
            var off = aim - SalonVisit.OnScreen(camera, set.Transform.Position);
            if (off.Length() > 1.5f)
            {
                finger += off.Length() > 0.02f * Screen.Height ? Vector2.Normalize(off) * 0.02f * Screen.Height : off;
                player.MoveTo(finger);
            }
            else
            {
                player.Step();
            }
            sounds.Sample(player);
            if (set.IsInsideAttachmentArea())
            {
                most = MathF.Max(most, Vector3.Distance(set.Transform.LocalScale, scaleBefore));
            }
            if (off.Length() <= 1.5f && i > 60)
            {
                break;
            }
        }
        salon.Shot(context, "01-over-the-eye");
        Assert.True(set.IsInsideAttachmentArea(), "the strip hovers over the eyes");
        Assert.True(most > 0.01f * scaleBefore.Length(), $"the strip bounces as it comes over the eyes ({most} from {scaleBefore})");
        var position = eyes.GetClosestEyelashPositionType(set);
        Assert.NotEqual(Eyelash.EyelashPositionType.None, position);
        var lashType = set.eyelashSetType;
        var nextBlink = animation.eyeBlink.NextBlinkTime;
        var releasedAt = GameTime.Time;
        player.Release();
        player.Step();
        Assert.True(set.IsAnimatingTowardsEye, "the strip flies on to the eye");
        // The eye blinks in the frame the strip arrives.
        var blinkedOnArrival = false;
        for (var i = 0; i < 120 && set != null; i++)
        {
            nextBlink = animation.eyeBlink.NextBlinkTime;
            player.Step();
            sounds.Sample(player);
            blinkedOnArrival = set == null && animation.eyeBlink.NextBlinkTime != nextBlink;
        }
        Assert.True(set == null, "the strip reaches the eye and is used up");
        Assert.True(blinkedOnArrival, "the eye blinks as the strip arrives");
        for (var i = 0; i < 60; i++)
        {
            player.Step();
            sounds.Sample(player);
        }
        Assert.Equal(ToolType.EyelashMascara, salon.Game.toolManager!.selectedTool!.type);
        var lash = position switch
        {
            Eyelash.EyelashPositionType.UpperLeft => eyes.upperLeftEyelash!,
            Eyelash.EyelashPositionType.UpperRight => eyes.upperRightEyelash!,
            Eyelash.EyelashPositionType.LowerLeft => eyes.lowerLeftEyelash!,
            _ => eyes.lowerRightEyelash!,
        };
        Assert.Equal(lashType, lash.eyelashSetType);
        Assert.True(lash.HasVisibleLength(), "the new lashes show");
        Assert.Contains(sounds.Of(character.characterAudio.audioPack!.makeup.eyelashDrop), t => t >= releasedAt);
        salon.Shot(context, "02-new-lashes");
    }

    static Vector3 StrandPoint(global::Glimora.Hair strand, int index) => strand.Transform.TransformPoint(strand.customLineRenderer!.points[index].position);

    /// <summary>A clip put on a long strand rides it while the comb moves it, and falls when the strand is cut between the clip and the root.</summary>
    [Scenario]
    public static void AClipRidesItsStrandAndFallsWhenTheStrandIsCutAboveIt(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player, look: 1);
        var character = salon.Character;
        var hairs = character.characterHairs;
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        var station = salon.Open(StationType.Accessories);
        var clips = station.toolGUIs.OfType<ToolGUIAccessoryPlacer>().Single(b => b.Node.Name.Contains("clips"));
        // A long front strand hanging beside the face, on the screen's left.
        var centre = hairs.hairCenter!.Position;
        var strand = hairs.hairs.Take(hairs.hairCount)
            .Where(h => h != null && !h.isBackHair && !h.isVisuallyRemoved && h.hairType != HairTypeEnum.Eyebrows && h.customLineRenderer is { vertexCount: >= 12 })
            .OrderByDescending(h => StrandPoint(h, h.customLineRenderer!.vertexCount * 2 / 3).X - centre.X - MathF.Max(0f, StrandPoint(h, h.customLineRenderer!.vertexCount * 2 / 3).Y - centre.Y + 0.2f))
            .First();
        var target = StrandPoint(strand, strand.customLineRenderer!.vertexCount * 2 / 3);
        var clip = salon.CarryFromBox(clips, target)!;
        Assert.Contains(clip, character.characterAccessories.accessories);
        var on = clip.hairObjectToFollow;
        Assert.True(on is { isBackHair: false }, "the clip holds a front strand");
        var k = clip.customLineRendererPointIndex;
        Assert.True(k >= 6, $"the clip sits down the strand, at point {k}");
        salon.Shot(context, "01-clip-on-the-strand");

        // The comb through the strand above the clip carries the clip along.
        salon.SlideTo(MultiStationType.Hair);
        salon.Open(StationType.Cutting);
        salon.Pick(player.GetAll<ToolGUI>().First(g => g.tool == ToolType.Comb && g.Node.ActiveInHierarchy));
        var camera = salon.Game.cameraManager!.mainCamera!;
        var grip = StrandPoint(on!, Math.Max(2, k - 3));
        var pointAt = new List<Vector3>();
        var clipAt = new List<Vector3>();
        player.Press(SalonVisit.OnScreen(camera, grip + new Vector3(0.15f, 0f, 0f)));
        for (var i = 0; i < 30; i++)
        {
            player.MoveTo(SalonVisit.OnScreen(camera, grip + new Vector3(0.15f - 0.012f * i, -0.006f * i, 0f)));
            player.Step();
            pointAt.Add(StrandPoint(on!, clip.customLineRendererPointIndex));
            clipAt.Add(clip.Transform.Position);
        }
        player.Release();
        salon.Shot(context, "02-combed");
        var moved = pointAt.Max(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(pointAt[0].X, pointAt[0].Y)));
        Assert.True(moved > 0.02f, $"the comb moves the strand ({moved})");
        var drift = pointAt.Zip(clipAt).Max(p => Vector2.Distance(new Vector2(p.First.X - p.Second.X, p.First.Y - p.Second.Y), new Vector2(pointAt[0].X - clipAt[0].X, pointAt[0].Y - clipAt[0].Y)));
        Assert.True(drift < 0.01f, $"the clip keeps to its point of the strand (off by {drift})");
        Assert.Contains(clip, character.characterAccessories.accessories);

        // The scissors across the strand halfway between the root and the clip.
        player.Wait(0.5f);
        salon.Pick(player.GetAll<ToolGUI>().First(g => g.tool == ToolType.Cut && g.Node.ActiveInHierarchy));
        player.Wait(1f);
        var cutAt = StrandPoint(on!, Math.Max(3, clip.customLineRendererPointIndex / 2));
        var fell = false;
        for (var pass = 0; pass < 3 && !fell; pass++)
        {
            player.Press(SalonVisit.OnScreen(camera, cutAt + new Vector3(0.3f, 0f, 0.1f)));
            for (var i = 0; i <= 30; i++)
            {
                player.MoveTo(SalonVisit.OnScreen(camera, cutAt + new Vector3(0.3f - 0.02f * i, 0f, 0.1f)));
                player.Step();
            }
            player.Release();
            for (var i = 0; i < 30 && !fell; i++)
            {
                player.Step();
                fell = clip == null || salon.Game.accessoryManager!.FallingAccessories.Any(f => f.accessory == clip);
            }
        }
        salon.Shot(context, "03-cut-above-the-clip");
        Assert.True(fell, "the clip falls with the cut-off hair");
        Assert.DoesNotContain(clip, character.characterAccessories.accessories);
    }

    static IEnumerable<Eyelash?> Lashes(Character character)
    {
        var eyes = character.characterEyes;
        return [eyes.upperLeftEyelash, eyes.upperRightEyelash, eyes.lowerLeftEyelash, eyes.lowerRightEyelash];
    }

    static void GrowLashes(Character character)
    {
        foreach (var lash in Lashes(character))
        {
            lash?.AddBaseScaleDeltaForAll(0.4f);
        }
    }

    /// <summary>How long the four lashes are meant to be, all joints together.</summary>
    static float LashLength(Character character) => Lashes(character).Sum(l => l?.eyelashLengthJoints.Sum(j => j.lengthTarget) ?? 0f);

    static ToolGUI Control(Game game, ToolType tool) => game.stationManager.station!.toolGUIs.First(c => c.tool == tool && c.Node.ActiveInHierarchy);

    static void Take(Player player, Game game, ToolType tool)
    {
        player.Tap(SalonWalk.ControlAt(game, Control(game, tool)), holdFrames: 2);
        player.Wait(0.5f);
        Assert.Equal(tool, game.toolManager.selectedTool?.type);
    }

    /// <summary>The head leans with the comb only while hair moves, the towel scrunches the face after a moment, the dryer makes it lean without blinking and ends with a line, and the shower brings lines now and then.</summary>
    [Scenario]
    public static void TheHeadAnswersTheCombTheTowelTheDryerAndTheShower(ScenarioContext context)
    {
        using var player = context.Start(Small);
        var game = StationScenarios.EnterAndSettle(player);
        var character = game.character!;
        var animator = character.characterAnimator;
        var animation = character.characterAnimationController;
        var centre = character.characterHairs.hairCenter!.Position;
        Vector2 At(float x, float y) => OnScreen(centre + new Vector3(x, y, 0f));
        var sounds = new SoundLog();
        sounds.Sample(player);

        // The comb beside the head moves no hair: the head stays; through the hair it leans along.
        Take(player, game, ToolType.Comb);
        float Stroke(float x, float y)
        {
            var most = 0f;
            player.Press(At(x, y));
            for (var i = 0; i < 40; i++)
            {
                player.MoveTo(At(x, y - 0.012f * i));
                player.Step();
                most = MathF.Max(most, animator.GetLayerWeight(AnimatorLayer.Combing));
            }
            player.Release();
            return most;
        }
        Assert.True(Stroke(1.4f, 0.2f) < 0.01f, "a comb stroke through the air leaves the head alone");
        var combing = Stroke(0.32f, 0.3f);
        Assert.True(combing > 0.5f, $"a comb stroke through the hair leans the head along ({combing})");
        player.Wait(1f);
        Assert.True(animator.GetLayerWeight(AnimatorLayer.Combing) < 0.01f, "and lets go once the comb has gone");

        // The shower corner: lines now and then under the water.
        SalonWalk.TapDot(player, game, MultiStationType.Misc);
        centre = character.characterHairs.hairCenter!.Position;
        var general = character.characterAudio.audioPack!.general;
        var from = SalonWalk.ControlAt(game, Control(game, ToolType.Shower));
        player.Press(from);
        for (var i = 1; i <= 20; i++)
        {
            player.MoveTo(Vector2.Lerp(from, At(0f, 0.45f), i / 20f));
            player.Step();
            sounds.Sample(player);
        }
        // Pre-made looks come with bare lashes: grow them as the wand would, for the water to shorten.
        GrowLashes(character);
        var showerFrom = GameTime.Time;
        var lashesBeforeTheShower = LashLength(character);
        for (var i = 0; i < 12 * 60; i++)
        {
            player.MoveTo(At(0.25f * MathF.Sin(i * 0.05f), 0.45f));
            player.Step();
            sounds.Sample(player);
        }
        player.Release();
        var lashesAfterTheShower = LashLength(character);
        Assert.True(lashesAfterTheShower < 0.95f * lashesBeforeTheShower, $"the shower shortens the lashes ({lashesBeforeTheShower:0.000} to {lashesAfterTheShower:0.000})");
        var lines = sounds.Of(general.shower).Where(t => t >= showerFrom).ToList();
        Assert.True(lines.Count >= 3, $"{lines.Count} shower lines in 12 s");
        Assert.InRange(lines[0] - showerFrom, 1.5f - 0.1f, 5f + 0.1f);
        foreach (var (a, b) in lines.Zip(lines.Skip(1)))
        {
            Assert.True(b - a >= 1.5f - 2f * Player.FrameSeconds, $"shower lines {b - a} s apart");
        }
        player.Wait(1f);

        // The towel on the face: the face scrunches once it has been there a tenth of a second.
        Take(player, game, ToolType.Towel);
        var face = character.characterReferences.colliders.faceCollider!.Transform.Position;
        Vector2 OnFace(float x, float y) => OnScreen(face + new Vector3(x, y, 0f));
        // The shower may have washed the lashes right off: grow them back for the towel to shorten.
        GrowLashes(character);
        var lashesBeforeTheTowel = LashLength(character);
        player.Press(OnFace(0f, 0.05f));
        var pressed = GameTime.Time;
        var scrunchedAt = float.NaN;
        for (var i = 0; i < 60; i++)
        {
            player.MoveTo(OnFace(0.12f * MathF.Sin(i * 0.1f), 0.05f));
            player.Step();
            if (float.IsNaN(scrunchedAt) && animator.IsInteractionAreaActive(CharacterInteractionAreaType.Face))
            {
                scrunchedAt = GameTime.Time - pressed;
            }
        }
        player.Screenshot(context.Output("01-towel.png"));
        player.Release();
        var lashesAfterTheTowel = LashLength(character);
        File.WriteAllText(context.Output("01-lash-lengths.txt"),
            $"before the shower {lashesBeforeTheShower:0.0000}, after {lashesAfterTheShower:0.0000}; before the towel {lashesBeforeTheTowel:0.0000}, after {lashesAfterTheTowel:0.0000}\n");
        Assert.True(lashesAfterTheTowel < lashesBeforeTheTowel - 0.01f, $"the towel shortens the lashes ({lashesBeforeTheTowel:0.000} to {lashesAfterTheTowel:0.000})");
        Assert.InRange(scrunchedAt, 0.1f, 0.3f);
        Assert.True(animator.GetLayerWeight(AnimatorLayer.FaceRub) > 0.5f, "the face rubs along with the towel");
        player.Wait(1.5f);

        // The dryer: the body leans away and holds its eyes open; putting it down brings a line.
        Take(player, game, ToolType.Blowdryier);
        var dryerLoop = Animator.StringToHash("Hairdryer Blend Loop");
        var leaned = 0f;
        var blinksInTheLoop = 0;
        var inLoop = 0;
        player.Press(At(0.3f, 0.2f));
        for (var i = 0; i < 4 * 60; i++)
        {
            var nextBlink = animation.eyeBlink.NextBlinkTime;
            player.MoveTo(At(0.3f + 0.2f * MathF.Sin(i * 0.06f), 0.2f + 0.15f * MathF.Sin(i * 0.11f)));
            player.Step();
            sounds.Sample(player);
            if (animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.Base).ShortNameHash == dryerLoop)
            {
                inLoop++;
                blinksInTheLoop += animation.eyeBlink.NextBlinkTime != nextBlink ? 1 : 0;
                leaned = MathF.Max(leaned, new Vector2(animator.animator!.GetFloat("HairDryerXInput"), animator.animator.GetFloat("HairDryerYInput")).Length());
            }
            if (i == 150)
            {
                player.Screenshot(context.Output("02-dryer.png"));
            }
        }
        var putDown = GameTime.Time;
        player.Release();
        for (var i = 0; i < 120; i++)
        {
            player.Step();
            sounds.Sample(player);
        }
        Assert.True(inLoop > 120, $"the dryer pose plays while the dryer blows ({inLoop} frames)");
        Assert.True(leaned > 0.2f, $"the body leans with the dryer ({leaned})");
        Assert.Equal(0, blinksInTheLoop);
        Assert.Contains(sounds.Of(general.blowdryerEnd), t => t >= putDown);
    }

    /// <summary>Sliding the table sways the body in the chair; at the photo corner a pose fades in over a third of a second and the pose button steps through voiced poses.</summary>
    [Scenario]
    public static void TheChairSwaysOnASlideAndThePhotoCornerPosesWithLines(ScenarioContext context)
    {
        using var player = context.Start(SalonVisit.Small);
        var salon = SalonVisit.Enter(player);
        var character = salon.Character;
        var animator = character.characterAnimator;
        var photo = character.characterAnimationController.photoStudioAnimation;
        var sounds = new SoundLog();
        sounds.Sample(player);

        // A slide to the next corner: the sway's layer rises and stays at the slide's strength.
        var stations = salon.Game.stationManager!;
        Assert.Equal(0f, animator.GetLayerWeight(AnimatorLayer.MoveChair));
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Misc);
        var sway = animator.GetLayerWeight(AnimatorLayer.MoveChair);
        Assert.True(sway > 0.1f, $"the slide sways the body ({sway})");

        SalonWalk.TapDot(player, salon.Game, MultiStationType.PhotoStudio);
        salon.Open(StationType.Photo);
        Assert.InRange(photo.CurrentLayerWeight, 0.99f, 1f);
        salon.Shot(context, "01-photo-pose");
        var changer = stations.station!.toolGUIs.OfType<ToolGUIPhotoFaceChanger>().Single();
        var pack = character.characterAudio.audioPack!.salonEvents.photoPoses;
        var poses = new List<int>();
        var spoken = 0;
        for (var press = 0; press < 3; press++)
        {
            var heard = sounds.Plays.Count;
            player.Tap(salon.OnScreen(changer.Node, changer.collider!.WorldBounds.Center), holdFrames: 2);
            for (var i = 0; i < 90; i++)
            {
                player.Step();
                sounds.Sample(player);
            }
            poses.Add(animator.GetCurrentAnimatorStateInfo((int)AnimatorLayer.PhotoPoses).ShortNameHash);
            spoken += sounds.Plays.Skip(heard).Any(p => pack.Any(line => line.Clips.Contains(p.Clip))) ? 1 : 0;
            salon.Shot(context, $"0{press + 2}-pose-{press + 1}");
        }
        Assert.Equal(3, poses.Distinct().Count());
        Assert.Equal(3, spoken);

        // Away from the corner the pose fades out; back at it, it fades in over a third of a second.
        SalonWalk.TapDot(player, salon.Game, MultiStationType.Style);
        Assert.Equal(0f, photo.CurrentLayerWeight);
        var row = stations.multiStations;
        var dot = salon.Game.guiManager!.dots!.staticDots[Array.FindIndex(row, m => m.multiStationType == MultiStationType.PhotoStudio)];
        player.Tap(SalonWalk.OnScreen(salon.Game.cameraManager!.guiCamera!, dot.trans.Position), holdFrames: 2);
        var rising = new List<float>();
        for (var i = 0; i < 400 && photo.CurrentLayerWeight < 1f; i++)
        {
            player.Step();
            if (photo.CurrentLayerWeight > 0f)
            {
                rising.Add(GameTime.Time);
            }
        }
        Assert.Equal(StationType.Photo, stations.station?.type);
        Assert.Equal(1f, photo.CurrentLayerWeight);
        Assert.InRange(rising[^1] - rising[0] + Player.FrameSeconds, 0.3f, 0.37f);
    }

    /// <summary>Every pixel costs on a software renderer, so the screens play at half of 768x1024, 576x1024 and 488x1024.</summary>
    static readonly (int Width, int Height)[] Sizes = [(384, 512), (288, 512), (244, 512)];

    static readonly PlayerOptions Small = new() { Width = 384, Height = 512 };

    /// <summary>The cutting corner at the three shapes of screen: the character sits in the mirror, above the table, whole in view.</summary>
    [Scenario(Runs = 3)]
    public static void TheCuttingCornerFitsEveryScreen(ScenarioContext context)
    {
        var (w, h) = Sizes[context.Run];
        using var player = context.Start(new PlayerOptions { Width = w, Height = h });
        var character = EnterSalon(player, "lilac-waves");
        // Choosing a tool closes the shelf that the first visit opens.
        player.Tap(ControlOf(player, ToolType.Comb));
        player.Wait(2f);
        player.Screenshot(context.Output($"salon-{w}x{h}.png"));

        var camera = Game.Instance!.cameraManager!.mainCamera!;
        var centre = camera.WorldToScreenPoint(character.characterHairs.hairCenter!.Position);
        var chin = camera.WorldToScreenPoint(character.characterHairs.hairCenter!.Position - new Vector3(0f, 0.5f, 0f));
        // The face in the upper middle of the screen, its width well inside the screen's.
        Assert.InRange(centre.X / w, 0.45f, 0.55f);
        Assert.InRange(chin.Y / h, 0.3f, 0.6f);
        Assert.InRange(centre.Y / h, 0.45f, 0.8f);
        var ear = camera.WorldToScreenPoint(character.characterHairs.hairCenter!.Position + new Vector3(0.45f, 0f, 0f));
        Assert.InRange(MathF.Abs(ear.X - centre.X) * 2f / w, 0.25f, 0.65f);
    }
}
