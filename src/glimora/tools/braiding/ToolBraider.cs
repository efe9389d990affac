/*
 * Turns strands near the touch into braids in two stages that share per-strand state. Action picks
 * strands, sets their braidHairState to Braiding and raises _pendingBraids; Tick then moves each
 * of them on through Braid and NeighborBraiding until none is left in that state, and lowers the
 * flag. While the flag is up, Action starts nothing new and a newly chosen style waits in
 * _queuedBraidType, so a braid keeps one style from start to end. Init clears the active style, so
 * a style has to be set after Init before Action can braid.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The braider: the strand under the finger widens, pops into a braid of the chosen style and may swallow its neighbours.</summary>
/// <remarks>The worker half only marks strands; the braiding runs in the main-thread tick, which goes on after the tool is put away until every braid has finished.</remarks>
public sealed class ToolBraider : ToolCurlStraightenFrizz
{
    public static bool DEBUG_BRAIDING;

    BraidTypeConfig? _activeBraidType;
    BraidTypeConfig? _queuedBraidType;
    SASource? _braidLoopSource;
    ToolManager? _toolManager;
    ToolUnbraider? _toolUnbraider;
    /// <summary>
    /// The strand held by the current touch. It is dropped when the finger travels too far or
    /// lifts, and the next Action that is free to run looks for another.
    /// </summary>
    Hair? _closestHair;
    /// <summary>
    /// Screen position where the touch began or last took a strand; Action measures finger travel
    /// from here.
    /// </summary>
    Vector2 _touchPosOnBraid;
    bool _pendingBraids;
    /// <summary>
    /// Seconds the braiding loop sound has left. Braid refills it on each unfinished step, so the
    /// sound runs on for about _braidLoopSoundTime after the last one.
    /// </summary>
    float _braidSoundTimer;
    public float _braidLoopSoundTime = 0.2f;
    float _touchPosX;

    public bool pendingBraids => _pendingBraids;

    public Hair? closestHair => _closestHair;

    public BraidTypeConfig? queuedBraidType => _queuedBraidType;

    /// <summary>The style new braids take; a change waits while braids are still in progress.</summary>
    public BraidTypeConfig? activeBraidType
    {
        get => _activeBraidType;
        set
        {
            // Styles are compared by braidType alone, so a different config object with the same
            // braidType doesn't replace the active one.
            if (value is not null && _activeBraidType is not null && value.braidType == _activeBraidType.braidType)
            {
                return;
            }
            if (!_pendingBraids)
            {
                _activeBraidType = value;
                _queuedBraidType = null;
            }
            else
            {
                _queuedBraidType = value;
            }
        }
    }

    public string GetBraidTypeName() => _activeBraidType?.braidTypeAnalyticsName ?? "";

    public override string GetToolName() => GetBraidTypeName();

    public override void Init()
    {
        _isSelected = false;
        transitionSpeed = 2.5f;
        _pendingBraids = false;
        _activeBraidType = null;
        _queuedBraidType = null;
        // The target is twice the transition factor, not equal to it, so a factor heading there
        // passes the transition point on the way instead of only just reaching it.
        hairFactorTarget = 2f * HairType.hairFactorToTransitionAt;
        hairTypeTarget = HairTypeEnum.Braid;
        _toolManager = Game.Instance?.toolManager;
        _toolUnbraider = _toolManager?.ToolTypeToTool<ToolUnbraider>(ToolType.Unbraider);
    }

    /// <summary>Binds the manager and unbraider directly, where no salon root holds them.</summary>
    public void Bind(ToolManager? manager, ToolUnbraider? unbraider)
    {
        _toolManager = manager;
        _toolUnbraider = unbraider;
    }

    public override void ActionStart(STTouch touch, float deltaTime)
    {
        _closestHair = null;
        _touchPosOnBraid = touch.Position;
        if (_activeBraidType?.braidSounds.braidStartSound is { } start)
        {
            AudioManager.PlayEffect(start, AudioManager.GetPan(touch.Position.X), 0f, -1f);
        }
    }

    public override void Action(ToolAction action)
    {
        _triggerActionSound = true;
        // Strands are started only between batches: once one is marked, later calls stop here
        // until Tick has seen every braid end.
        if (_pendingBraids || hairSet is not { } set || _activeBraidType is not { } style)
        {
            return;
        }
        if (action.touch is { } touch)
        {
            _touchPosX = touch.Position.X;
            var screen = new Vector2(MathF.Max(1f, Screen.Width), MathF.Max(1f, Screen.Height));
            // Travel is measured as a share of the screen on each axis, and 0.0025 is 0.05
            // squared. On a 1000 by 2000 screen, 60 pixels sideways gives 0.06 and lets the strand
            // go, while 60 pixels down gives 0.03 and keeps it. The lower bound of 1 on the screen
            // size avoids division by zero.
            if ((touch.Position / screen - _touchPosOnBraid / screen).LengthSquared() > 0.0025f)
            {
                _closestHair = null;
            }
        }
        if (_closestHair is null)
        {
            TakeClosest(set, style, action);
        }
        if (style.braidMultipleWithinRange)
        {
            BraidAllInRange(set, style, action.touchWorldPos);
        }
        else if (_closestHair is { } hair)
        {
            StartBraiding(hair, style, action.touch);
        }
    }

    /// <summary>
    /// Finds the strand to braid and prepares it without marking it; StartBraiding does that
    /// afterwards and still needs to see the old hairSubType, so this method leaves that value
    /// alone on the chosen strand.
    /// </summary>
    void TakeClosest(CharacterHairs set, BraidTypeConfig style, ToolAction action)
    {
        var hair = ClosestHairToTouchSubTypeFilter(action.touchWorldPos, style.braidType, 0.3f);
        if (hair is null)
        {
            return;
        }
        _closestHair = hair;
        hair.braidTouchWorldPos = action.touchWorldPos;
        // Hair points are stored in the strand's own space, so the touch is converted before
        // distances are taken.
        var local3 = hair.trans.InverseTransformPoint(action.touchWorldPos);
        var local = new Vector2(local3.X, local3.Y);
        for (var i = 1; i < hair.hairPointsCount; i++)
        {
            hair.hairpoints[i].distance = Vector2.Distance(hair.hairpoints[i].p, local);
        }
        if (hair.hairSubType != style.braidType)
        {
            if (style.unbraidNeighborsOfOtherSubType)
            {
                if (style.setNeighborsToThisType)
                {
                    // ToList takes a snapshot, so changing the neighbours' braid state inside the
                    // loop can't disturb the enumeration.
                    foreach (var neighbor in set.BraidedNeighbors(hair).ToList())
                    {
                        neighbor.braidHairState = Hair.HairBraidingState.Braiding;
                        neighbor.hairSubType = style.braidType;
                        neighbor.braidTime = 0f;
                        neighbor.UpdateAnimatedWidth(0f);
                        neighbor.UpdateHairTypeBasedOnLength();
                        neighbor.UpdateVisualsBasedOnHairTypeFactor(false);
                        neighbor.LimitLength(1f);
                        _pendingBraids = true;
                    }
                }
                _toolUnbraider?.UnbraidNeighborsImmediately(hair);
            }
            hair.braidTime = 0f;
            hair.UpdateAnimatedWidth(0f);
            hair.BounceHair(1f);
            if (style.includeNeighbors)
            {
                NeighborBraidingInit(set, hair);
            }
        }
        if (action.touch is { } touch)
        {
            _touchPosOnBraid = touch.Position;
        }
    }

    void BraidAllInRange(CharacterHairs set, BraidTypeConfig style, Vector3 touchWorldPos)
    {
        for (var k = 0; k < set.hairCount && k < set.hairs.Length; k++)
        {
            var hair = set.hairs[k];
            if (hair.isVisuallyRemoved || hair.isBraidedNeighbor)
            {
                continue;
            }
            // A strand that was already grabbed is kept at twice the distance that catches a new
            // one. With the nearest point 0.3 away, a grabbed strand still counts and a fresh one
            // doesn't, which stops strands at the edge from flickering in and out.
            var radius = hair.wasGrabbedLastFrame ? 0.4f : 0.2f;
            var local3 = hair.trans.InverseTransformPoint(touchWorldPos);
            var local = new Vector2(local3.X, local3.Y);
            var near = false;
            for (var i = 0; i < hair.hairPointsCount; i++)
            {
                if (Vector2.Distance(hair.hairpoints[i].p, local) < radius)
                {
                    near = true;
                    break;
                }
            }
            if (!near)
            {
                continue;
            }
            // Strands already braided or in progress aren't restarted, as that would set braidTime
            // back to 0; they are only marked as grabbed.
            if (hair.hairType != HairTypeEnum.Braid && hair.braidHairState != Hair.HairBraidingState.Braiding)
            {
                hair.braidHairState = Hair.HairBraidingState.Braiding;
                hair.hairSubType = style.braidType;
                hair.hairTypeFactorBeforeBraid = hair.hairTypeFactor;
                hair.braidTime = 0f;
                hair.UpdateAnimatedWidth(0f);
                hair.BounceHair(1f);
            }
            hair.wasGrabbedLastFrame = true;
            _pendingBraids = true;
        }
    }

    /// <summary>
    /// Covers two starts: changing a finished braid to another style, and braiding a loose strand.
    /// A strand already in progress, or finished in this style, passes through unchanged apart from
    /// its touch data, and the next Tick clears the pending flag if nothing is braiding.
    /// </summary>
    void StartBraiding(Hair hair, BraidTypeConfig style, STTouch? touch)
    {
        hair.touchDownFrames = touch?.FramesDown ?? hair.touchDownFrames;
        var braiding = hair.braidHairState == Hair.HairBraidingState.Braiding;
        if (hair.hairType == HairTypeEnum.Braid && hair.hairSubType != style.braidType && !braiding)
        {
            // Braid takes a hairType of Braid as the sign that the work is done, so the old type
            // has to come back first or the restyled strand would end on its next step.
            hair.hairType = hair.prevHairType;
            hair.hairSubType = style.braidType;
            hair.braidHairState = Hair.HairBraidingState.Braiding;
            hair.BounceHair(1f);
        }
        else if (hair.hairType != HairTypeEnum.Braid && !braiding)
        {
            _braidSoundTimer = _braidLoopSoundTime;
            hair.braidHairState = Hair.HairBraidingState.Braiding;
            hair.hairSubType = style.braidType;
            hair.hairTypeFactorBeforeBraid = hair.hairTypeFactor;
            hair.braidTime = 0f;
            hair.UpdateAnimatedWidth(0f);
            if (DEBUG_BRAIDING)
            {
                Log.Info(string.Format("BRAIDING! Braid hair ID: {0}", hair.hairId));
            }
        }
        hair.wasGrabbedLastFrame = true;
        _pendingBraids = true;
    }

    public override void ActionEnd(STTouch touch, float deltaTime)
    {
        base.ActionEnd(touch, deltaTime);
        _triggerActionSound = false;
        // The finger has lifted before the braid is done, so the manager is asked to keep updates
        // going; Tick ends that request with FinishPendingUpdates.
        if (_closestHair is { braidHairState: Hair.HairBraidingState.Braiding })
        {
            _pendingBraids = true;
            _toolManager?.RequestPendingUpdates(this);
        }
        _closestHair = null;
    }

    public override void Tick() => Tick(Game.deltaTime);

    /// <summary>Advances every braid in progress, then lets a queued style take over.</summary>
    public void Tick(float deltaTime)
    {
        base.Tick();
        if (_pendingBraids)
        {
            var anyBraiding = false;
            if (hairSet is { } set)
            {
                foreach (var hair in set.hairs)
                {
                    if (hair.braidHairState != Hair.HairBraidingState.Braiding)
                    {
                        continue;
                    }
                    // The count goes on here without a touch, so the length blend in Braid keeps
                    // advancing after the finger lifts.
                    hair.touchDownFrames++;
                    Braid(hair, deltaTime);
                    // Read again after Braid, which may just have ended this strand.
                    var stillBraiding = hair.braidHairState == Hair.HairBraidingState.Braiding;
                    anyBraiding |= stillBraiding;
                    if (_activeBraidType?.includeNeighbors ?? false)
                    {
                        NeighborBraiding(set, hair, hide: !anyBraiding, deltaTime);
                    }
                }
            }
            // Also reached when there is no hair set, so the pending flag can't stay up with
            // nothing to work on.
            if (!anyBraiding)
            {
                _toolManager?.FinishPendingUpdates(this);
                _pendingBraids = false;
            }
        }
        // Checked after the flag is lowered, so a queued style takes over in the same tick that
        // ends the last braid, and not while strands still read the active style's settings.
        if (!_pendingBraids && _queuedBraidType is not null)
        {
            _activeBraidType = _queuedBraidType;
            _queuedBraidType = null;
        }
        if (_activeBraidType is { } style && _braidSoundTimer > 0f)
        {
            _braidLoopSource = AudioManager.PlayLoop(style.braidSounds.braidLoopSound, _braidLoopSource, AudioManager.GetPan(_touchPosX), 1f, 1f);
            _braidSoundTimer -= GameTime.DeltaTime;
        }
    }

    /// <summary>
    /// One step for one strand. Until hairType has become Braid the strand widens; the first step
    /// that finds it changed ends the braid and resets the width. Both cases go on to the length,
    /// shape and position updates below.
    /// </summary>
    void Braid(Hair hair, float deltaTime)
    {
        if (hair.hairType == HairTypeEnum.Braid)
        {
            hair.braidHairState = Hair.HairBraidingState.None;
            hair.UpdateAnimatedWidth(0f);
            if (!hair.isBackHair)
            {
                hair.character?.characterHairs?.AddChangedHairStubble(hair);
            }
        }
        else
        {
            _braidSoundTimer = _braidLoopSoundTime;
            // The width value grows by 4 per second, so it reaches 1 after 0.25 seconds. It is
            // applied before braidTime advances, so the first step starts from 0.
            hair.UpdateAnimatedWidth(4f * hair.braidTime);
            hair.braidTime += deltaTime;
        }
        if (_activeBraidType?.matchLengthOfLongestNeighbor ?? false)
        {
            // The blend is spread over 30 counted frames: at frame 15 the fraction is 0.5, so a
            // strand going from length 2 to 4 is at 3.
            hair.length = Hair.Lerp(hair.hairLengthBeforeBraiding, hair.hairLengthTargetAfterBraiding, hair.touchDownFrames / 30f);
        }
        hair.UpdateHairTypeBasedOnLength();
        hair.UpdateHairWidthBasedOnLength(false);
        hair.UpdateShadowDueToLengthChange();
        hair.EnsureMinimumLength();
        hair.UpdateVisualsBasedOnHairTypeFactor(false);
        hair.LimitLength(1f);
        hair.UpdatePositions();
        UpdateHairFactorBraid(hair, deltaTime);
        hair.goDownTotalFrames = 20;
    }

    public override void OnHairPop(Hair hair)
    {
        if (_activeBraidType?.bounceHairWhenBraided ?? false)
        {
            hair.BounceHair(1f);
        }
    }

    /// <summary>
    /// Claims free neighbours for this braid by writing its hairId into them, and records the start
    /// and target lengths that Braid blends between. Only claimed neighbours count towards the
    /// target: a braid of length 3 with claimed neighbours of 2 and 5 aims for 5, and with none it
    /// keeps 3.
    /// </summary>
    void NeighborBraidingInit(CharacterHairs set, Hair braid)
    {
        braid.hairLengthBeforeBraiding = braid.length;
        var longest = braid.length;
        for (var k = 0; k < braid.neighborHairs.Length; k++)
        {
            var neighbor = set.GetHairNeighborFromIndex(braid, k);
            // An id of 0 or more means another braid has claimed the neighbour, so one strand
            // can't be gathered into two braids.
            if (neighbor.braidHairState == Hair.HairBraidingState.Braiding || neighbor.isBraidedNeighbor || neighbor.braidedNeighborBraidId >= 0
                || neighbor.locationType != braid.locationType || neighbor.isVisuallyRemoved)
            {
                continue;
            }
            neighbor.braidedNeighborBraidId = braid.hairId;
            neighbor.TryRemoveAccessoriesAboveIndex(0);
            longest = MathF.Max(longest, neighbor.length);
            if (DEBUG_BRAIDING)
            {
                Log.Info(string.Format("BRAIDING! Neighbor hair ID: {0} has braid with ID: {1}", neighbor.hairId, braid.hairId));
            }
        }
        braid.hairLengthTargetAfterBraiding = longest;
    }

    static void NeighborBraiding(CharacterHairs set, Hair braid, bool hide, float deltaTime)
    {
        // The neighbours are drawn to the braid's third point, or to its last if it has fewer. It
        // goes through world space because each strand has its own local space. The braid must
        // have at least one point.
        var anchor = braid.trans.TransformPoint(new Vector3(braid.hairpoints[Math.Min(2, braid.hairPointsCount - 1)].p, 0f));
        foreach (var index in braid.neighborHairs)
        {
            var neighbor = set.hairs[index];
            if (neighbor.braidedNeighborBraidId != braid.hairId)
            {
                continue;
            }
            // From here on BraidAllInRange passes this strand over, so it isn't braided on its
            // own.
            neighbor.isBraidedNeighbor = true;
            if (hide)
            {
                neighbor.showStubble = true;
                neighbor.isVisuallyRemoved = true;
                if (neighbor.customLineRenderer is { } line)
                {
                    line.isInvisible = true;
                }
                if (!neighbor.isBackHair)
                {
                    set.AddChangedHairStubble(neighbor);
                }
            }
            else
            {
                var local3 = neighbor.trans.InverseTransformPoint(anchor);
                var local = new Vector2(local3.X, local3.Y);
                // Point 0, the root, is left in place. Dividing by q makes the pull weaker towards
                // the tip: with a frame time of 0.02, point 1 covers 20 percent of its remaining
                // distance and point 4 covers 5 percent.
                for (var q = neighbor.hairPointsCount - 1; q >= 1; q--)
                {
                    ref var point = ref neighbor.hairpoints[q];
                    point.p += (local - point.p) * Game.deltaTime * 10f / q;
                }
            }
            neighbor.LimitLength(1f);
            neighbor.UpdatePositions();
        }
    }
}
