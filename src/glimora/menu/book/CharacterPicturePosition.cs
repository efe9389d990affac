/*
 * Holds one picture for a place in the book and brings it to that place. SetCharacterPicture
 * either puts the picture there at once or starts a flight along a spline; Tick carries the flight
 * on or, without one, eases the picture toward the slot. IsMovingPicture reports a flight so that
 * the book can hold back page turns. The delete button's events pass through here to the
 * character's reactions, and a confirmed deletion goes on to the book.
 */
using System.Numerics;
using Glimora.Engine;
using TrellisSplines;

namespace Glimora;

/// <summary>A place for a picture: one of the page's four slots, or the place beside the book; it holds a picture and moves it in.</summary>
public sealed class CharacterPicturePosition : MasterBehaviour
{
    public Transform? pivot;
    public Collider? touchCollider;
    public CharacterSelectDeleteButton? deleteButton;
    public Node? emptySlot;
    public Action<CharacterPicturePosition>? onDeleteEvent;
    public int positionIndex = -1;

    CharacterPicture? _characterPicture;
    /// <summary>
    /// Seconds left before a staggered flight sets off.
    /// </summary>
    float _waitTime = -1f;
    /// <summary>
    /// Flight progress from 0 to 1; -1 means no flight.
    /// </summary>
    float _movetime = -1f;
    Curve _moveCurve = Curve.Linear(0f, 0f, 1f, 1f);
    float _toatlMoveTime = 0.6f;
    TrellisSpline? _path;

    public CharacterPicture? characterPicture => _characterPicture;

    public override void Setup()
    {
        if (deleteButton is not null)
        {
            deleteButton.onDelete += OnDelete;
            deleteButton.onDeleteStart += OnDeleteButtonStart;
            deleteButton.onDeleteAbort += OnDeleteButtonAbort;
        }
        if (MainMenuManager.Instance?.mainMenuCurveManager?.pictureCurves is { } curves)
        {
            _moveCurve = curves.pictureMoveCurve;
            _toatlMoveTime = curves.pictureMoveTime;
        }
        if (emptySlot is not null)
        {
            // Set off by 0.001 along the slot's forward axis, so the empty frame and a picture in
            // the slot do not share one plane.
            emptySlot.Transform.Position = GetPicutrePosition() - 0.001f * Vector3.Transform(Vector3.UnitZ, GetPictureRotation());
            emptySlot.SetActive(false);
        }
    }

    public void SetCharacterPicture(CharacterPicture? picture, TrellisSpline? path, bool animate, int staggerSteps)
    {
        _characterPicture = picture;
        if (picture is null)
        {
            return;
        }
        if (!animate)
        {
            picture.SetCharacterPosition(GetPicutrePosition(), GetPictureRotation());
            _movetime = -1f;
            _path = null;
            return;
        }
        // Asked to animate without a path, the slot starts no new flight, and Tick's easing can
        // bring the picture over.
        if (path is not null)
        {
            _path = path;
            _movetime = 0f;
            var stagger = MainMenuManager.Instance?.mainMenuCurveManager?.pictureCurves.moveStaggerTime ?? 0.1f;
            // With a stagger of 0.1, step 0 leaves at once and step 2 after 0.2 seconds, so
            // pictures set off one after another.
            _waitTime = stagger * staggerSteps;
        }
    }

    public Vector3 GetPicutrePosition() => (pivot ?? trans).Position;

    public Quaternion GetPictureRotation() => (pivot ?? trans).Rotation;

    /// <summary>
    /// A flight still waiting has a _movetime of 0, so the path is tested too; otherwise a waiting
    /// picture would count as resting.
    /// </summary>
    public bool IsMovingPicture() => _characterPicture is not null && (_movetime > 0f || _path is not null);

    public void SetEmptySlot(bool show) => emptySlot?.SetActive(show);

    public void SetUpDelete(int index, Action<CharacterPicturePosition> callback)
    {
        positionIndex = index;
        onDeleteEvent += callback;
    }

    public bool CanBeSelected() => _characterPicture?.CanBeSelected() ?? false;

    public void OnTouchOverTick() => _characterPicture?.OnTouchOverTick();

    /// <summary>
    /// The pattern tests the bare reference, while != goes through an operator the type may define;
    /// both must pass.
    /// </summary>
    Character? ShownCharacter => _characterPicture?.characterSpawn?.currentCharacterInstance is { } c && c != null ? c : null;

    public void OnDeleteButtonStart()
    {
        if (ShownCharacter is { } character)
        {
            character.characterAnimator.StartCharacterSelectDelete();
            character.characterAudio.PlayCharacterDeleteStartReaction();
        }
    }

    public void OnDeleteButtonAbort()
    {
        if (ShownCharacter is { } character)
        {
            character.characterAnimator.StopCharacterSelectDelete();
            character.characterAudio.PlayCharacterDeleteAbortReaction();
        }
    }

    public void OnDelete()
    {
        if (ShownCharacter is { } character)
        {
            character.characterAnimator.TriggerCharacterSelectDelete();
            character.characterAudio.PlayCharacterDeleteReaction();
        }
        // Raised even when no character is shown, so the empty frame of an unloadable save can be
        // deleted as well.
        onDeleteEvent?.Invoke(this);
    }

    public override void Tick()
    {
        var picture = _characterPicture;
        if (picture is null)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        var pose = picture.Pivot;
        // A picture whose character cannot be selected is put in place at once when its flight is
        // under way. At a _movetime of 0 it is let through, so the stagger still runs.
        if (!picture.CanBeSelected() && _movetime > 0f)
        {
            picture.SetCharacterPosition(GetPicutrePosition(), GetPictureRotation());
            _movetime = -1f;
            _path = null;
            return;
        }
        if (_path is not null && _movetime >= 0f)
        {
            if (_waitTime > 0f)
            {
                _waitTime -= dt;
            }
            else
            {
                // With a total of 0.6 seconds and frames of 0.03, progress gains 0.05 a frame and
                // the flight takes about 20 frames.
                _movetime += dt / Math.Max(_toatlMoveTime, 0.0001f);
            }
            // Progress may pass 1 on the last frame, so it is capped before the curve is read.
            pose.Position = _path.GetPoint(_moveCurve.Evaluate(Math.Min(_movetime, 1f)));
            pose.Rotation = Quaternion.Slerp(pose.Rotation, GetPictureRotation(), Math.Clamp(dt * 4f, 0f, 1f));
            if (_movetime >= 1f)
            {
                AudioManager.PlayEffect(MainMenuManager.Instance?.characterSelectGui?.pictureLandInBookSound);
                // Ends the flight for Tick and IsMovingPicture alike. From the next frame the
                // easing below closes any gap between the path's end and the slot.
                _movetime = -1f;
                _path = null;
            }
            return;
        }
        // Closes a share of the remaining distance each frame, 8 percent at 0.02 seconds. The cap
        // at 1 keeps a frame longer than 0.25 seconds from overshooting.
        var k = Math.Clamp(dt * 4f, 0f, 1f);
        pose.Position += (GetPicutrePosition() - pose.Position) * k;
        pose.Rotation = Quaternion.Slerp(pose.Rotation, GetPictureRotation(), k);
    }
}
