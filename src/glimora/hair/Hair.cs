/*
 * Keeps a strand's shape, type, colour and pending effects. Tools and the worker step change
 * hairpoints and then call UpdatePositions, which marks the strand so that rasterisation refreshes
 * its line points. Type, length and curl factor select an atlas frame and a ribbon width through
 * UpdateVisualsBasedOnHairTypeFactor. Cut-off pieces, foam quads and pops are only recorded when
 * requested, and EffectsUpdate carries them out on the main thread. InstallInTarget has to run
 * first, as it supplies the renderer, the points, the limits and the type data.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>One strand: four control points in the strand's own 2D space that the tools edit directly.</summary>
/// <remarks>
/// Strand space: x sideways, y outwards from the root along the root object's up axis, the root at the origin.
/// Worker code converts through the snapshot <see cref="trans"/>, never through the live transform.
/// </remarks>
public sealed class Hair : Behaviour
{
    /// <summary>What the braider is doing with the strand.</summary>
    public enum HairBraidingState
    {
        None = 0,
        Braiding = 1,
        Unbraid = 2,
    }

    /// <summary>
    /// Length gained per growing step; a growFrame of 20 adds 0.1.
    /// </summary>
    const float GrowStep = 0.005f;
    /// <summary>
    /// The tip segment is multiplied by this for five steps and divided by it for five, so a full
    /// bounce ends at the length it began with.
    /// </summary>
    const float TipBounceScale = 1.03f;

    /// <summary>
    /// Shared by the strands, so the pitch moves on from one strand's pop to the next.
    /// </summary>
    public static float popCrescendoPitch;
    /// <summary>
    /// Holds the first frame in which another pop sound may play, not the frame of the last one.
    /// </summary>
    public static int lastSoundPopFrame;

    public CustomLineRenderer? customLineRenderer;
    public HairTypeManager? _hairTypeManager;
    public Character? character;
    public int lengthOfLineRenderer;
    public int hairId;
    public float length;

    HairType? _originalHairType;
    float _originalHairTypeFactor;
    HairTypeEnum _hairType;
    HairType? _hairTypeData;
    /// <summary>
    /// Still drawn after a type change while the rendered factor is at or below the transition
    /// point; see ChooseCurlFrame.
    /// </summary>
    HairTypeEnum _prevHairType;
    HairTypeEnum _targetHairType;
    HairType? _targetHairTypeData;

    public float hairTypeFactor;
    /// <summary>
    /// hairTypeFactor after the limit that the strand's length puts on it; frames and widths use
    /// this one.
    /// </summary>
    public float renderedHairTypeFactor;
    public float wetFactor;
    public float shampooFactor;
    public float shaveFactor;
    public float baseWidth;
    public float width;
    public bool isVisuallyRemoved;
    public bool isShavedWithRazor;
    public bool showStubble;
    public bool isPainted;
    /// <summary>
    /// A painted strand cut below this length stops counting as painted. While it is infinity, any
    /// cut does that.
    /// </summary>
    public float minLengthToRootPainted = float.PositiveInfinity;
    public int goDownFramesLeft;
    int _goDownTotalFrames;
    public bool wasGrabbedLastFrame;
    public float grabbedTime;
    public bool isBackHair;
    public int hairPointsCount = 4;
    /// <summary>
    /// Index 0 is the root and stays fixed; the settling and limiting loops stop at index 3 even if
    /// more points are set.
    /// </summary>
    public HairPoint[] hairpoints = new HairPoint[4];

    int _hairRootVertexIndex = -1;
    HairRootMeshLocationType _hairRootMeshLocationType;
    Vector2 _hairRootUV;
    /// <summary>
    /// Set once the vertices have been pushed out of view, so that an invisible strand does not
    /// rewrite them on later updates.
    /// </summary>
    bool _hiddenHairMesh;

    public HairColor? hairColor;

    float _maxLength;
    float _minLength;

    public List<HairAttachedParticle> attachedParticles = new(8);
    public List<Accessory> accessories = [];

    int _hairTipBounceFrame;
    /// <summary>
    /// Runs from 1 down to 0; the wobble is active while it is above 0.
    /// </summary>
    float _hairBounceTime;
    float _hairBounceStrength = 1f;

    /// <summary>
    /// A single slot: further cut requests are ignored until the main thread has emptied it.
    /// </summary>
    HairCutOffInfo? _hairCuttOffInfo;
    /// <summary>
    /// A single slot like the cut-off one, emptied by PlayParticle.
    /// </summary>
    public AttachedParticleInfo? particleInfo;

    public int growFrame;
    public bool isBeard;
    public bool isInnerHair;
    public HairLocationType locationType;
    public Vector2 deltaLocalTouch;
    public int touchDownFrames;
    public float uniqueRandom01;

    /// <summary>
    /// Minus infinity makes the time since the pop infinite, so a new strand is not popping.
    /// </summary>
    float _popAnimationStartTime = float.NegativeInfinity;
    float _popAnimationDuration;
    Curve? _popAnimationCurve;
    bool _doPopSound;

    // Which way the pending pop goes; the type data can change, or have no curves, before its sound is due.
    bool _popIn;

    public float hairBandStartAnimationTime;
    public int hairBandClosestIndex;
    public HairSubTypeEnum hairSubType;

    public HairBraidingState braidHairState;
    public Vector3 braidTouchWorldPos;
    public float hairTypeFactorBeforeBraid;
    public float braidTime;
    public float hairLengthBeforeBraiding;
    public float hairLengthTargetAfterBraiding;

    public int[] neighborHairs = [];
    public bool isBraidedNeighbor;
    public int braidedNeighborBraidId = -1;
    public float hairGrowStartAnimationTime = -1f;
    public float hairMovementTime;
    public SafeTransform trans = new();
    /// <summary>The comb's and brush's own generator; the hair set seeds it with the strand's id, so a scripted run repeats itself.</summary>
    public Random rand = new(0);
    public bool hairIsDirty;
    public bool forceRasterisation;
    /// <summary>
    /// UpdatePositions sets 3 after a move and -1 when it hides the strand; loading and resetting
    /// use 1.
    /// </summary>
    public int dirtyFrames;

    float _randGoDown;
    readonly Color32 _blackColor32 = new(0, 0, 0, 255);
    /// <summary>
    /// Lets UpdateVisualsBasedOnHairTypeFactor notice that a braid has stepped to another frame.
    /// </summary>
    int _previousUvFrame;

    public int hairRootVertexIndex => _hairRootVertexIndex;

    public HairRootMeshLocationType hairRootMeshLocationType => _hairRootMeshLocationType;

    public Vector2 hairRootUV => _hairRootUV;

    public float maxLength => _maxLength;

    public float minLength => _minLength;

    /// <summary>The colour a wet root darkens towards.</summary>
    public Color32 blackColor32 => _blackColor32;

    /// <summary>Starts a settle of that many frames.</summary>
    public int goDownTotalFrames
    {
        get => _goDownTotalFrames;
        set
        {
            // Both counters are written together so that SettleProgress starts from the beginning
            // of the settle.
            goDownFramesLeft = value;
            _goDownTotalFrames = value;
        }
    }

    /// <summary>The strand's hair type; a change keeps the old one as <see cref="prevHairType"/> and looks up the type data.</summary>
    public HairTypeEnum hairType
    {
        get => _hairType;
        set
        {
            // Data of another type can be left behind when prevHairType wrote the value without a lookup.
            if (value == _hairType && _hairTypeData is not null && _hairTypeData.hairType == value)
            {
                return;
            }
            // Assigning the same type just to refresh its data must not overwrite the previous
            // type.
            if (value != _hairType)
            {
                _prevHairType = _hairType;
            }
            _hairType = value;
            // Uses the sub type held at this moment, so hairSubType has to be set before the type.
            _hairTypeData = _hairTypeManager?.GetHairType(value, hairSubType);
        }
    }

    /// <summary>Sets the previous and the current type at once, without a lookup (loading and the curl tools).</summary>
    public HairTypeEnum prevHairType
    {
        get => _prevHairType;
        set
        {
            // The type data stays as it was; assigning hairType afterwards fetches the matching
            // data, even for the same value.
            _prevHairType = value;
            _hairType = value;
        }
    }

    /// <summary>The type a running change is heading for.</summary>
    public HairTypeEnum targetHairType
    {
        get => _targetHairType;
        set
        {
            if (value == _targetHairType && _targetHairTypeData is not null && _targetHairTypeData.hairType == value)
            {
                return;
            }
            _targetHairType = value;
            _targetHairTypeData = _hairTypeManager?.GetHairType(value, hairSubType);
        }
    }

    public HairType? hairTypeData => _hairTypeData;

    public HairType? targetHairTypeData => _targetHairTypeData;

    public HairType? originalHairType => _originalHairType;

    public float originalHairTypeFactor => _originalHairTypeFactor;

    /// <summary>The particle effect of this type's cut-offs.</summary>
    public EffectType effectType => _hairTypeData?.hairCutEffectType ?? EffectType.StraightHairCut;

    public HairCutOffInfo? pendingCutOff => _hairCuttOffInfo;

    public int previousUvFrame => _previousUvFrame;

    public bool hiddenHairMesh => _hiddenHairMesh;

    protected override void OnStart() => RecordStartType();

    /// <summary>Remembers the type the strand started with, so cutting off a braid can restore it.</summary>
    public void RecordStartType()
    {
        // A strand that starts as a braid records the type before the braid, since a braid could
        // not be restored to itself.
        _originalHairType = _hairType == HairTypeEnum.Braid
            ? _hairTypeManager?.GetHairType(_prevHairType, hairSubType)
            : _hairTypeData;
        _originalHairTypeFactor = hairTypeFactor;
        renderedHairTypeFactor = hairTypeFactor;
    }

    /// <summary>Builds the strand on its root object while the hair set is made (main thread).</summary>
    public void InstallInTarget(CustomLineRenderer target, float length, float minLength, float width, Color32 rootColor, float hairVariance, bool beard, HairInfo hairInfo)
    {
        customLineRenderer = target;
        // Lays the points out with the length held so far, as the new one is assigned further
        // down. InitialCalculations lays them out again.
        SetHairPoints(hairPointsCount);
        _hairTypeManager = HairTypeManager.Instance ?? _hairTypeManager;

        isBeard = beard;
        isInnerHair = hairInfo.isInnerHair;
        lengthOfLineRenderer = SharedGameState.numberOfPointsPerHair;
        target.width = width;
        // Added to u by SetShavedFrame, where a cell is 1/32 wide: 0.25 moves 8 cells along and
        // 0.75 moves 24.
        target.stubbleTypeUVOffset = beard ? 0.25f : _hairType == HairTypeEnum.Afro ? 0.75f : 0f;

        this.length = length;
        _maxLength = length;
        _minLength = minLength;
        hairColor = new HairColor(rootColor, hairInfo.rootToTipGradient, hairVariance);
        baseWidth = width;
        this.width = width;
        for (var i = 0; i < target.points.Length; i++)
        {
            target.points[i].color = rootColor;
        }

        // Kept for the strand's life; it scales the height of a pop and delays its start.
        uniqueRandom01 = HairRandom.Range(0.5f, 1f);
        _randGoDown = HairRandom.Range(0.8f, 1f);

        // Has to follow the manager assignment above, because the setter looks its data up there.
        // A strand that already has type data keeps its type.
        if (_hairTypeData is null)
        {
            hairType = HairTypeEnum.Straight;
        }

        locationType = beard ? HairLocationType.FacialHair : HairLocationType.HeadHair;
        if (hairInfo.hairLocation == HairLocationEnum.Eyebrows)
        {
            // Eyebrows are painted on the face, never drawn as strands.
            locationType = HairLocationType.Eyebrows;
            hairType = HairTypeEnum.Eyebrows;
            isVisuallyRemoved = true;
            target.isInvisible = true;
            // Only the current length becomes 0; maxLength keeps the installed value.
            this.length = 0f;
        }

        // A copy, so that changes to the strand's list do not reach the root data.
        neighborHairs = (int[])hairInfo.hairNeighborIds.Clone();
        _hairRootMeshLocationType = hairInfo.hairRootMeshLocationType;
        _hairRootVertexIndex = hairInfo.hairRootVertexIndex;
        _hairRootUV = hairInfo.hairRootUV;
    }

    /// <summary>Sets the limits directly; for strands made outside a root set.</summary>
    public void SetLengthLimits(float max, float min)
    {
        // The current length is not clamped to the new limits.
        _maxLength = max;
        _minLength = min;
    }

    public void SetHairPoints(int count)
    {
        hairPointsCount = count;
        // The new array drops the current shape, so ResetHair puts the points back on a straight
        // line.
        hairpoints = new HairPoint[count];
        ResetHair();
    }

    public void ResetHair()
    {
        for (var i = 0; i < hairPointsCount; i++)
        {
            // Spacing is a quarter of the length, the same limit LimitLength applies. With four
            // points and length 1 they lie at 0, 0.25, 0.5 and 0.75.
            hairpoints[i].p = new Vector2(0f, i / 4f * length);
        }
    }

    public void InitialCalculations()
    {
        hairIsDirty = true;
        dirtyFrames = 1;
        // Discards any bends. The later UpdatePositions raises dirtyFrames to 3 when the strand is
        // visible.
        ResetHair();
        LimitLength(1f);
        UpdatePositions();
        UpdateVisualsBasedOnHairTypeFactor(false);
    }

    /// <summary>One step of growth, tip bounce or settling; marks the strand only when something moved.</summary>
    public void UpdateHair()
    {
        // Only one kind of motion runs per step, growth first, then tip bounce, then settling; the
        // counters of the others wait.
        if (growFrame > 0)
        {
            growFrame--;
            length += GrowStep;
            // Growth changes only the number; this eases the points out after it.
            EnsureMinimumLength();
        }
        else if (_hairTipBounceFrame > 0)
        {
            var last = hairPointsCount - 1;
            var pivot = hairpoints[last - 1].p;
            var tip = hairpoints[last].p - pivot;
            // Only the last point moves, scaled about the point before it: outwards for counts 10
            // to 6, back in for 5 to 1.
            hairpoints[last].p = pivot + (_hairTipBounceFrame >= 6 ? tip * TipBounceScale : tip / TipBounceScale);
            _hairTipBounceFrame--;
        }
        else if (goDownFramesLeft > 0)
        {
            // Counted down before the step, so the last step sees 0 left: progress is then 1 and
            // the stored touch movement is cleared.
            goDownFramesLeft--;
            GoDownUpdate();
            LimitLength(1f);
        }
        else
        {
            // Leaving without UpdatePositions keeps a resting strand from being rasterised again.
            return;
        }
        UpdatePositions();
    }

    public void BounceHairTip()
    {
        // A running bounce is not restarted, so repeated calls only advance it.
        if (_hairTipBounceFrame <= 0)
        {
            _hairTipBounceFrame = 10;
        }
        UpdateHair();
    }

    public bool isTipBouncing => _hairTipBounceFrame > 0;

    /// <summary>Starts a whole-strand wobble that grows towards the tip.</summary>
    public void BounceHair(float strength)
    {
        _hairBounceTime = 1f;
        // Short hair still wobbles at half strength: length 0.2 counts as 0.5, and lengths above 1
        // count as 1.
        _hairBounceStrength = Math.Clamp(length, 0.5f, 1f) * strength;
        if (character?.characterHairs is { } set)
        {
            // Keeps WantsHairMeshUpdate true while the wobble plays.
            set.hairUpdates = 30;
        }
    }

    public void BounceUpdate()
    {
        if (_hairBounceTime <= 0f)
        {
            return;
        }
        var t = _hairBounceTime;
        // At t = 1 the sine is 1, so the wobble starts at full strength; it changes sign at 0.8
        // and 0.4 and fades with t.
        var wave = MathF.Sin(t * 5f * MathF.PI / 2f) * _hairBounceStrength * t;
        for (var i = 1; i < hairPointsCount; i++)
        {
            var dir = Normalized(hairpoints[i].p - hairpoints[i - 1].p);
            // Only visualOffset is written, so the wobble never alters the control points. The
            // offset runs along the segment, with share i / 4 rising towards the tip.
            hairpoints[i].visualOffset = dir * 0.2f * (i / 4f) * wave;
        }
        // Three units per second, so a wobble lasts about a third of a second.
        t -= 3f * Game.deltaTime;
        if (t < 0f)
        {
            for (var i = 1; i < hairPointsCount; i++)
            {
                // Clears the last offsets, which would otherwise stay on the strand after the
                // wobble.
                hairpoints[i].visualOffset = Vector2.Zero;
            }
        }
        _hairBounceTime = t;
        UpdatePositions();
    }

    public bool HairIsBouncing() => _hairBounceTime > 0f;

    public void GoDownUpdate()
    {
        if (_hairType == HairTypeEnum.Afro)
        {
            GoDownAfro();
        }
        else
        {
            GoDownStraight();
        }
    }

    float SettleProgress()
    {
        var curve = _hairTypeData?.hairFallOffCurve;
        // Of 20 frames the first step gives 0.05 and the last gives 1. A total of 0 counts as
        // finished, which also avoids the division.
        var t = _goDownTotalFrames > 0 ? 1f - goDownFramesLeft / (float)_goDownTotalFrames : 1f;
        return curve?.Evaluate(t) ?? t;
    }

    void GoDownStraight()
    {
        var f = SettleProgress();
        // World down has to be turned into strand space, as each root points its own way; the
        // snapshot is used because this runs on the worker.
        var down3 = trans.InverseTransformDirection(new Vector3(0f, -1f, 0f));
        var down = new Vector2(down3.X, down3.Y);

        // The floor keeps a zero frame time from dividing the touch movement by zero.
        var dt = MathF.Max(Game.deltaTime, 1e-5f);
        // Touch movement from 0 to 1: a move of 0.1 within 0.02 s gives 0.01 / 0.02 / 10 = 0.05.
        var mv = MathF.Min(deltaLocalTouch.LengthSquared() / dt / 10f, 1f);
        var td = touchDownFrames / 10f;
        // During the first ten frames of a nearly still touch, gravity follows the time held;
        // otherwise it follows the movement. Five still frames give s = 0.5 and g = 0.45.
        var s = td < 1f && mv < 0.1f ? td : mv;
        var g = Lerp(0f, 0.9f, s);

        for (var i = 1; i < hairPointsCount && i <= 3; i++)
        {
            // The carried motion weakens towards the tip, and so does gravity below.
            var c = i switch { 1 => 1f, 2 => 0.8f, _ => 0.6f };
            var k = i switch { 1 => 0.04f, 2 => 0.03f, _ => 0.0225f } * g;
            ref var point = ref hairpoints[i];
            // Read after the previous point has moved, so a shift near the root carries on
            // outwards within the same step.
            var prev = hairpoints[i - 1].p;
            var dir = Normalized(point.p - prev);
            var perp = new Vector2(-dir.Y, dir.X);
            var dP = point.deltaP;
            // Only outward motion is carried along the segment; a negative y is dropped, while
            // sideways motion keeps its sign.
            var m = MathF.Max(0f, dP.Y);
            // Adds carried motion, gravity and a slight pull towards the previous point, scaled by
            // settle progress. LimitLength then corrects the segment lengths, so the order in
            // UpdateHair matters.
            point.p += f * (0.8f * c * (f * m * dir + dP.X * perp) + k * down + 0.01f * (prev - point.p));
            // The carried motion fades by a fifth per step: 1, 0.8, 0.64.
            point.deltaP *= 0.8f;
        }
        if (goDownFramesLeft == 0)
        {
            deltaLocalTouch = Vector2.Zero;
        }
    }

    void GoDownAfro()
    {
        var f = SettleProgress();
        var d = trans.InverseTransformDirection(new Vector3(0f, -0.012f, 0f));
        // Sag starts at a tenth of the maximum length and is full at a fifth: with maximum 1,
        // length 0.15 gives 0.5.
        var k = Clamp01((length - 0.1f * _maxLength) / (0.1f * _maxLength));
        for (var i = 1; i < hairPointsCount && i <= 3; i++)
        {
            // Draws the point up to 5 percent closer to its inner neighbour per step; the strand's
            // own random share keeps an afro uneven.
            hairpoints[i].p += f * 0.05f * _randGoDown * (hairpoints[i - 1].p - hairpoints[i].p);
            // Only the tip sags, so the inner points keep the afro's volume.
            if (i == 3)
            {
                hairpoints[i].p += new Vector2(d.X, d.Y) * k;
            }
        }
        if (goDownFramesLeft == 0)
        {
            deltaLocalTouch = Vector2.Zero;
        }
    }

    /// <summary>Pulls every segment back to a quarter of the strand's length; braids and afros also keep short segments.</summary>
    public void LimitLength(float lengthMultiplier)
    {
        var l = length * lengthMultiplier;
        if (_hairType == HairTypeEnum.Braid && hairPointsCount >= 4)
        {
            // A braid's tip continues the direction of the segment before it, 0.02 to 0.1 long
            // depending on length. It is placed before the loop so that the limits below apply to
            // it too.
            hairpoints[3].p = hairpoints[2].p + Normalized(hairpoints[2].p - hairpoints[1].p) * 0.1f * Math.Clamp(length, 0.2f, 1f);
        }
        for (var i = 0; i < hairPointsCount - 1 && i <= 2; i++)
        {
            var from = hairpoints[i].p;
            var d = Vector2.Distance(hairpoints[i + 1].p, from);
            // A zero segment has no direction to scale along; dividing by it would spread NaN into the save.
            if (d <= 0f || !float.IsFinite(d))
            {
                continue;
            }
            if (d > 0.25f * l)
            {
                // Works from the root outwards, so the next segment is measured from the corrected
                // point. With l = 1, a segment of 0.4 is scaled by 0.625 to 0.25.
                hairpoints[i + 1].p = from + (hairpoints[i + 1].p - from) * (0.25f * l / d);
            }
            var keepShort = _hairType switch
            {
                HairTypeEnum.Braid => i >= 2 || d < 0.2f * l,
                HairTypeEnum.Afro => i >= 2 && d < 0.2f * l,
                _ => false,
            };
            if (keepShort)
            {
                // Stretches a short segment towards a fifth of the length, not at all up to 20
                // percent of the maximum length and fully from 40 percent. With maximum 1, length
                // 0.3 and d = 0.03 the blend is half, so the scale is 1.5 and the segment becomes
                // 0.045.
                var scale = Lerp(1f, 0.2f * l / d, (length - 0.2f * _maxLength) / (0.2f * _maxLength));
                hairpoints[i + 1].p = from + (hairpoints[i + 1].p - from) * scale;
            }
        }
    }

    /// <summary>Eases short segments back out to a quarter of the length.</summary>
    public void EnsureMinimumLength()
    {
        for (var i = 0; i < hairPointsCount - 1 && i <= 2; i++)
        {
            var from = hairpoints[i].p;
            var d = Vector2.Distance(hairpoints[i + 1].p, from);
            // Segments already long enough stay, and a zero segment has no direction to extend
            // along.
            if (d >= 0.25f * length || d <= 0f)
            {
                continue;
            }
            var target = from + (hairpoints[i + 1].p - from) * (0.25f * length / d);
            // Closes part of the gap per step, 20 percent at a frame time of 0.02 s, so growth
            // looks smooth.
            hairpoints[i + 1].p += (target - hairpoints[i + 1].p) * Game.deltaTime * 10f;
        }
    }

    /// <summary>Marks a visible strand for rasterisation, or hides an invisible one once.</summary>
    public void UpdatePositions()
    {
        var line = customLineRenderer;
        if (line is null)
        {
            return;
        }
        if (!line.isInvisible)
        {
            // Becoming visible arms the hiding again for the next time the strand turns invisible.
            _hiddenHairMesh = false;
            hairIsDirty = true;
            dirtyFrames = 3;
            return;
        }
        if (_hiddenHairMesh)
        {
            return;
        }
        _hiddenHairMesh = true;
        // Moves the vertices in depth only and keeps back hair on the opposite side from the rest.
        line.HideVerts(isBackHair ? -42f : 42f);
        dirtyFrames = -1;
        hairIsDirty = false;
        forceRasterisation = true;
        for (var i = 0; i < line.points.Length; i++)
        {
            line.points[i].position.Z = 0f;
        }
    }

    /// <summary>World distance from a point to the strand, preferring segments that rise towards the viewer.</summary>
    public float GetDistanceToHairSegment(Vector3 worldPos, out Vector3 closestPoint)
    {
        var q3 = trans.InverseTransformPoint(new Vector3(worldPos.X, worldPos.Y, worldPos.Z));
        // The search is done in the strand's plane; the depth of the point counts only in the
        // distance returned at the end.
        var q = new Vector2(q3.X, q3.Y);
        var bestScore = float.PositiveInfinity;
        var best = Vector2.Zero;
        for (var i = 0; i < hairPointsCount - 1 && i <= 2; i++)
        {
            var a = hairpoints[i].p;
            var b = hairpoints[i + 1].p;
            var closest = ClosestOnSegment(a, b, q);
            var zEnd = trans.TransformPoint(new Vector3(b.X, b.Y, 0f)).Z;
            // The world z of the segment's outer end lowers its score: at distance 0.3 with z 0.2
            // it scores 0.1 and beats a segment at distance 0.15 with z 0.
            var score = Vector2.Distance(q, closest) - zEnd;
            if (score < bestScore)
            {
                bestScore = score;
                best = closest;
            }
        }
        closestPoint = trans.TransformPoint(new Vector3(best.X, best.Y, 0f));
        // Returns the true world distance to the chosen point, not the score used to choose it.
        return Vector3.Distance(worldPos, closestPoint);
    }

    /// <summary>Carries out on the main thread what the worker requested for this strand.</summary>
    public void EffectsUpdate()
    {
        if (_hairCuttOffInfo is not null)
        {
            PlayHairCutOff();
        }
        if (particleInfo is not null)
        {
            PlayParticle();
        }
        var sincePop = Game.time - _popAnimationStartTime;
        if (sincePop >= 0f && sincePop < _popAnimationDuration)
        {
            // The pop is part of the width, so the width is recomputed and the strand marked in
            // each frame the pop runs.
            UpdateHairWidthBasedOnLength(true);
        }
        // The sound waits for the delayed start and plays once. It does not depend on the
        // duration, so a pop without a curve is heard too.
        if (_doPopSound && Game.time >= _popAnimationStartTime)
        {
            _doPopSound = false;
            PlayPopSound();
        }
    }

    void PlayPopSound()
    {
        // A pop that comes too soon after another is dropped, not postponed, so a crowd of strands
        // does not sound at once.
        if (Game.frameCount < lastSoundPopFrame)
        {
            return;
        }
        lastSoundPopFrame = Game.frameCount + HairRandom.Range(2, 5);
        var popIn = _popIn;
        // Climbs in small random steps and wraps at 0.5.
        popCrescendoPitch = (popCrescendoPitch + HairRandom.Range(0.05f, 0.1f)) % 0.5f;
        // Popping in rises from 0.9 towards 1.4, popping out falls from 1.4 towards 0.9; a value
        // of 0.2 gives 1.1 in and 1.2 out.
        var pitch = popIn ? 0.9f + popCrescendoPitch : 0.9f + (0.5f - popCrescendoPitch);
        if (Game.Instance?.audioManager is { } audio)
        {
            AudioManager.PlayEffect(popIn ? audio.audioHub?.popHair : audio.audioHub?.unPopHair, 0f, -1f, pitch);
        }
    }

    // Hair types and curl frames.

    /// <summary>Short hair shows less curl than it has.</summary>
    public void UpdateHairTypeBasedOnLength()
    {
        forceRasterisation = true;
        // The curve takes the share of the maximum length. Without a curve the limit is 1, and a
        // maximum of 0 counts as share 0.
        var limit = HairCurves.Current?.hairTypeFactorToLengthCurve?.Evaluate(_maxLength > 0f ? length / _maxLength : 0f) ?? 1f;
        renderedHairTypeFactor = MathF.Min(hairTypeFactor, limit);
    }

    /// <summary>Chooses the atlas frame from type, factor and length, then the width.</summary>
    public void UpdateVisualsBasedOnHairTypeFactor(bool updateMesh)
    {
        var line = customLineRenderer;
        if (line is null)
        {
            return;
        }
        if (isVisuallyRemoved)
        {
            // Must be set before SetShavedFrame, which clears the uvs only for an invisible
            // strand. The branch below does not make the strand visible again; that is left to the
            // caller.
            line.isInvisible = true;
            line.SetShavedFrame(0);
        }
        else
        {
            var frame = ChooseCurlFrame();
            // Compared before _previousUvFrame is overwritten, so the braid wobbles once for a
            // changed frame.
            if (hairSubType == HairSubTypeEnum.HairSubType1 && _hairType == HairTypeEnum.Braid && _hairTypeData?.popTransition == true && frame != _previousUvFrame)
            {
                BounceHair(1f);
            }
            line.SetCurlFrame(frame);
            _previousUvFrame = frame;
        }
        UpdateHairWidthBasedOnLength(updateMesh);
    }

    /// <summary>The atlas frame of the current type, factor and length.</summary>
    public int ChooseCurlFrame()
    {
        // Spreads the factor over 64 frames, which is two atlas rows: 0 gives 0, 0.5 gives 31 and
        // 1 gives 63.
        var factorFrame = (int)(renderedHairTypeFactor * 63f);
        var baseFrame = _hairType switch
        {
            HairTypeEnum.Wavy => 64,
            HairTypeEnum.Curly => 0,
            HairTypeEnum.Afro => 192,
            HairTypeEnum.Braid => 128,
            _ => 0,
        };
        // Straight hair ignores the factor and stays on frame 0.
        var plain = _hairType == HairTypeEnum.Straight ? 0 : baseFrame + factorFrame;
        if (_hairTypeData is not { popTransition: true })
        {
            return plain;
        }
        if (_hairType == HairTypeEnum.Braid)
        {
            return BraidFrame();
        }
        // Up to the transition point a popping type still shows curl: curly frames if the strand
        // was curly before, otherwise the wavy ones from 64.
        if (renderedHairTypeFactor <= HairType.hairFactorToTransitionAt)
        {
            return _prevHairType == HairTypeEnum.Curly ? factorFrame : factorFrame + 64;
        }
        // Past the transition an afro keeps one frame, whatever its factor.
        return _hairType == HairTypeEnum.Afro ? 192 : plain;
    }

    int BraidFrame()
    {
        int frame;
        int a;
        int b;
        // A braid cut down to about its minimum length uses a separate row, where the cell depends
        // on the sub type alone.
        if (length > _minLength + 0.01f)
        {
            // Even and odd ids draw from different atlas rows, so braids do not all look alike.
            frame = hairId % 2 == 0 ? 128 : 224;
            (a, b) = hairSubType switch
            {
                HairSubTypeEnum.HairSubType0 => (0, 13),
                HairSubTypeEnum.HairSubType1 => (14, 19),
                HairSubTypeEnum.HairSubType2 => (20, 30),
                _ => (0, 0),
            };
        }
        else
        {
            frame = 160;
            (a, b) = hairSubType switch
            {
                HairSubTypeEnum.HairSubType1 => (1, 1),
                HairSubTypeEnum.HairSubType2 => (2, 2),
                _ => (0, 0),
            };
        }
        var span = _maxLength - 0.5f;
        // Runs from 0 at length 0.5 to 1 at the maximum. With maximum 1.5, length 1 and sub type
        // 0, the step is 6.5, rounded to the even 6, so an even id gets frame 134.
        var t = span > 0f ? (length - 0.5f) / span : 1f;
        return frame + (int)MathF.Round(Lerp(a, b, t), MidpointRounding.ToEven);
    }

    /// <summary>Sets the ribbon width from the type's limits, blended in by the rendered factor, plus a running pop.</summary>
    public void UpdateHairWidthBasedOnLength(bool updateMesh)
    {
        var line = customLineRenderer;
        if (line is null)
        {
            return;
        }
        if (isVisuallyRemoved)
        {
            line.widthMultiplier = 1f;
        }
        else
        {
            // Without type data the limits are too wide to matter and the multiplier is 1, so the
            // width stays as installed.
            var modifier = _hairTypeData?.GetHairWidthModifier(this) ?? new HairType.HairTypeWidthModifier(-10f, 10f, 1f);
            var r = renderedHairTypeFactor;
            // The type's limits and multiplier are blended in four times as fast as the factor and
            // apply fully from 0.25.
            var lower = Lerp(-10f, modifier.widthMin, 4f * r);
            var upper = Lerp(10f, modifier.widthMax, 4f * r);
            var mult = Lerp(1f, modifier.widthMultiplier, 4f * r);
            // Holds a multiplier from here on, while baseWidth keeps the installed width. With
            // line width 0.013 and a lower limit of 0.02, a multiplier of 1 becomes about 1.54.
            width = line.GetWidthMultiplierWithMinMaxWidthOf(mult, lower, upper);
            // Without a game or a curve the multiplier takes full effect from a factor of 0.5.
            var blend = Game.Instance is not null && HairCurves.Current?.hairWidthChangeCurve is { } curve ? curve.Evaluate(r) : 2f * r;
            var pop = 0f;
            var sincePop = Game.time - _popAnimationStartTime;
            if (_popAnimationCurve is not null && sincePop > 0f && sincePop <= _popAnimationDuration)
            {
                // The curve is read in seconds since the start, and short strands pop less.
                pop = _popAnimationCurve.Evaluate(sincePop) * uniqueRandom01 * (_maxLength > 0f ? length / _maxLength : 0f);
            }
            line.widthMultiplier = pop + Lerp(1f, width, blend);
        }
        if (updateMesh)
        {
            UpdatePositions();
        }
    }

    /// <summary>Starts a pop in or out; neighbours start a little apart, so they pop one after another.</summary>
    public void StartPopTransition(bool usePopInCurve)
    {
        if (Game.Instance is null || HairCurves.Current is null)
        {
            return;
        }
        var data = _hairTypeData;
        _doPopSound = true;
        _popIn = usePopInCurve;
        float delay;
        if (usePopInCurve)
        {
            // Missing type data leaves no curve and a duration of 0, so the width stays put and
            // only the sound plays.
            _popAnimationCurve = data?.popInCurve;
            _popAnimationDuration = data?.popInDuration ?? 0f;
            // Gives a delay of 0.1 to 0.2 s; a braid pops at once.
            delay = _hairType == HairTypeEnum.Braid ? 0f : uniqueRandom01 * 0.2f;
        }
        else
        {
            _popAnimationCurve = data?.popOutCurve;
            _popAnimationDuration = data?.popOutDuration ?? 0f;
            delay = uniqueRandom01 * 0.1f;
        }
        _popAnimationStartTime = Game.time + delay;
    }

    /// <summary>
    /// Also true during the start delay, when the time difference is negative, and until
    /// EffectsUpdate has played the sound.
    /// </summary>
    public bool isPopping => _doPopSound || Game.time - _popAnimationStartTime < _popAnimationDuration;

    public void UpdateAnimatedWidth(float factor)
    {
        if (customLineRenderer is { } line)
        {
            line.animateSinusoidalGrowFactor = factor;
        }
    }

    public void UpdateShadowDueToLengthChange()
    {
        if (!isBackHair && customLineRenderer is { } line)
        {
            // Grows from 0 at length 0.1 to 1 a quarter of the maximum length later; with maximum
            // 1, length 0.225 gives 0.5.
            line.UpdateShadow(MathF.Min(1f, (length - 0.1f) / (_maxLength * 0.25f)));
        }
    }

    // Colour.

    /// <summary>Wetness darkens by lowering alpha; fully wet hair keeps 153.</summary>
    public void UpdateColors()
    {
        wetFactor = Math.Clamp(wetFactor, 0f, 0.4f);
        if (customLineRenderer is not { hairRenderer: { } renderer } line || !line.HasVertices)
        {
            return;
        }
        var colors = renderer.colors;
        // Alpha is replaced, not multiplied, so repeated calls do not darken the hair further.
        var alpha = (byte)(int)((1f - wetFactor) * 255f);
        for (var i = 0; i < SharedGameState.numberOfPointsPerHair; i++)
        {
            var v = line.indexOffset + 2 * i;
            var c = colors[v] with { A = alpha };
            // Both vertices of a line point take the first one's colour.
            colors[v] = c;
            colors[v + 1] = c;
        }
        renderer.SetDirtyColors();
    }

    public void UpdateRootColor(float factor)
    {
        if (customLineRenderer is not { hairRenderer: { } renderer } line || !line.HasVertices)
        {
            return;
        }
        line.SetRootFilter(1f - factor);
        if (hairColor is not null)
        {
            // Read back from the strand's first vertex, so it includes paint and wetness;
            // AddChangedHairStubble queues this colour.
            hairColor.activeRootColor = renderer.colors[line.indexOffset];
        }
        renderer.SetDirtyColors();
    }

    public void SetHairToStubbleColor()
    {
        if (customLineRenderer is not { hairRenderer: { } renderer } line || !line.HasVertices || hairColor is null)
        {
            return;
        }
        isPainted = false;
        minLengthToRootPainted = float.PositiveInfinity;
        hairColor.activeRootColor = renderer.colors[line.indexOffset];
    }

    public void UpdateColorDueToCutAtPercentage(float percentage)
    {
        // Expects length to hold the value after the cut already.
        if (isPainted && length < minLengthToRootPainted)
        {
            isPainted = false;
            minLengthToRootPainted = float.PositiveInfinity;
        }
        customLineRenderer?.RemapColorDueToCutAtPercentage(percentage);
    }

    // Cut-offs.

    /// <summary>Requests a falling piece of the ribbon beyond a line point; one per strand and step.</summary>
    public void CutOffHairFromIndex(Vector3 cutDirection, int index)
    {
        if (_hairCuttOffInfo is not null)
        {
            return;
        }
        _hairCuttOffInfo = (_hairTypeManager ?? HairTypeManager.Instance)?.GetHairCutoffInfo(this, cutDirection, index);
    }

    public void PlayHairCutOff()
    {
        var info = _hairCuttOffInfo;
        // Emptied before the piece is animated, so the next cut can be requested.
        _hairCuttOffInfo = null;
        info?.Animate(_hairTypeManager ?? HairTypeManager.Instance);
    }

    /// <summary>Drops the foam and accessories that sit beyond a cut.</summary>
    public void TryRemoveAccessoriesAboveIndex(int index)
    {
        // Walks backwards because entries are removed on the way; a quad exactly at the index
        // stays.
        for (var i = attachedParticles.Count - 1; i >= 0; i--)
        {
            var quad = attachedParticles[i];
            if (quad.pointIndex <= index)
            {
                continue;
            }
            quad.Remove();
            attachedParticles.RemoveAt(i);
        }
        character?.characterAccessories?.TryRemoveAccessoriesOnHairAboveIndex(this, index);
    }

    // Foam and shampoo quads.

    /// <summary>Requests a quad at a line point; at most four of one kind share a group of four points.</summary>
    public void AddParticleAtIndex(int index, Vector4 uvStartEnd, HairAttachedParticleDescriptor descriptor)
    {
        if (particleInfo is not null)
        {
            return;
        }
        // Points 0 to 3 form group 0, and point 17 falls in group 4. The quad's hairPointIndex is
        // compared with this group number, whereas cuts compare its pointIndex with a line point.
        var group = index / 4;
        var count = 0;
        foreach (var quad in attachedParticles)
        {
            if (quad.type == descriptor.particleType && quad.hairPointIndex == group)
            {
                count++;
            }
        }
        if (count <= 3)
        {
            particleInfo = HairAttachedParticlesManager.GetParticleInfo(this, index, uvStartEnd, descriptor);
        }
    }

    public void PlayParticle()
    {
        var info = particleInfo;
        particleInfo = null;
        var quad = info?.ToAttachedParticle();
        // Without a particle manager there is no quad; the request is used up and shampooFactor
        // stays as it was.
        if (quad is not null)
        {
            attachedParticles.Add(quad);
            shampooFactor = 60f;
        }
    }

    public void RemoveAttachedParticleAt(Vector3 pos, HairAttachedParticleType mask)
    {
        for (var i = attachedParticles.Count - 1; i >= 0; i--)
        {
            var quad = attachedParticles[i];
            // The mask can combine several particle types; quads outside it stay.
            if ((quad.type & mask) == 0)
            {
                continue;
            }
            var d = new Vector2(quad.position.X - pos.X, quad.position.Y - pos.Y);
            // Compares squared distances in x and y only, so depth does not matter.
            if (d.LengthSquared() < HairAttachedParticle.minDistToRemoveSqr)
            {
                quad.Remove();
                attachedParticles.RemoveAt(i);
            }
        }
    }

    public void RemoveAllShampooMovingAwayFrom(Vector3 pos)
    {
        // New foam sets shampooFactor to 60, so nothing is released until the factor has dropped
        // below 0.
        if (shampooFactor >= 0f)
        {
            return;
        }
        foreach (var quad in attachedParticles)
        {
            quad.RemoveMovingAwayFrom(pos);
        }
        // The strand lets go of its quads at once, after telling them to move away.
        attachedParticles.Clear();
    }

    // Drips and bubbles, main thread.

    public void UpdateWetParticle()
    {
        // Wetness is capped at 0.4, so only nearly soaked hair drips.
        if (wetFactor <= 0.35f || isBackHair || customLineRenderer is not { } line)
        {
            return;
        }
        // Long hair drips from 70 percent along the strand, shorter hair from its tip; with 18
        // points these are points 12 and 17.
        var index = length > 1.5f ? (int)(SharedGameState.numberOfPointsPerHair * 0.7f) : SharedGameState.numberOfPointsPerHair - 1;
        var p = line.points[index].position;
        // The point's z is a draw-order offset and is cleared before converting. The live
        // transform is used because this runs on the main thread.
        Game.Instance?.particleEffectsManager?.Emit(EffectType.HairDripping, Transform.TransformPoint(p with { Z = 0f }), 1);
    }

    public void PlayShampooParticle()
    {
        if (isBackHair)
        {
            return;
        }
        foreach (var quad in attachedParticles)
        {
            if (quad.type == HairAttachedParticleType.Shampoo)
            {
                Game.Instance?.particleEffectsManager?.Emit(EffectType.ShampooBubble, quad.position, 1);
                // One bubble per call, from the first shampoo quad found.
                return;
            }
        }
    }

    /// <summary>World position of a rendered line point through the worker-safe snapshot.</summary>
    public Vector3 LinePointToWorld(int index)
    {
        // Without a renderer this gives the root's position.
        var p = customLineRenderer?.points[index].position ?? Vector3.Zero;
        return trans.TransformPoint(new Vector3(p.X, p.Y, 0f));
    }

    static Vector2 Normalized(Vector2 v)
    {
        var l = v.Length();
        // A vanishing vector gives zero instead of NaN, so callers add no movement along it.
        return l > 1e-12f ? v / l : Vector2.Zero;
    }

    internal static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 q)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Both ends coincide, so either is the closest point, and the division below is avoided.
        if (len2 <= 0f)
        {
            return a;
        }
        // Clamping keeps the result between the ends when q lies beyond them.
        var t = Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    internal static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>
    /// t is clamped, so callers may pass ratios outside 0 to 1, as the width and length blends do.
    /// </summary>
    internal static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
}
