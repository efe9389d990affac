/*
 * Runs page turns, section changes, saving and deleting. FlippPage takes a page from the pool, has
 * the loader fill the live pictures for the new page and plays the clip; Tick then retires landed
 * pages, ends a section change and at last the whole turn. FlippPage does not test whether a turn
 * is allowed, so callers must ask CanFlipPage or CanChangeSection first. A deletion starts as a
 * countdown in OnDelete, which Tick carries on to OnDeleteCharacter.
 */
using Glimora.Engine;
using TrellisSplines;
using Vesk.Inject;

namespace Glimora;

/// <summary>The 3D book: four pictures on the right-hand page, one beside the book, two sections, page turns, saving and deleting.</summary>
/// <remarks>
/// A turn plays on one of five animated pages that shows the old page frozen, while the pictures underneath
/// already load the next page; the book never waits for the characters.
/// </remarks>
public sealed class CharacterSelectBook : MasterBehaviour
{
    /// <summary>The direction of a page turn.</summary>
    public enum FlipPageState
    {
        None = 0,
        Next = 1,
        Previous = 2,
    }

    /// <summary>
    /// Indices 0 to 3 are the page's slots; index 4 is the place beside the book.
    /// </summary>
    public CharacterPicturePosition[] characterPicturePositions = [];
    /// <summary>
    /// Indexed by the target slot: the flight of a saved picture from beside the book.
    /// </summary>
    public TrellisSpline[] savePath = [];
    /// <summary>
    /// Indexed by the slot a picture flies to when the page closes up after a deletion.
    /// </summary>
    public TrellisSpline[] toFromPaths = [];
    public ClipPlayer? flipPageAnimation;
    public CharacterSelectBookPageAnimated? flipPage;
    public CharacterSelectBookPageStatic? staticPage;
    public CharacterSelectBookPageBack? staticPageBack;
    public PageNumberRendering? pageNumberRendering;
    public PageDarkening? staticPageDarkening;
    public UiAnimationCurveButton? buttonNextPage;
    public UiAnimationCurveButton? buttonPreviousPage;
    public CharacterSelectSectionTabButton? buttonBookmarkSection;
    public CharacterSelectSaveButton? saveCharacterButton;
    public Material? pageFrontBaseContentMaterial;
    public Material? pageBackBaseContentMaterial;
    public Material? arrowBaseContentMaterial;
    public Material? pageFrontSavedMaterial;
    public Material? pageBackSavedMaterial;
    public Material? arrowSavedContentMaterial;
    public Material? pageFrontBaseContentMaterialPushZ;
    public Material? pageBackBaseContentMaterialPushZ;
    public Material? arrowBaseContentMaterialPushZ;
    public Material? pageFrontSavedMaterialPushZ;
    public Material? pageBackSavedMaterialPushZ;
    public Material? arrowSavedContentMaterialPushZ;
    public ParticleSystem? deleteCharacterParticleEffect;
    /// <summary>
    /// The picture arrays here and in the picture manager have a fixed length of 4, so this number
    /// cannot be raised on its own.
    /// </summary>
    public int numberOfCharactersPerPage = 4;
    /// <summary>
    /// Also limits how many turns can overlap, since CanFlipPage refuses once each pooled page is
    /// animating.
    /// </summary>
    public int flipPagePoolCount = 5;
    public string pageFlipNextName = "PageTurn";
    public string pageFlipPreviousName = "PageTurn";
    public float animatedPagePushZ;

    CharacterSelectBookPageAnimated[] _flipPagePool = [];
    MainMenuManager? _mainMenuManager;
    MainMenuCharacterLoader? _characterLoader;
    CharacterPictureManager? _characterPictureManager;
    /// <summary>
    /// Stays set until the last overlapping page has landed, which keeps turns in the other
    /// direction out until then.
    /// </summary>
    FlipPageState _flipPageState = FlipPageState.None;
    float _timeFlipStarted;
    float _timeFlipEnds;
    ClipState? _animationStateNext;
    ClipState? _animationStatePrevious;
    /// <summary>
    /// Starts at -1 so that the first turn's step forward lands on page 0.
    /// </summary>
    int _currentFlipPageIndex = -1;
    bool _flipPageIsPlayingAnimation;
    /// <summary>
    /// The pages in the air, oldest first, as each turn adds its page at the end.
    /// </summary>
    readonly List<CharacterSelectBookPageAnimated> _currentFlippingPages = [];
    BookSelectionMode _currentBookSelectionMode = BookSelectionMode.PreMadeContent;
    /// <summary>
    /// None outside a section change; during one, the section the turn leads to.
    /// </summary>
    BookSelectionMode _transitionBookSelectionMode = BookSelectionMode.None;
    float _timeBookSelectionStarted;
    float _timeBookSelectionEnds;
    bool _isOnCharacterSelect;
    /// <summary>
    /// False from the start of a turn until the loader reports the new page through
    /// OnDisplayCharacterEvent. It begins true so that the first turn is not refused.
    /// </summary>
    bool _characterIsDisplaying = true;
    int _PushZID;
    /// <summary>
    /// Set while the countdown of a deletion runs, and null otherwise.
    /// </summary>
    CharacterPicturePosition? _picturePositionToDelete;
    float _deleteTimer;
    float _pictureStartDeleteScaleTimer;
    bool _hasStartedPictureDeleteScale;
    readonly LazyResolver<ISaveSystem> _saveSystem = VeskInjector.LazyResolve<ISaveSystem>();

    static float Now => GameTime.Time;

    public FlipPageState flipPageState => _flipPageState;

    public BookSelectionMode currentBookSelectionMode => _currentBookSelectionMode;

    public BookSelectionMode transitionBookSelectionMode => _transitionBookSelectionMode;

    public IReadOnlyList<CharacterSelectBookPageAnimated> flipPagePool => _flipPagePool;

    public IReadOnlyList<CharacterSelectBookPageAnimated> currentFlippingPages => _currentFlippingPages;

    public bool isOnCharacterSelect => _isOnCharacterSelect;

    /// <summary>
    /// Without a clip the turn is timed at one second.
    /// </summary>
    float NextLength => _animationStateNext?.Length ?? 1f;

    float PreviousLength => _animationStatePrevious?.Length ?? 1f;

    public override void Setup()
    {
        _mainMenuManager = MainMenuManager.Instance;
        _characterLoader = _mainMenuManager?.characterLoader;
        _characterPictureManager = _mainMenuManager?.characterPictureManager;
        var pictures = _characterPictureManager?.characterPictures ?? [];
        for (var i = 0; i < characterPicturePositions.Length; i++)
        {
            // Gives the slot the index that UpdateDeletion later passes on. SetUpDelete adds a
            // handler each time, so a second Setup would make one press call OnDelete twice.
            characterPicturePositions[i].SetUpDelete(i, OnDelete);
            // Slot i starts with picture i, but saving and deleting move pictures around, so later
            // code must ask the slot for its picture.
            characterPicturePositions[i].SetCharacterPicture(i < pictures.Length ? pictures[i] : null, null, false, 0);
        }
        _animationStateNext = flipPageAnimation?[pageFlipNextName];
        _animationStatePrevious = flipPageAnimation?[pageFlipPreviousName];
        if (_characterLoader is not null)
        {
            _characterLoader.onDisplayCharacter += OnDisplayCharacterEvent;
        }
        BuildFlipPagePool();
        // The property id must be known before the copies below are made, because PushZCopy writes
        // through it.
        _PushZID = Shader.PropertyToID("_PushZ");
        pageFrontBaseContentMaterialPushZ = PushZCopy(pageFrontBaseContentMaterial);
        pageBackBaseContentMaterialPushZ = PushZCopy(pageBackBaseContentMaterial);
        arrowBaseContentMaterialPushZ = PushZCopy(arrowBaseContentMaterial);
        pageFrontSavedMaterialPushZ = PushZCopy(pageFrontSavedMaterial);
        pageBackSavedMaterialPushZ = PushZCopy(pageBackSavedMaterial);
        arrowSavedContentMaterialPushZ = PushZCopy(arrowSavedContentMaterial);
        if (staticPage is not null)
        {
            SetPageArrowRendererStates(staticPage);
        }
    }

    void BuildFlipPagePool()
    {
        if (flipPage is null)
        {
            return;
        }
        var parent = flipPage.Transform.Parent;
        _flipPagePool = new CharacterSelectBookPageAnimated[flipPagePoolCount];
        for (var i = 0; i < flipPagePoolCount; i++)
        {
            var page = EngineObject.Instantiate(flipPage, parent);
            page.Node.Name = flipPage.Node.Name + "_" + i;
            // A turning page plays the clip on its own clip player.
            page.flipPageAnimation = page.Node.GetComponent<ClipPlayer>() ?? page.flipPageAnimation;
            page.SetEnabledPageRenderers(false);
            _flipPagePool[i] = page;
        }
        // Switched off only after the loop, so the copies are taken before the template goes
        // inactive.
        flipPage.Node.SetActive(false);
    }

    /// <summary>
    /// Works on a copy so that the depth push for turning pages leaves the source material, which
    /// resting pages use, as it was.
    /// </summary>
    Material? PushZCopy(Material? source)
    {
        if (source is null)
        {
            return null;
        }
        var copy = new Material(source) { Name = source.Name + "_PushZ" };
        copy.SetFloat(_PushZID, animatedPagePushZ);
        return copy;
    }

    public bool IsDeletingCharacter() => _picturePositionToDelete is not null;

    public bool IsMovingPictures()
    {
        foreach (var slot in characterPicturePositions)
        {
            if (slot.IsMovingPicture())
            {
                return true;
            }
        }
        return false;
    }

    bool AnyTurning => _currentFlippingPages.Count > 0;

    /// <summary>
    /// Turns in one direction may overlap while a pooled page is free. With a pool of five, a sixth
    /// forward turn has to wait for a landing, and a backward turn has to wait until the whole
    /// forward run has ended.
    /// </summary>
    public bool CanFlipPage(FlipPageState state)
    {
        if (_transitionBookSelectionMode != BookSelectionMode.None)
        {
            return false;
        }
        if (_flipPageState != FlipPageState.None && _flipPageState != state)
        {
            return false;
        }
        // A turn reads the pictures through their slots, so the last page's characters must have
        // been reported and no picture may be in flight.
        if (!_characterIsDisplaying || IsMovingPictures())
        {
            return false;
        }
        if (_flipPageState == FlipPageState.None)
        {
            return true;
        }
        foreach (var page in _flipPagePool)
        {
            if (!page.IsAnimating())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Stricter than CanFlipPage: even a turn in the same direction blocks a section change.
    /// </summary>
    public bool CanChangeSection() =>
        _transitionBookSelectionMode == BookSelectionMode.None && _flipPageState == FlipPageState.None && _characterIsDisplaying && !IsMovingPictures();

    public void FlipPageNext() => FlippPage(FlipPageState.Next);

    public void FlipPagePrevious() => FlippPage(FlipPageState.Previous);

    /// <summary>
    /// The page joins _currentFlippingPages only at the end, so TurnBack finds just the earlier
    /// turns in that list. The clip starts after the page has its images and materials.
    /// </summary>
    public void FlippPage(FlipPageState state)
    {
        if (state == FlipPageState.None || _flipPagePool.Length == 0 || staticPage is null)
        {
            return;
        }
        _flipPageState = state;
        staticPage.NextArrowFadeAbort();
        var gui = _mainMenuManager?.characterSelectGui;
        var sound = state == FlipPageState.Next ? gui?.turnPageForwardSound : gui?.turnPageBackwardSound;
        AudioManager.PlayEffect(sound, sound?.Pan ?? 0f);
        var length = state == FlipPageState.Next ? NextLength : PreviousLength;
        _timeFlipStarted = Now;
        _timeFlipEnds = Now + length;
        // Goes round the pool: with five pages, index 4 is followed by (4 + 1) % 5 = 0. The page
        // taken is thus the one whose turn began longest ago.
        _currentFlipPageIndex = (_currentFlipPageIndex + 1) % _flipPagePool.Length;
        var page = _flipPagePool[_currentFlipPageIndex];
        // Cleared before the loader is asked for the new page, because its report can arrive while
        // TurnForward or TurnBack is still running and would otherwise be overwritten.
        _characterIsDisplaying = false;
        var changingSection = _transitionBookSelectionMode != BookSelectionMode.None;
        if (state == FlipPageState.Next)
        {
            TurnForward(page);
        }
        else
        {
            TurnBack(page);
        }
        // On a section change the turning page carries pre-made on its front and saved on its
        // back. This fits both directions, as the saved section is reached forward and the
        // pre-made one backward.
        if (changingSection)
        {
            page.frontPageMaterialMode = SetPageMaterialMode.BaseContentMaterial;
            page.backPageMaterialMode = SetPageMaterialMode.SavedMaterial;
            page.arrowMaterialMode = SetPageMaterialMode.BaseContentMaterial;
        }
        else
        {
            var mode = SectionLook(_currentBookSelectionMode);
            page.SetPageModes(mode, mode);
        }
        page.SetPageMaterials(true, true);
        // A backward turn lifts away from the static back, so that changes its look now; for a
        // forward turn EndSinglePage changes it on landing.
        if (state == FlipPageState.Previous)
        {
            staticPageBack?.SetMaterialPageMode(page.frontPageMaterialMode, true);
        }
        page.Play(state == FlipPageState.Next ? pageFlipNextName : pageFlipPreviousName, _timeFlipStarted, _timeFlipEnds, state);
        _currentFlippingPages.Add(page);
        _flipPageIsPlayingAnimation = true;
    }

    static SetPageMaterialMode SectionLook(BookSelectionMode mode) =>
        mode == BookSelectionMode.Saved ? SetPageMaterialMode.SavedMaterial : SetPageMaterialMode.BaseContentMaterial;

    Texture?[] LiveImages() => _characterPictureManager?.GetCharacterInBookRenderTexture() ?? new Texture?[4];

    void TurnForward(CharacterSelectBookPageAnimated page)
    {
        // The old page must be frozen before the loader is called, since the next characters are
        // drawn into the same render textures.
        page.SetFreezeFrameTextures(LiveImages(), GetIsShowingInBook());
        _characterLoader?.OnPageFlipStart();
        _characterLoader?.DisplayCurrentPageCharacters();
        // On the way to the saved section the static page already belongs to it, so its look
        // changes as the turn begins.
        if (_transitionBookSelectionMode == BookSelectionMode.Saved)
        {
            staticPage!.SetPageModes(SetPageMaterialMode.SavedMaterial, SetPageMaterialMode.SavedMaterial);
            staticPage.SetPageMaterials(true, false);
        }
        // The turning page takes over the old arrows and number first; the two calls that follow
        // overwrite them on the static page.
        page.SetPageArrowRenderersAs(staticPage!);
        page.SetPageNumberTextureAs(staticPage!);
        SetPageNumberFreezeFrame(staticPage!, true);
        SetPageArrowRendererStates(staticPage!);
        staticPageDarkening?.StartFade(FlipPageState.Next, NextLength);
        // haveCharacter also counts a running load, so frames of the new page appear before their
        // characters do.
        ShowCharactersInBook(true);
        // The target section is tested too, because _currentBookSelectionMode still names the old
        // section until the turn ends.
        var markers = (_transitionBookSelectionMode == BookSelectionMode.Saved) || _currentBookSelectionMode == BookSelectionMode.Saved;
        SetEmptySlots(markers);
        SetNextPreviousButtonStates();
    }

    void TurnBack(CharacterSelectBookPageAnimated page)
    {
        // The newest page in the air was showing the live textures. They are about to be filled
        // for another page, so it keeps a still image instead.
        if (_currentFlippingPages.Count > 0)
        {
            _currentFlippingPages[^1].SetFreezeFrameTextures(LiveImages(), GetIsShowingInBook());
        }
        // A backward turn brings its page along, so the number and arrows go on the turning page;
        // the static page gets them on landing.
        SetPageNumberFreezeFrame(page, true);
        SetPageArrowRendererStates(page);
        // Only the first of several overlapping turns freezes the old page onto the static page.
        // With a page already in the air, that page has taken the images above.
        if (!AnyTurning)
        {
            staticPage!.SetFreezeFrameTextures(LiveImages(), GetIsShowingInBook());
            ShowCharactersInBook(false);
        }
        _characterLoader?.OnPageFlipStart();
        ForceSpawnCameraRender();
        ShowCharactersInBook(false);
        _characterLoader?.DisplayCurrentPageCharacters();
        // Shows live textures, unlike a forward turn, so the characters of the page coming back
        // appear on it as they load.
        page.SetRenderTextures(LiveImages(), GetIsShowingInBook());
        staticPageDarkening?.StartFade(FlipPageState.Previous, PreviousLength);
    }

    /// <summary>
    /// Going to the pre-made section turns back, any other mode turns forward. The transition mode
    /// must be set before FlippPage, which reads it to give the turning page a different section on
    /// each side.
    /// </summary>
    public void BookSelectionModeStart(BookSelectionMode mode)
    {
        _transitionBookSelectionMode = mode;
        var length = mode == BookSelectionMode.PreMadeContent ? PreviousLength : NextLength;
        _timeBookSelectionStarted = Now;
        _timeBookSelectionEnds = Now + length;
        FlippPage(mode == BookSelectionMode.PreMadeContent ? FlipPageState.Previous : FlipPageState.Next);
    }

    public void OnBookSelectionEnd()
    {
        _currentBookSelectionMode = _transitionBookSelectionMode;
        _transitionBookSelectionMode = BookSelectionMode.None;
    }

    public override void Tick()
    {
        var now = Now;
        // Runs from the end because RemoveAt moves the later pages down, and a forward loop would
        // skip one.
        for (var i = _currentFlippingPages.Count - 1; i >= 0; i--)
        {
            var page = _currentFlippingPages[i];
            if (!page.IsAnimating())
            {
                // Called before the page is removed, so the count that EndSinglePage tests still
                // includes this page.
                EndSinglePage(page);
                _currentFlippingPages.RemoveAt(i);
            }
        }
        // The strict test against the start keeps a change from ending in the frame it began. This
        // comes before EndAllPages, which reads the new section to decide on the empty slots.
        if (_transitionBookSelectionMode != BookSelectionMode.None && now > _timeBookSelectionStarted && now >= _timeBookSelectionEnds)
        {
            OnBookSelectionEnd();
        }
        // Each further turn moves _timeFlipEnds on, so the turn ends only when the list is empty
        // and the newest turn's time has passed.
        if (_flipPageState != FlipPageState.None && _currentFlippingPages.Count == 0 && now > _timeFlipStarted && now >= _timeFlipEnds)
        {
            EndAllPages();
        }
        UpdateDeletion();
        UpdateDeleteAndSaveButtons();
    }

    /// <summary>
    /// Hands the look of a landed page over to the static pages and then hides it. What is handed
    /// over depends on the direction and on whether other pages are still in the air.
    /// </summary>
    void EndSinglePage(CharacterSelectBookPageAnimated page)
    {
        var state = _flipPageState;
        if (_currentFlippingPages.Count > 1)
        {
            // Other forward pages still cover the right-hand side, so only the static back
            // changes.
            if (state == FlipPageState.Next)
            {
                staticPageBack?.SetMaterialPageMode(page.backPageMaterialMode, true);
                page.SetEnabledPageRenderers(false);
                return;
            }
            // Another backward page is in the air and the live pictures belong to it already. The
            // static page therefore shows the landed page's still images, and the live pictures
            // stay hidden.
            staticPage?.SetFreezeFrameTextures(page.GetFreezeFrameTextures(), page.GetIsShowing());
            staticPage?.SetPageNumberTextureAs(page);
            ShowCharactersInBook(false);
        }
        // A page that lands backward becomes the static page: its look, number and arrows move
        // over before it is hidden.
        if (state == FlipPageState.Previous && staticPage is not null)
        {
            staticPage.frontPageMaterialMode = page.frontPageMaterialMode;
            staticPage.backPageMaterialMode = page.backPageMaterialMode;
            staticPage.arrowMaterialMode = page.frontPageMaterialMode;
            staticPage.SetPageMaterials(true, false);
            staticPage.SetPageNumberTextureAs(page);
            SetPageArrowRendererStates(staticPage);
            staticPageBack?.SetMaterialPageMode(page.frontPageMaterialMode, true);
            // After a turn back there is a page ahead again, so the next button returns if it was
            // off.
            if (buttonNextPage is not null && !buttonNextPage.IsEnabled())
            {
                buttonNextPage.Appear(0f);
            }
        }
        else if (state == FlipPageState.Next)
        {
            staticPageBack?.SetMaterialPageMode(page.backPageMaterialMode, true);
        }
        page.SetEnabledPageRenderers(false);
    }

    /// <summary>
    /// Swaps the still images for the live pictures. The state is back at None before
    /// OnPageFlipEnd, so code reached from the loader finds the turn over.
    /// </summary>
    void EndAllPages()
    {
        staticPage?.SetEnablePicturesRenderers(false);
        ShowCharactersInBook(true);
        SetEmptySlots(_currentBookSelectionMode == BookSelectionMode.Saved);
        _flipPageIsPlayingAnimation = false;
        _flipPageState = FlipPageState.None;
        _characterLoader?.OnPageFlipEnd();
        SetNextPreviousButtonStates();
    }

    void SetEmptySlots(bool show)
    {
        for (var i = 0; i < characterPicturePositions.Length && i < numberOfCharactersPerPage; i++)
        {
            characterPicturePositions[i].SetEmptySlot(show);
        }
    }

    public void ShowCharactersInBook(bool show)
    {
        foreach (var picture in _characterPictureManager?.picturesInBook ?? [])
        {
            // A picture with nothing to show stays hidden even when show is true.
            picture?.Show(show && picture.haveCharacter);
        }
    }

    /// <summary>
    /// Asks haveCharacter and not isShowing, so the answer stays right while a backward turn has
    /// the live pictures hidden.
    /// </summary>
    public bool[] GetIsShowingInBook()
    {
        var pictures = _characterPictureManager?.picturesInBook ?? new CharacterPicture?[4];
        var result = new bool[4];
        for (var i = 0; i < 4 && i < pictures.Length; i++)
        {
            result[i] = pictures[i]?.haveCharacter ?? false;
        }
        return result;
    }

    public void ForceSpawnCameraRender()
    {
        foreach (var picture in _characterPictureManager?.picturesInBook ?? [])
        {
            picture?.characterSpawn?.RenderCamera();
        }
    }

    public void OnGotoCharacterSelect()
    {
        SetNextPreviousButtonStates();
        if (staticPage is not null)
        {
            SetPageNumberFreezeFrame(staticPage, true);
        }
        _isOnCharacterSelect = true;
    }

    public void OnGotoStartScreen()
    {
        buttonNextPage?.Remove();
        buttonPreviousPage?.Remove();
        _isOnCharacterSelect = false;
    }

    public void OnDisplayCharacterEvent() => _characterIsDisplaying = true;

    int CurrentPage => _characterLoader?.GetCurrentPage() ?? 0;

    /// <summary>
    /// The last page counted from 0: three pages give 2, and no pages or no loader give 0.
    /// </summary>
    int LastPage => Math.Max((_characterLoader?.GetNumberOfPages() ?? 1) - 1, 0);

    bool PendingSave => _characterLoader?.willSave ?? false;

    public void SetPageArrowRendererStates(CharacterSelectBookPage page)
    {
        page.pageArrowRenderers.previousArrow.SetEnabled(CurrentPage > 0);
        // The drawn arrow counts a pending save, while the button in SetNextPreviousButtonStates
        // does not, so the arrow can show before its button.
        page.pageArrowRenderers.nextArrow.SetEnabled(CurrentPage < LastPage || PendingSave);
    }

    public void SetNextPreviousButtonStates()
    {
        // Appear is called only for a button that is off, so a refresh does not start it again on
        // one already shown.
        if (CurrentPage == 0)
        {
            buttonPreviousPage?.Hide();
        }
        else if (buttonPreviousPage is not null && !buttonPreviousPage.IsEnabled())
        {
            buttonPreviousPage.Appear(0f);
        }
        if (CurrentPage >= LastPage)
        {
            buttonNextPage?.Hide();
        }
        else if (buttonNextPage is not null && !buttonNextPage.IsEnabled())
        {
            buttonNextPage.Appear(0f);
        }
    }

    /// <summary>The page count, counting the page a pending save is about to open; never below 1.</summary>
    public int PageNumberTotal()
    {
        var loader = _characterLoader;
        if (loader is null)
        {
            return 1;
        }
        // With four to a page and a save pending, 7 characters give 7 % 4 = 3 and add a page,
        // while 6 give 2 and add none.
        var count = loader.GetTotalNumbersOfCharacters();
        // The save about to land opens a new page only when it fills this one and the section can still grow.
        var extra = loader.willSave && count % numberOfCharactersPerPage == numberOfCharactersPerPage - 1 && count < SaveSystem.SAVE_FILE_LIMIT - 2 ? 1 : 0;
        return Math.Max(loader.GetNumberOfPages() + extra, 1);
    }

    public void SetPageNumberFreezeFrame(CharacterSelectBookPage page, bool render)
    {
        if (pageNumberRendering is null)
        {
            return;
        }
        // Without render the page gets the number as it was last drawn, and the loader is not
        // asked.
        if (render)
        {
            pageNumberRendering.SetPageNumber(CurrentPage + 1, PageNumberTotal());
            pageNumberRendering.RenderPageNumberCamera();
        }
        page.SetPageNumberFreezeFrame(pageNumberRendering.GetPageNumberTexture());
    }

    public void OnSave(CharacterPicturePosition targetSlot)
    {
        var side = characterPicturePositions.Length > 4 ? characterPicturePositions[4] : null;
        var index = Array.IndexOf(characterPicturePositions, targetSlot);
        // Both pictures are read before the first SetCharacterPicture, which overwrites the
        // target's. The two then trade places: the side picture flies into the slot, and the
        // slot's old one goes beside the book, emptied and hidden for the next character.
        var remembered = targetSlot.characterPicture;
        var moving = side?.characterPicture;
        targetSlot.SetCharacterPicture(moving, index >= 0 && index < savePath.Length ? savePath[index] : null, true, 0);
        if (side is not null)
        {
            side.SetCharacterPicture(remembered, null, true, 0);
            remembered?.ReturnCharacter();
            remembered?.Hide();
        }
        AfterSave();
    }

    /// <summary>The save wrote nothing: everything stays where it is, and the page shows its real count again.</summary>
    public void OnSaveFailed() => AfterSave();

    void AfterSave()
    {
        if (staticPage is not null)
        {
            SetPageNumberFreezeFrame(staticPage, true);
            // An arrow shown for the pending save goes again when the page has no next page after all.
            staticPage.NextArrowFadeStart(_characterLoader?.HaveNextPage() ?? false);
        }
        SetNextPreviousButtonStates();
    }

    /// <summary>
    /// Starts the countdown only; the save itself is deleted when UpdateDeletion reaches zero.
    /// </summary>
    public void OnDelete(CharacterPicturePosition slot)
    {
        _mainMenuManager?.characterSelectGui?.ReleaseTouch();
        var curves = _mainMenuManager?.mainMenuCurveManager?.pictureCurves;
        // A zero delete time would never count down past zero from above, so the book could lock; it is kept positive.
        _deleteTimer = Math.Max(curves?.pictureDeleteTime ?? 0.5f, 0.01f);
        // The remaining time at which the shrinking starts. With the fallbacks of 0.5 and 0.35 the
        // picture keeps its size for about 0.15 seconds and then shrinks over the last 0.35.
        _pictureStartDeleteScaleTimer = curves?.pictureStartDeleteScaleTime ?? 0.35f;
        _hasStartedPictureDeleteScale = false;
        _picturePositionToDelete = slot;
    }

    void UpdateDeletion()
    {
        var slot = _picturePositionToDelete;
        if (slot is null || !(_deleteTimer > 0f))
        {
            return;
        }
        _deleteTimer -= GameTime.DeltaTime;
        if (!_hasStartedPictureDeleteScale && _deleteTimer < _pictureStartDeleteScaleTimer)
        {
            // The shrink gets the time that is left, so it ends with the countdown. The lower
            // bound covers a frame that carries the timer below zero.
            slot.characterPicture?.StartDeleteTime(Math.Max(_deleteTimer, 0.0001f));
            if (deleteCharacterParticleEffect is not null)
            {
                var pivot = slot.GetPicutrePosition();
                var effect = deleteCharacterParticleEffect.Transform;
                // Follows the slot in X and Y only; the effect keeps its own depth.
                effect.Position = new System.Numerics.Vector3(pivot.X, pivot.Y, effect.Position.Z);
                deleteCharacterParticleEffect.Play();
            }
            _hasStartedPictureDeleteScale = true;
        }
        if (_deleteTimer <= 0f)
        {
            // Cleared first, so IsDeletingCharacter already answers false to code that the
            // deletion calls.
            _picturePositionToDelete = null;
            OnDeleteCharacter(slot.positionIndex);
        }
    }

    public void OnDeleteCharacter(int index)
    {
        Tracking.CharacterSelect.LogButtonClicked("Delete Button");
        // The index is a slot on the page, not a place in the save list. Index 4, the picture
        // beside the book, is turned away here.
        if (index < 0 || index >= numberOfCharactersPerPage || index >= characterPicturePositions.Length)
        {
            return;
        }
        var slot = characterPicturePositions[index];
        // A save that could not be loaded has no data to name it; its place on the page does.
        var id = slot.characterPicture?.characterSpawn?.GetDisplayedCharacterData()?.name
            ?? (slot.characterPicture?.showsUnloadableCharacter ?? false ? _characterLoader?.GetSaveIDOnPosition(index) : null);
        // Counts as deleted only with an id, a save system and a true answer from it; anything
        // else leads to the restore below.
        var deleted = id is not null && _saveSystem.Value is { } saves && saves.DeleteSavedCharacter(id);
        if (!deleted)
        {
            Log.Warning("The character in slot " + index + " could not be deleted; the page shows it again.");
            // The picture has already shrunk away, so the page is requested again, which brings it
            // back at its rest scale.
            _characterLoader?.OnPageFlipStart();
            _characterLoader?.DisplayCurrentPageCharacters();
            ShowCharactersInBook(true);
            FinishDeletion();
            return;
        }
        slot.characterPicture?.ReturnCharacter();
        // A snapshot, because the loop below overwrites slots whose old pictures it still needs.
        var pictures = new CharacterPicture?[numberOfCharactersPerPage];
        for (var i = 0; i < numberOfCharactersPerPage; i++)
        {
            pictures[i] = characterPicturePositions[i].characterPicture;
        }
        if (_characterLoader?.WillPageHaveCharactersOnDeletion() ?? false)
        {
            var step = 0;
            for (var target = index; target < numberOfCharactersPerPage; target++, step++)
            {
                // Deleting slot 1 turns the pictures 0, 1, 2, 3 into 0, 2, 3, 1: the later ones
                // move up, and the emptied one goes to the end. The rising step makes them leave
                // one after another.
                var picture = target + 1 < numberOfCharactersPerPage ? pictures[target + 1] : pictures[index];
                characterPicturePositions[target].SetCharacterPicture(picture, target < toFromPaths.Length ? toFromPaths[target] : null, true, step);
            }
        }
        // Read after the move, when the last slot holds the emptied picture. It loads the save
        // that now falls on that place, and a null task leaves it empty.
        var last = characterPicturePositions[numberOfCharactersPerPage - 1].characterPicture;
        last?.DisplayCharacter(_characterLoader?.GetCharacterDataOnPosition(numberOfCharactersPerPage - 1), SelectAppearType.None, 0f);
        ShowCharactersInBook(true);
        // The deletion may have used up the page after this one, so the arrow and the button for
        // it go.
        if (!(_characterLoader?.HaveNextPage() ?? false))
        {
            staticPage?.NextArrowFadeStart(false);
            buttonNextPage?.Remove();
        }
        FinishDeletion();
    }

    /// <summary>
    /// Closes both outcomes of a deletion: the page number is drawn again and the touch is let go.
    /// </summary>
    void FinishDeletion()
    {
        if (staticPage is not null)
        {
            SetPageNumberFreezeFrame(staticPage, true);
        }
        _mainMenuManager?.characterSelectGui?.ReleaseTouch();
    }

    void UpdateDeleteAndSaveButtons()
    {
        var gui = _mainMenuManager?.characterSelectGui;
        // Delete buttons are offered only while the saved section lies still, with no turn,
        // section change or picture flight going on.
        var allowed = _currentBookSelectionMode == BookSelectionMode.Saved && _transitionBookSelectionMode == BookSelectionMode.None
            && _isOnCharacterSelect && !_flipPageIsPlayingAnimation && !IsMovingPictures();
        for (var i = 0; i < numberOfCharactersPerPage && i < characterPicturePositions.Length; i++)
        {
            var slot = characterPicturePositions[i];
            if (slot.deleteButton is not { } button)
            {
                continue;
            }
            var picture = slot.characterPicture;
            // An unloadable save needs an id from its place on the page, since OnDeleteCharacter
            // has no other way to name it.
            var deletable = picture is not null && (picture.CanBeSelected() || picture.showsUnloadableCharacter && _characterLoader?.GetSaveIDOnPosition(i) is not null);
            var show = allowed && deletable && slot != _picturePositionToDelete
                && !picture!.HadTouchThisFrame() && !(gui?.HasSelected() ?? false);
            if (show)
            {
                // The delay grows by 0.04 per slot, giving 0, 0.04, 0.08 and 0.12, so the buttons
                // appear one after another.
                button.ShowDelayed(i / 5f * 0.2f);
            }
            else if (button.IsShowing())
            {
                button.Remove();
            }
        }
        if (saveCharacterButton is null)
        {
            return;
        }
        var side = characterPicturePositions.Length > 4 ? characterPicturePositions[4].characterPicture : null;
        // Depends on the picture beside the book and not on the section, so saving can be offered
        // in either one.
        var canSave = _isOnCharacterSelect && (_saveSystem.Value?.CanSave() ?? false) && (side?.CanBeSelected() ?? false);
        // This runs every frame, so Show and Remove are called only when the button's state has to
        // change.
        if (canSave && !saveCharacterButton.IsShowing())
        {
            saveCharacterButton.Show();
        }
        else if (!canSave && saveCharacterButton.IsShowing())
        {
            saveCharacterButton.Remove();
        }
    }
}
