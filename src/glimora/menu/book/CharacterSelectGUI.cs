/*
 * Turns touches on the character book into button clicks and character picks, following one finger
 * at a time. Setup collects the colliders and registers OnTouch, which takes a new press and then
 * follows it until its release. A press on a button keeps that button active for the rest of the
 * touch; any other press is tracked against the picture it landed on. Page, bookmark and save
 * clicks, and the picks, go to MainMenuCharacterLoader. After a successful pick no touch is
 * handled until ReleaseTouch resets the state.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The book's touches: its buttons, and picking a character when a finger lifts on the picture it pressed.</summary>
public sealed class CharacterSelectGUI : SubComponent
{
    public SAEffect? polaroidInSound;
    public SAEffect? polaroidOutSound;
    public SAEffect? polaroidPressSound;
    public SAEffect? characterSaveSound;
    public SAEffect? pictureLandInBookSound;
    public SAEffect? turnPageForwardSound;
    public SAEffect? turnPageBackwardSound;

    Collider? _bookmarkSectionCollider;
    Collider? _pageForwardCollider;
    Collider? _pageBackwardsCollider;
    Collider? _saveCharacterCollider;
    UiButtonBase?[] _buttons = [];
    Collider?[] _selectionColliders = [];
    UiButtonBase? _activeButton;
    Camera? _camera;
    /// <summary>
    /// The touch being followed, or null between touches. Its State is read from this object, not
    /// from the list handed to OnTouch.
    /// </summary>
    STTouch? _touch;
    /// <summary>
    /// The chosen slot, 0 to 4, or -1 for none. It is not cleared on release, so selectedCharacter
    /// and selectedPolaroid can still be read after a pick.
    /// </summary>
    int _selectedPositionIndex = -1;
    bool _hasSelected;
    /// <summary>
    /// The slot this touch first settled on. It stays set while the finger slides off, so sliding
    /// back can only choose that slot again.
    /// </summary>
    int _firstSelectedCharacterIndex = -1;
    Collider? _touchDownCardCollider;
    /// <summary>
    /// The collider of the button that was pressed; the release must hit the same one to count as a
    /// click.
    /// </summary>
    Collider? _selectionCollider;
    CharacterSelectBook? _characterSelectBook;
    CharacterPictureManager? _characterPictureManager;
    MainMenuCharacterLoader? _characterLoader;
    MainMenuManager? _root;

    public int SelectedPositionIndex() => _selectedPositionIndex;

    public bool HasSelected() => _hasSelected;

    public Character? selectedCharacter => _selectedPositionIndex == -1 ? null : _characterPictureManager?.GetCharacterPicture(_selectedPositionIndex)?.characterSpawn?.currentCharacterInstance;

    public Transform? selectedPolaroid => _selectedPositionIndex == -1 ? null : _characterPictureManager?.GetCharacterPicture(_selectedPositionIndex)?.Pivot;

    public override void Setup()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        _root = MainMenuManager.Instance;
        _camera = _root?.cameraManager?.mainCamera;
        _characterSelectBook = _root?.characterSelectBook;
        _characterPictureManager = _root?.characterPictureManager;
        _characterLoader = _root?.characterLoader;
        var book = _characterSelectBook;
        // Colliders and buttons are read once here, so a button swapped on the book later goes
        // unnoticed until the next Setup.
        _pageForwardCollider = book?.buttonNextPage?.GetCollider();
        _pageBackwardsCollider = book?.buttonPreviousPage?.GetCollider();
        _bookmarkSectionCollider = book?.buttonBookmarkSection?.GetCollider();
        _saveCharacterCollider = book?.saveCharacterButton?.GetCollider();
        // The delete buttons are left out, so releasing one matches nothing in FollowButtonTouch
        // and reaches no loader method from here.
        _selectionColliders = [_pageForwardCollider, _pageBackwardsCollider, _bookmarkSectionCollider, _saveCharacterCollider];
        var buttons = new List<UiButtonBase?> { book?.buttonNextPage, book?.buttonPreviousPage, book?.buttonBookmarkSection, book?.saveCharacterButton };
        var slots = book?.characterPicturePositions ?? [];
        // Only the first four slots offer a delete button to the touch, while SlotUnder tests five
        // slots for picking.
        for (var i = 0; i < 4 && i < slots.Length; i++)
        {
            buttons.Add(slots[i].deleteButton);
        }
        _buttons = [.. buttons];
        SimplyTouch.Instance?.AddTouchDelegate(OnTouch, STTouchPriority.characterSelect);
    }

    public override void Unsetup() => SimplyTouch.Instance?.RemoveTouchDelegate(OnTouch);

    /// <summary>
    /// Abandons the current touch and lets the book be picked from again: nothing else sets
    /// _hasSelected back to false. An active button is told the finger is off it before it is
    /// released, and no click is sent to the loader.
    /// </summary>
    public void ReleaseTouch()
    {
        _touch = null;
        _hasSelected = false;
        _selectedPositionIndex = -1;
        _firstSelectedCharacterIndex = -1;
        _touchDownCardCollider = null;
        _selectionCollider = null;
        if (_activeButton is { } button && button != null)
        {
            button.UpdateOnButton(false);
            button.Release(true);
        }
        _activeButton = null;
    }

    /// <summary>
    /// Touches are dropped after a pick, during a transition or the start screen, and while a
    /// character is being deleted or saved, so none of these can be interrupted by a second choice.
    /// </summary>
    bool Ignored =>
        _hasSelected
        || (_root is { } root && (root.IsInTransition() || root.IsInStartScreen()))
        || (_characterSelectBook?.IsDeletingCharacter() ?? false)
        || (_characterLoader?.IsSavingCharacter() ?? false);

    public void OnTouch(List<STTouch> touches)
    {
        if (Ignored)
        {
            return;
        }
        if (_touch is null)
        {
            TakeNewTouch(touches);
        }
        else if (_activeButton is not null)
        {
            FollowButtonTouch(_touch);
        }
        else
        {
            FollowPictureTouch(_touch);
        }
    }

    void TakeNewTouch(List<STTouch> touches)
    {
        var press = SimplyTouch.FilterTouch(touches, STTouchState.Press, false);
        if (press is null)
        {
            return;
        }
        _touch = press;
        // Buttons are tried before pictures and the first interested one wins, so a delete button
        // lying over a picture does not also press the picture.
        foreach (var button in _buttons)
        {
            if (button == null || !button!.InterestedInTouch(press, true, _camera))
            {
                continue;
            }
            button.Press(true, true);
            _activeButton = button;
            _selectionCollider = button.GetCollider();
            press.Used = true;
            return;
        }
        press.Used = true;
        (_, _touchDownCardCollider) = SlotUnder(press);
        // Testing the picture at once gives a tap its selected index even if the finger never
        // moves before it lifts.
        UpdatePictureArea(press);
    }

    void FollowButtonTouch(STTouch touch)
    {
        var button = _activeButton!;
        if (touch.State != STTouchState.Release)
        {
            button.UpdateOnButton(button.InterestedInTouch(touch, false, _camera));
            return;
        }
        if (button.InterestedInTouch(touch, false, _camera))
        {
            button.Release(true);
        }
        else
        {
            button.ReleaseOutside(false);
        }
        // The button has already had its release; the loader is called only if the lifted finger
        // is still over the collider it pressed. Pressing next page and sliding to previous page
        // therefore turns no page.
        var hit = FirstSelectionColliderUnder(touch);
        if (hit is not null && hit == _selectionCollider)
        {
            if (hit == _bookmarkSectionCollider)
            {
                _characterLoader?.BookMarkClicked();
            }
            else if (hit == _pageForwardCollider)
            {
                _characterLoader?.ForwardClick();
            }
            else if (hit == _pageBackwardsCollider)
            {
                _characterLoader?.BackwardsClick();
            }
            else if (hit == _saveCharacterCollider)
            {
                AudioManager.PlayEffect(characterSaveSound);
                _characterLoader?.SaveCharacterClicked();
            }
        }
        _selectionCollider = null;
        _activeButton = null;
        _touch = null;
    }

    void FollowPictureTouch(STTouch touch)
    {
        if (touch.State == STTouchState.Release)
        {
            // The index from the last update decides, with no new hit test at the release. If the
            // loader refuses the slot, _hasSelected stays false and the next press can try again.
            if (_selectedPositionIndex != -1 && (_characterLoader?.SelectCharacter(_selectedPositionIndex) ?? false))
            {
                _hasSelected = true;
                AudioManager.PlayEffect(polaroidPressSound);
            }
            _touchDownCardCollider = null;
            _firstSelectedCharacterIndex = -1;
            _touch = null;
            return;
        }
        UpdatePictureArea(touch);
    }

    Collider? FirstSelectionColliderUnder(STTouch touch)
    {
        var ray = touch.ToRay(_camera);
        foreach (var collider in _selectionColliders)
        {
            // A disabled collider is passed over, so hiding a control by disabling its collider
            // also stops its click.
            if (collider != null && collider!.Enabled && collider.Raycast(ray, out _, 100f))
            {
                return collider;
            }
        }
        return null;
    }

    /// <summary>The first slot, the side picture included, whose collider the touch hits and whose character is loaded.</summary>
    (int Index, Collider? Collider) SlotUnder(STTouch touch)
    {
        var slots = _characterSelectBook?.characterPicturePositions ?? [];
        var ray = touch.ToRay(_camera);
        for (var i = 0; i < slots.Length && i < 5; i++)
        {
            var collider = slots[i].touchCollider;
            // An empty slot does not end the search, so a loaded slot later in the array can still
            // be hit by the same ray.
            if (collider != null && collider!.Raycast(ray, out _, 100f) && slots[i].CanBeSelected())
            {
                return (i, collider);
            }
        }
        return (-1, null);
    }

    void UpdatePictureArea(STTouch touch)
    {
        if (_hasSelected)
        {
            return;
        }
        var (index, collider) = SlotUnder(touch);
        // The finger must be on the picture it pressed. A touch that began on no picture has a
        // null _touchDownCardCollider and can never select one, wherever it slides.
        if (collider is not null && collider == _touchDownCardCollider)
        {
            if (index == -1)
            {
                return;
            }
            if (_firstSelectedCharacterIndex == -1 || _firstSelectedCharacterIndex == index)
            {
                // The sound plays only on entering the picture. Pressing slot 2, sliding off and
                // coming back gives index 2, -1, 2, and so plays it twice.
                if (_selectedPositionIndex == -1)
                {
                    AudioManager.PlayEffect(polaroidInSound, AudioManager.GetPan(touch.Position.X));
                }
                _selectedPositionIndex = _firstSelectedCharacterIndex = index;
                _characterSelectBook!.characterPicturePositions[index].OnTouchOverTick();
            }
            return;
        }
        // The index is still set only on the first update off the picture, so the out sound is not
        // repeated as the finger moves on.
        if (_selectedPositionIndex != -1)
        {
            AudioManager.PlayEffect(polaroidOutSound, AudioManager.GetPan(touch.Position.X));
        }
        _selectedPositionIndex = -1;
    }
}
