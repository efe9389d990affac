/*
 * Holds a character's four eyelashes and routes work to them by position, by nearness to a touch,
 * or as an upper and lower pair. Init has to run in play mode first, because it stores the
 * character and the eyes collider that later calls read. A set change goes from PlaceEyelashSet or
 * SetDefaultEyelashes into SetEyelash, which looks the type up in eyelashSetReferences and passes
 * the renderer reference on to the Eyelash. LateUpdateAfterAnimation then has to run each frame,
 * so that pending mesh changes and joint motion take effect.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The eye part: iris colour, the four eyelashes, the eyelash sets the model offers, and where on the eyes a point or a set falls.</summary>
[Serializable]
public sealed class CharacterEyes
{
    public EyeIrisColorType activeEyeIrisColorType;
    public float eyelashAttachDistance = 0.4f;
    public List<CharacterEyelashSet> eyelashSetReferences = [];
    public Eyelash? upperLeftEyelash;
    public Eyelash? upperRightEyelash;
    public Eyelash? lowerLeftEyelash;
    public Eyelash? lowerRightEyelash;
    public Color32 irisColor;
    public Transform? leftEyeTransform;
    public Transform? rightEyeTransform;

    Character? _characterInstance;
    Collider? _eyesCollider;
    /// <summary>
    /// Stays zero until Init runs in play mode and finds a collider, and GetEyeColliderInitScale
    /// returns that zero until then.
    /// </summary>
    Vector3 _initEyesColliderScale;

    /// <summary>
    /// Skips unassigned positions, so callers need no null checks. Each pass allocates an array as
    /// well as the iterator.
    /// </summary>
    IEnumerable<Eyelash> All()
    {
        foreach (var e in new[] { upperLeftEyelash, upperRightEyelash, lowerLeftEyelash, lowerRightEyelash })
        {
            if (e is not null)
            {
                yield return e;
            }
        }
    }

    public void Init(Character character)
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _characterInstance = character;
        _eyesCollider = character.characterReferences.colliders.eyesCollider;
        if (_eyesCollider != null)
        {
            _initEyesColliderScale = _eyesCollider!.Transform.LocalScale;
        }
        foreach (var eyelash in All())
        {
            eyelash.Init();
        }
        foreach (var eyelash in All())
        {
            eyelash.SetupNewEyelashSet();
        }
    }

    public void LateUpdateAfterAnimation()
    {
        if (Game.Instance == null)
        {
            return;
        }
        // By index rather than through the iterator: this runs every frame, and the iterator allocates.
        for (var i = 0; i < 4; i++)
        {
            At(i)?.LateUpdateEyelashes();
        }
    }

    /// <summary>
    /// An index outside 0 to 2 falls through to the lower right eyelash, so callers must keep
    /// within 0 to 3.
    /// </summary>
    Eyelash? At(int index) => index switch
    {
        0 => upperLeftEyelash,
        1 => upperRightEyelash,
        2 => lowerLeftEyelash,
        _ => lowerRightEyelash,
    };

    public Eyelash? EyelashPositionTypeToEyelash(Eyelash.EyelashPositionType position) => position switch
    {
        Eyelash.EyelashPositionType.UpperLeft => upperLeftEyelash,
        Eyelash.EyelashPositionType.UpperRight => upperRightEyelash,
        Eyelash.EyelashPositionType.LowerLeft => lowerLeftEyelash,
        Eyelash.EyelashPositionType.LowerRight => lowerRightEyelash,
        _ => null,
    };

    /// <summary>
    /// Takes the first set of the given type. The set, the eyelash and the set's reference for the
    /// position must all exist; if one is missing, the call logs a warning and leaves the current
    /// eyelash as it was.
    /// </summary>
    public void SetEyelash(Eyelash.EyelashSetType setType, Eyelash.EyelashPositionType position, Color color, float defaultLength)
    {
        var set = eyelashSetReferences.Find(s => s.eyelashSetType == setType);
        var eyelash = EyelashPositionTypeToEyelash(position);
        var reference = set?.EyelashPositionTypeToReference(position);
        if (set is null || eyelash is null || reference is null)
        {
            Log.Warning("The character " + (_characterInstance?.Name ?? "") + " doesn't have " + position + " eyelashes.");
            return;
        }
        eyelash.SetEyelash(reference, setType, color, defaultLength);
        var game = Game.Instance;
        // The blink and the switch to the mascara tool happen only when a salon enter manager
        // exists and its entrance animation is not running, so sets applied during the entrance
        // cause neither.
        if (game != null && game!.salonEnterManager is { animatingEnter: false })
        {
            _characterInstance?.characterAnimationController.eyeBlink.DoEyeBlink();
            game.toolManager?.SelectTool(ToolType.EyelashMascara, false);
        }
    }

    public void PlaceEyelashSet(EyelashSet set, Eyelash.EyelashPositionType position, Color color) =>
        SetEyelash(set.eyelashSetType, position, color, set.defaultLength);

    /// <summary>
    /// The zero length makes Eyelash.SetEyelash skip its length and colour steps, so the lengths
    /// are set separately by ResetEyelashScale at the end.
    /// </summary>
    public void SetDefaultEyelashes()
    {
        var black = new Color(0f, 0f, 0f, 1f);
        SetEyelash(Eyelash.EyelashSetType.Set1, Eyelash.EyelashPositionType.UpperLeft, black, 0f);
        SetEyelash(Eyelash.EyelashSetType.Set1, Eyelash.EyelashPositionType.UpperRight, black, 0f);
        SetEyelash(Eyelash.EyelashSetType.Set1, Eyelash.EyelashPositionType.LowerLeft, black, 0f);
        SetEyelash(Eyelash.EyelashSetType.Set1, Eyelash.EyelashPositionType.LowerRight, black, 0f);
        ResetEyelashScale();
    }

    public void ResetEyelashScale()
    {
        foreach (var eyelash in All())
        {
            eyelash.SetBaseScaleForAll(0f);
        }
    }

    /// <summary>
    /// Without a Game or zoom manager each touch maps to the world origin instead of failing.
    /// </summary>
    static Vector2 ScreenToTouchPlane(Vector2 screen)
    {
        var zoom = Game.Instance?.zoomManager;
        var w = zoom != null ? zoom!.GetZoomAreaWorldPosition(screen) : Vector3.Zero;
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Picks the nearer eye first, then the lid by the side of the lower eyelash's base line on
    /// which the point lies. Null comes back when both eyes are at the threshold or beyond, or when
    /// the chosen eyelash is unassigned.
    /// </summary>
    public Eyelash? GetClosestEyelash(Vector2 screen, float threshold)
    {
        var w = ScreenToTouchPlane(screen);
        var left = leftEyeTransform?.Position ?? Vector3.Zero;
        var right = rightEyeTransform?.Position ?? Vector3.Zero;
        var dl = Vector2.Distance(w, new Vector2(left.X, left.Y));
        var dr = Vector2.Distance(w, new Vector2(right.X, right.Y));
        if (dl >= threshold && dr >= threshold)
        {
            return null;
        }
        // Equal distances go to the right eye.
        if (dl < dr)
        {
            // The two eyes test for opposite signs because GetSide's sign depends on which way the
            // joint row runs. This relies on the lower left joints being listed towards positive x
            // and the lower right ones towards negative x.
            return lowerLeftEyelash?.GetSide(w) == 1 ? upperLeftEyelash : lowerLeftEyelash;
        }
        return lowerRightEyelash?.GetSide(w) == -1 ? upperRightEyelash : lowerRightEyelash;
    }

    public Eyelash.EyelashDir GetClosestEyeLashDir(Vector2 screen, float threshold) =>
        GetClosestEyelash(screen, threshold)?.eyelashDir ?? Eyelash.EyelashDir.None;

    /// <summary>
    /// Chooses the eye as GetClosestEyelash does, but takes the lid from the sign of
    /// verticalDirection instead of the touch's place. Zero counts as downward and gives the lower
    /// eyelash.
    /// </summary>
    public Eyelash? GetClosestEyelashInDirection(STTouch touch, float threshold, float verticalDirection)
    {
        var zoom = Game.Instance?.zoomManager;
        var w3 = zoom != null ? zoom!.GetZoomAreaWorldPosition(touch) : Vector3.Zero;
        var w = new Vector2(w3.X, w3.Y);
        var left = leftEyeTransform?.Position ?? Vector3.Zero;
        var right = rightEyeTransform?.Position ?? Vector3.Zero;
        var dl = Vector2.Distance(w, new Vector2(left.X, left.Y));
        var dr = Vector2.Distance(w, new Vector2(right.X, right.Y));
        if (dl >= threshold && dr >= threshold)
        {
            return null;
        }
        var upper = verticalDirection > 0f;
        if (dl < dr)
        {
            return upper ? upperLeftEyelash : lowerLeftEyelash;
        }
        return upper ? upperRightEyelash : lowerRightEyelash;
    }

    public Eyelash.EyelashPositionType GetClosestEyelashPositionType(EyelashSet set)
    {
        if (_eyesCollider == null)
        {
            return Eyelash.EyelashPositionType.None;
        }
        // The ray starts 10 units in front of the set, slightly raised, and runs back along z, so
        // the set counts as over the eyes whatever its own depth near them. A miss gives None.
        var origin = set.Transform.Position + new Vector3(0f, 0.1f, 10f);
        if (!_eyesCollider!.Raycast(new Ray(origin, -Vector3.UnitZ), out _, 100f))
        {
            return Eyelash.EyelashPositionType.None;
        }
        // The collider's centre line in x separates the eyes, while the lid comes from the set's
        // own type, not from its height. A set at x -0.2 with the collider at 0 is left.
        var left = set.Transform.Position.X < _eyesCollider.Transform.Position.X;
        return set.eyelashSetPositionType == EyelashSet.EyelashSetPositionType.Upper
            ? left ? Eyelash.EyelashPositionType.UpperLeft : Eyelash.EyelashPositionType.UpperRight
            : left ? Eyelash.EyelashPositionType.LowerLeft : Eyelash.EyelashPositionType.LowerRight;
    }

    public Transform? GetEyelashPositionTarget(Eyelash.EyelashPositionType position) => EyelashPositionTypeToEyelash(position)?.attachmentTarget;

    /// <summary>
    /// Measures only to the upper eyelashes' targets, then changes both lids of the nearer eye. The
    /// scaler weights each axis before the length is taken: with (1, 0), an offset of (0.1, 0.5)
    /// counts as 0.1, so height is ignored. On equal distances the right pair is changed.
    /// </summary>
    public void AddBaseScaleDeltaWithRange(Vector3 point, float range, float delta, Vector2 scaler, bool wash)
    {
        var ul = upperLeftEyelash?.attachmentTarget?.Position ?? new Vector3(float.PositiveInfinity);
        var ur = upperRightEyelash?.attachmentTarget?.Position ?? new Vector3(float.PositiveInfinity);
        var q = new Vector2(point.X, point.Y);
        var dl = ((q - new Vector2(ul.X, ul.Y)) * scaler).Length();
        var dr = ((q - new Vector2(ur.X, ur.Y)) * scaler).Length();
        if (dl < range && dl < dr)
        {
            ChangePair(upperLeftEyelash, lowerLeftEyelash, delta, wash);
        }
        else if (dr < range)
        {
            ChangePair(upperRightEyelash, lowerRightEyelash, delta, wash);
        }
    }

    static void ChangePair(Eyelash? upper, Eyelash? lower, float delta, bool wash)
    {
        foreach (var eyelash in new[] { upper, lower })
        {
            if (eyelash is null)
            {
                continue;
            }
            eyelash.AddBaseScaleDeltaForAll(delta);
            if (wash)
            {
                // Delta may be negative when lashes shrink, but washing must still move forward,
                // hence the absolute value. After BeginColorLerpForAll, four calls with -0.25 add
                // up to 1 and bring back the original colour.
                eyelash.LerpToOriginalColor(MathF.Abs(delta));
            }
        }
    }

    public void AddBaseScaleDeltaWithRange(Vector3 point, float range, float delta, bool wash) =>
        AddBaseScaleDeltaWithRange(point, range, delta, Vector2.One, wash);

    public void AddBaseScaleDeltaForSideWithinRange(Vector3 point, float range, float delta, bool wash) =>
        AddBaseScaleDeltaWithRange(point, range, delta, new Vector2(1f, 0f), wash);

    /// <summary>
    /// Call this before a new wash: it records the present colours as the starting point and sets
    /// the progress back to zero. Otherwise the blend goes on from the previous start and progress.
    /// </summary>
    public void BeginColorLerpForAll()
    {
        upperLeftEyelash?.BeginColorLerp();
        lowerLeftEyelash?.BeginColorLerp();
        upperRightEyelash?.BeginColorLerp();
        lowerRightEyelash?.BeginColorLerp();
    }

    public Vector3 GetEyeColliderInitScale() => _initEyesColliderScale;

    public void DisableFramePhysicsOnCurrentFrame()
    {
        foreach (var eyelash in All())
        {
            eyelash.DisableFramePhysicsOnCurrentFrame();
        }
    }

    /// <summary>
    /// Zero stands for a missing eyelash and for a type not in the list as well as for the first
    /// entry, so callers can't tell these apart.
    /// </summary>
    public int GetCurrentEyelashIndex(Eyelash.EyelashPositionType position)
    {
        var eyelash = EyelashPositionTypeToEyelash(position);
        if (eyelash is null)
        {
            return 0;
        }
        var index = eyelashSetReferences.FindIndex(s => s.eyelashSetType == eyelash.eyelashSetType);
        return index < 0 ? 0 : index;
    }

    /// <summary>
    /// Wraps the index so that callers can step through the sets in either direction. Entry 0 is
    /// passed over when there are more: with four sets, 4 becomes 1, and 0 or -1 becomes 3. An
    /// empty list gives None.
    /// </summary>
    public Eyelash.EyelashSetType GetEyelashSetTypeByIndex(int index)
    {
        var count = eyelashSetReferences.Count;
        if (count == 0)
        {
            return Eyelash.EyelashSetType.None;
        }
        if (index >= count)
        {
            index = 1;
        }
        if (index < 1)
        {
            index = count - 1;
        }
        // With a single set the wrap above can leave index 1, which Math.Min brings back to 0.
        return eyelashSetReferences[Math.Min(index, count - 1)].eyelashSetType;
    }
}
