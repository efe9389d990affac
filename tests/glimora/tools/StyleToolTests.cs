/*
 * Checks the tools that curl, straighten, band, wet and dry strands. Many tests call the method
 * that works on a single strand, such as UpdateHairFactor, Band, Shower or Blowdry, with a chosen
 * step, so the change per step can be measured; others go through Action to check reach and sound.
 * The shower handle test alone runs the longer path, from a finger through the handle and the
 * ToolManager to the tool. Tools and stroke records come from ToolTestKit.
 */
using Glimora.Tests.Hair;

namespace Glimora.Tests.Tools;

[Collection(SalonStateCollection.Name)]
public sealed class StyleToolTests
{
    /// <summary>
    /// One tool class serves as curler and straightener, depending on the target type. The targets
    /// are written after Make has run Setup, so they replace whatever values the tool had by then.
    /// </summary>
    static ToolCurlStraightenFrizz Curler(StrandFixture fixture, HairTypeEnum target, float factorTarget)
    {
        var tool = ToolTestKit.Make<ToolCurl>(fixture, ToolType.Curler);
        tool.hairTypeTarget = target;
        tool.hairFactorTarget = factorTarget;
        return tool;
    }

    [Fact]
    public void ACurlerGrowsTheFactorUntilTheLengthAllowsNoMoreThenBouncesTheTip()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        var curler = Curler(fixture, HairTypeEnum.Curly, 0f);
        var inProgress = 0;
        // UpdateHairFactor returns true while there is still work to do and false once it is
        // finished. The limit of 200 only stops the test from hanging if that never happens.
        for (var i = 0; i < 200 && curler.UpdateHairFactor(hair, 0.05f); i++)
        {
            inProgress++;
        }
        Assert.Equal(HairTypeEnum.Curly, hair.hairType);
        Assert.Equal(1f, hair.hairTypeFactor);
        // At 0.05 a step, 30 to 40 steps mean that a full curl takes between 1.5 and 2.0 in all.
        Assert.InRange(inProgress, 30, 40);
        Assert.True(hair.isTipBouncing);
        // A finished strand keeps answering false, so holding the curler on it does not start the
        // work again.
        Assert.False(curler.UpdateHairFactor(hair, 0.05f));
    }

    [Fact]
    public void AStraightenedCurlyStrandLosesItsCurlToZero()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.hairType = HairTypeEnum.Curly;
        hair.hairTypeFactor = 0.8f;
        var straightener = Curler(fixture, HairTypeEnum.Straight, 0f);
        var steps = 0;
        // The loop ends as soon as the type turns Straight. If it does not within 100 steps, the
        // type check below fails.
        while (hair.hairType != HairTypeEnum.Straight && steps++ < 100)
        {
            straightener.UpdateHairFactor(hair, 0.1f);
        }
        // One more update on a strand that is already straight must leave the factor at exactly
        // zero and the line on index 0, not push either below.
        straightener.UpdateHairFactor(hair, 0.1f);
        Assert.Equal(HairTypeEnum.Straight, hair.hairType);
        Assert.Equal(0f, hair.hairTypeFactor);
        Assert.Equal(0, hair.customLineRenderer!._index);
    }

    [Fact]
    public void AStraightStrandRubbedByAPoppingTargetFirstTurnsWavyThenPops()
    {
        var fixture = new StrandFixture(1, pop: true);
        using var salon = new SalonRoot(fixture);
        var hair = fixture[0];
        var afro = ToolTestKit.Make<ToolAfro>(fixture, ToolType.Afroer);
        afro.hairTypeTarget = HairTypeEnum.Afro;
        // This test sets only the target type, so 0.3 is the factor the tool brings with it.
        Assert.Equal(0.3f, afro.hairFactorTarget);
        // A single tiny step is enough to leave Straight, which shows that the strand passes
        // through Wavy and does not jump to Afro.
        afro.UpdateHairFactor(hair, 0.01f);
        Assert.Equal(HairTypeEnum.Wavy, hair.hairType);
        for (var i = 0; i < 100 && hair.hairType != HairTypeEnum.Afro; i++)
        {
            afro.UpdateHairFactor(hair, 0.05f);
        }
        Assert.Equal(HairTypeEnum.Afro, hair.hairType);
        // The loop stops at the very update that changes the type, so this is the factor at the
        // moment of the pop, just over the target of 0.3.
        Assert.Equal(0.303f, hair.hairTypeFactor, 4);
    }

    [Fact]
    public void TheCurlToolOnlyTakesStrandsWithinReach()
    {
        var fixture = new StrandFixture(1);
        var curler = Curler(fixture, HairTypeEnum.Curly, 0f);
        var far = ToolTestKit.World(fixture[0], 2) + new Vector3(1f, 0f, 0f);
        curler.Action(ToolTestKit.Stroke(far, far));
        Assert.False(curler.didAffectHair);
        // The sound flag is raised even though no strand was in reach, so it does not tell whether
        // the tool worked on hair; didAffectHair does.
        Assert.True(curler.triggerActionSound);
        var near = ToolTestKit.World(fixture[0], 2);
        curler.Action(ToolTestKit.Stroke(near, near));
        Assert.True(curler.didAffectHair);
    }

    [Fact]
    public void ABandHooksWithoutMovingThenStretchesAndSnapsBackAfterThePullPastTheTip()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        // The points are copied into an array now. A query left unevaluated would read the moved
        // points later and compare them with themselves.
        var rest = hair.hairpoints.Select(p => p.p).ToArray();
        var near = ToolTestKit.World(hair, 2) + new Vector3(0.05f, 0f, 0f);
        ToolBand.Band(near, hair, 1f / 60f, 0f, null);
        // A distance of -1 on the first point marks the strand as hooked. The frame that hooks it
        // leaves every point where it was.
        Assert.Equal(-1f, hair.hairpoints[0].distance);
        Assert.Equal(rest, hair.hairpoints.Select(p => p.p));

        var pull = ToolTestKit.World(hair, 0) + new Vector3(0.3f, 1.2f, 0f);
        var time = 0f;
        // The pull is held until the mark goes away, for at most 30 frames or half a second. The
        // clock moves on with each frame because Band takes the current time as well as the step.
        for (var i = 0; i < 30 && hair.hairpoints[0].distance == -1f; i++)
        {
            time += 1f / 60f;
            ToolBand.Band(pull, hair, 1f / 60f, time, null);
        }
        Assert.Equal(0f, hair.hairpoints[0].distance);
        // On the frame of release the tip is still stretched, so the way back takes place over the
        // time that follows.
        Assert.NotEqual(rest[3], hair.hairpoints[3].p);
        // The finger is now far off, so it cannot hook the strand again. Just under one second
        // after the release the tip is back at rest to two decimals.
        ToolBand.Band(new Vector3(5f, 5f, 0f), hair, 1f / 60f, time + 0.9999f, null);
        Assert.Equal(rest[3].Y, hair.hairpoints[3].p.Y, 2);
        Assert.Equal(rest[3].X, hair.hairpoints[3].p.X, 2);
    }

    [Fact]
    public void ASinglePointStrandIsNeverHooked()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.SetHairPoints(1);
        // The finger is exactly on the only point, so the number of points, not the distance,
        // keeps the strand from being hooked.
        ToolBand.Band(ToolTestKit.World(hair, 0), hair, 1f / 60f, 0f, null);
        Assert.NotEqual(-1f, hair.hairpoints[0].distance);
    }

    [Fact]
    public void TheShowerReachesAStrandWhoseSegmentCrossesTheHandleAndWetsIt()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        // In the strand's own space the segment from point 1 to point 2 runs from x -0.5 to 0.5
        // and crosses x 0 at its middle. Both ends lie well to the side, so a test of the points
        // alone could miss it.
        hair.hairpoints[1].p = new Vector2(-0.5f, 0.25f);
        hair.hairpoints[2].p = new Vector2(0.5f, 0.5f);
        hair.hairpoints[3].p = new Vector2(0.5f, 0.75f);
        var shower = ToolTestKit.Make<ToolShower>(fixture, ToolType.Shower);
        Assert.True(shower.Shower(new Vector3(0f, 3f, 0f), 0.5f, hair));
        Assert.True(hair.wetFactor > 0f);
        Assert.True(hair.shampooFactor < 0f);
        // With the handle moved to x 3 the same strand is out of the water, and the result says
        // so.
        Assert.False(shower.Shower(new Vector3(3f, 3f, 0f), 0.5f, hair));
    }

    [Fact]
    public void TheDryerPushesAwayFromTheBlowPointAndDries()
    {
        var fixture = new StrandFixture(1);
        var hair = fixture[0];
        hair.wetFactor = 0.4f;
        var dryer = ToolTestKit.Make<ToolBlowdryier>(fixture, ToolType.Blowdryier);
        // The blow point is 0.2 to the left of point 2, so being pushed away means a larger x.
        var beside = ToolTestKit.World(hair, 2) + new Vector3(-0.2f, 0f, 0f);
        var before = hair.hairpoints[2].p.X;
        dryer.Blowdry(beside, hair, 0.1f);
        Assert.True(hair.hairpoints[2].p.X > before);
        Assert.Equal(0.32f, hair.wetFactor, 4);

        // A point exactly at the blow point stays put.
        var at = ToolTestKit.World(hair, 3);
        // The tip is saved and put back after SetHairPoints, so that it coincides with the blow
        // point taken just before. The direction between them then has no length, and normalising
        // it would give NaN, which the finite check would catch.
        var tip = hair.hairpoints[3].p;
        hair.SetHairPoints(4);
        hair.hairpoints[3].p = tip;
        dryer.Blowdry(at, hair, 0.1f);
        Assert.True(float.IsFinite(hair.hairpoints[3].p.X));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(0.3f, -1f)]
    public void TheDryersAirBlowsTowardsTheHead(float dx, float dy)
    {
        var finger = new Vector3(0.2f, 1.1f, 0.3f);
        var head = finger + new Vector3(dx, dy, 0f);
        // The air leaves along the local z axis, so turning that axis by the rotation gives the
        // blow direction. Both vectors have length 1, and a dot product above 0.999 allows an
        // error of under three degrees.
        var blow = Vector3.Transform(Vector3.UnitZ, ToolBlowdryier.BlowRotation(finger, head));
        var towards = Vector3.Normalize(head - finger);
        Assert.True(Vector3.Dot(blow, towards) > 0.999f, $"blows along {blow}, the head is along {towards}");
    }

    [Fact]
    public void TheBlowPointWandersButStaysNearTheFinger()
    {
        var fixture = new StrandFixture(1);
        var dryer = ToolTestKit.Make<ToolBlowdryier>(fixture, ToolType.Blowdryier);
        // The finger stays still while the offset wanders at random, so the bound is checked after
        // each of many frames and not only at the end.
        for (var i = 0; i < 500; i++)
        {
            dryer.Action(ToolTestKit.Stroke(Vector3.Zero, Vector3.Zero));
            Assert.True(dryer.randomWorldOffset.Length() < 0.64f);
        }
    }

    [Fact]
    public void TheTowelDriesOnlyWhereItRubs()
    {
        // The strands stand 2 apart and the rub is 0.05 long, so the second one is far out of
        // reach and must keep its wetness exactly.
        var fixture = new StrandFixture(2, configure: (i, info) => info.Node.Transform.LocalPosition = new Vector3(2f * i, 0f, 0f));
        foreach (var hair in fixture.set.hairs)
        {
            hair.wetFactor = 0.4f;
        }
        var towel = ToolTestKit.Make<ToolTowel>(fixture, ToolType.Towel);
        var at = ToolTestKit.World(fixture[0], 2);
        towel.Action(ToolTestKit.Stroke(at, at + new Vector3(0.05f, 0f, 0f), 0.1f));
        Assert.True(fixture[0].wetFactor < 0.4f);
        Assert.Equal(0.4f, fixture[1].wetFactor);
        Assert.True(towel.triggerActionSound);
    }

    [Fact]
    public void TheShowerHandleFollowsTheFingerThatHoldsItAndLettingGoPutsTheShowerAway()
    {
        var fixture = new StrandFixture(1);
        var shower = ToolTestKit.Make<ToolShower>(fixture, ToolType.Shower);
        var none = ToolTestKit.Make<ToolEmpty>(fixture, ToolType.None);
        // The empty tool is in the list because letting go of the handle has to have something to
        // select.
        var manager = new ToolManager { tools = [none, shower] };
        manager.Setup(fixture.character, null);
        var camera = Camera.Main!;
        // Turns a fraction of the screen width into a pixel position at half height.
        Vector2 Screen(float x) => new(x * camera.PixelWidth, 0.5f * camera.PixelHeight);
        var handle = new Node("handle").AddComponent<ToolGUIShower>(c => c.tool = ToolType.Shower);
        handle.Transform.Position = SimplyTouch.ScreenPositionAtZ(Screen(0.5f), 0f);
        handle.Setup(manager, null);
        handle.Begin(shower);

        // An earlier shower stroke that ended on the left leaves its finger in the tool's record.
        manager.SelectTool(ToolType.Shower, true);
        // One touch object goes through press, hold and release, with its state changed between
        // calls, as happens to a finger over several frames.
        var earlier = new STTouch { State = STTouchState.Press, Position = Screen(0.1f), PrevPosition = Screen(0.1f) };
        shower.OnTouch([earlier], 1f / 60f);
        earlier.State = STTouchState.Hold;
        shower.OnTouch([earlier], 1f / 60f);
        earlier.State = STTouchState.Release;
        shower.OnTouch([earlier], 1f / 60f);
        Assert.False(shower.HasTouch());

        // A new finger grabs the handle on the right and has not reached the tool yet: the handle heads its way.
        var finger = new STTouch { State = STTouchState.Press, Position = Screen(0.9f), PrevPosition = Screen(0.9f) };
        var towards = SimplyTouch.ScreenPositionAtZ(finger.Position, handle.Transform.Position.Z).X - handle.Transform.Position.X;
        var awayFrom = SimplyTouch.ScreenPositionAtZ(earlier.Position, handle.Transform.Position.Z).X - handle.Transform.Position.X;
        // Only signs are compared, so the test does not depend on which way screen right maps to
        // world x. Fingers on opposite sides make sure that following the old one would move the
        // handle the wrong way.
        Assert.True(MathF.Sign(towards) == -MathF.Sign(awayFrom), $"the two fingers are on either side of the handle");
        // The finger is given to the handle alone and never to the tool's OnTouch, so the handle
        // has to use the finger it was pressed with.
        handle.Press(finger);
        finger.State = STTouchState.Hold;
        var start = handle.Transform.Position.X;
        handle.Tick();
        Assert.True(handle.showerEnabled);
        Assert.True(MathF.Sign(handle.Transform.Position.X - start) == MathF.Sign(towards), $"the handle moves towards the finger ({start} to {handle.Transform.Position.X}, finger {towards} off)");
        Assert.True(shower.showerHandleGrabbed);

        finger.State = STTouchState.Release;
        // Letting go takes two ticks here: after the first the empty tool is selected, and after
        // the second the water is off and the handle no longer counts as grabbed.
        handle.Tick();
        Assert.Same(none, manager.selectedTool);
        handle.Tick();
        Assert.False(handle.showerEnabled);
        Assert.False(shower.showerHandleGrabbed);
    }
}
