/*
 * Keeps the open section of the book and a page number for each section, and connects the
 * character providers with the book and its pictures. A section or page change is stored here
 * first and then passed to the book to animate, while DisplayCharacters fills the pictures. Saving
 * takes two steps: SaveCharacterClicked stores the data, and OnSave writes it, either at once or
 * when OnPageFlipEnd reports that the flip has finished. Setup has to run before LateSetup, which
 * shows the first page.
 */
using Glimora.Engine;
using Vesk.Inject;

namespace Glimora;

/// <summary>Which characters the book shows: the current section and page, saving the character beside the book, and picking one for the salon.</summary>
public sealed class MainMenuCharacterLoader : SubComponent
{
    public PhotoBackgroundsManager? photoBackgroundsManager;
    public MainMenuCharacterLoaderPool mainMenuCharacterLoaderPool = new();
    public PreMadeCharacterLoaderProvider preMadeCharacterLoader = new();
    public SavedCharacterLoaderProvider savedCharacterLoaderProvider = new();
    public CharacterAudioPackManager? characterAudioPackManager;

    /// <summary>Raised each time a page's characters are handed to the pictures.</summary>
    public Utils.OnSomethingDelegate? onDisplayCharacter;

    readonly LazyResolver<ISaveSystem> _saveSystem = VeskInjector.LazyResolve<ISaveSystem>();
    BookSelectionMode _bookSelectionMode = BookSelectionMode.PreMadeContent;
    /// <summary>
    /// Each section keeps its own page, so switching by bookmark returns to the page last open
    /// there.
    /// </summary>
    int _savePage;
    int _preMadePage;
    bool _willSave;
    /// <summary>
    /// Held from the click until OnSave, so the save uses the character that stood beside the book
    /// when the button was pressed.
    /// </summary>
    ICharacterData? _saveData;
    /// <summary>
    /// Negative infinity keeps IsSavingCharacter false before the first click, even in the first
    /// second of play.
    /// </summary>
    float _timeClickedSaveCharacter = float.NegativeInfinity;
    CharacterSelectBook? _characterSelectBook;
    CharacterPictureManager? _characterPictureManager;
    /// <summary>
    /// Serves when there is no book; otherwise Setup replaces it with the book's own number.
    /// </summary>
    int _numberOfCharactersPerPage = 4;

    public BookSelectionMode bookSelectionMode => _bookSelectionMode;

    public bool willSave => _willSave;

    public int savePage => _savePage;

    public int preMadePage => _preMadePage;

    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        mainMenuCharacterLoaderPool.Init(trans);
        preMadeCharacterLoader.Init();
        savedCharacterLoaderProvider.Init();
        characterAudioPackManager?.LoadAllCharacterSelectAudio();
    }

    public override void Setup()
    {
        var root = MainMenuManager.Instance;
        _characterSelectBook = root?.characterSelectBook;
        _characterPictureManager = root?.characterPictureManager;
        if (_characterSelectBook is not null)
        {
            _numberOfCharactersPerPage = _characterSelectBook.numberOfCharactersPerPage;
        }
    }

    public override void LateSetup()
    {
        DisplayCharacters(_preMadePage, _bookSelectionMode);
        _characterSelectBook?.ShowCharactersInBook(true);
        // A character stored under the temporary id is put back beside the book. Its load is
        // passed on as a task, so this method doesn't wait for it.
        if (_saveSystem.Value is { } saves && saves.Exists(SaveIds.TEMP_ID))
        {
            _characterPictureManager?.DisplayCharacterOnSide(saves.LoadAsync(SaveIds.TEMP_ID));
        }
        else
        {
            _characterPictureManager?.HideCharacterOnSide();
        }
    }

    /// <summary>
    /// None has no provider; the callers here turn that null into a count of 0 or show nothing.
    /// </summary>
    public ICharacterLoaderProvider? GetCharacterLoaderProvider(BookSelectionMode mode) => mode switch
    {
        BookSelectionMode.PreMadeContent => preMadeCharacterLoader,
        BookSelectionMode.Saved => savedCharacterLoaderProvider,
        _ => null,
    };

    /// <summary>
    /// Anything other than the pre-made section counts as saved here, so the result is never null,
    /// unlike the lookup by mode.
    /// </summary>
    ICharacterLoaderProvider CurrentProvider => _bookSelectionMode == BookSelectionMode.PreMadeContent ? preMadeCharacterLoader : savedCharacterLoaderProvider;

    public int GetTotalNumbersOfCharacters() => CurrentProvider.GetTotalNumbersOfCharacters();

    public int GetTotalNumbersOfCharacters(BookSelectionMode mode) => GetCharacterLoaderProvider(mode)?.GetTotalNumbersOfCharacters() ?? 0;

    public int GetNumberOfPages() => CharacterLoaderProviderHelper.GetNumberOfPages(CurrentProvider, _numberOfCharactersPerPage, _bookSelectionMode);

    public int GetNumberOfPages(BookSelectionMode mode) => GetCharacterLoaderProvider(mode) is { } provider
        ? CharacterLoaderProviderHelper.GetNumberOfPages(provider, _numberOfCharactersPerPage, mode)
        : 0;

    public int GetCurrentPage() => _bookSelectionMode == BookSelectionMode.PreMadeContent ? _preMadePage : _savePage;

    /// <summary>
    /// The page that receives the next save while there is room: 8 saved of 20, at 4 per page, make
    /// 3 pages and so page 2.
    /// </summary>
    public int GetLastSaveCharacterPage() => GetNumberOfPages(BookSelectionMode.Saved) - 1;

    /// <summary>
    /// Shows a page without making it the current one; the stored section and page are left alone.
    /// </summary>
    public void DisplayCharacters(int page, BookSelectionMode mode)
    {
        if (GetCharacterLoaderProvider(mode) is not { } provider)
        {
            return;
        }
        _characterPictureManager?.DisplayCharactersInBook(CharacterLoaderProviderHelper.GetCharactersToDisplay(provider, _numberOfCharactersPerPage, page), onDisplayCharacter);
    }

    public void DisplayCurrentPageCharacters() => DisplayCharacters(GetCurrentPage(), _bookSelectionMode);

    public void OnPageFlipStart() => ReturnAllCharactersInBook();

    public void ReturnAllCharactersInBook() => _characterPictureManager?.ReturnAllCharactersInBook();

    public void OnPageFlipEnd()
    {
        // A save that had to turn to another page first is carried out here, once the flip is
        // over.
        if (_willSave)
        {
            OnSave();
        }
    }

    /// <summary>The character at a place on the current page; none past the page's last character, which is no error.</summary>
    public Task<ICharacterData?>? GetCharacterDataOnPosition(int position)
    {
        var page = GetCurrentPage();
        // Without this check a position past the page's end would reach into the next page's
        // characters.
        if (position >= CharacterLoaderProviderHelper.GetNumbersOfCharacterToDisplay(CurrentProvider, _numberOfCharactersPerPage, page))
        {
            return null;
        }
        return CharacterLoaderProviderHelper.GetCharacterToDisplay(CurrentProvider, _numberOfCharactersPerPage, page, position);
    }

    /// <summary>The save id shown at a position of the current saved page; null in the pre-made section or past the page's characters.</summary>
    public string? GetSaveIDOnPosition(int position) =>
        _bookSelectionMode == BookSelectionMode.Saved && position >= 0 && position < _numberOfCharactersPerPage
            ? savedCharacterLoaderProvider?.GetSaveID(_savePage * _numberOfCharactersPerPage + position)
            : null;

    public void ForwardClick() => ChangePage(CharacterSelectBook.FlipPageState.Next);

    public void BackwardsClick() => ChangePage(CharacterSelectBook.FlipPageState.Previous);

    public void ChangePage(CharacterSelectBook.FlipPageState state)
    {
        var book = _characterSelectBook;
        // Asked before anything changes, so a refused flip leaves the page number as it was.
        if (book is null || !book.CanFlipPage(state))
        {
            return;
        }
        var old = GetCurrentPage();
        var step = state == CharacterSelectBook.FlipPageState.Next ? 1 : -1;
        // The inner Max keeps the upper bound from falling below 0, which would make Clamp throw
        // when there are no pages. At either end the page equals the old one, so nothing is logged
        // or flipped.
        var page = Math.Clamp(old + step, 0, Math.Max(GetNumberOfPages() - 1, 0));
        // Stored before the flip starts, so whatever asks for the current page during the flip
        // gets the new one.
        SetCurrentPage(page);
        if (page != old)
        {
            Tracking.CharacterSelect.LogButtonClicked(string.Format("{0} Button", state));
            book.FlippPage(state);
        }
    }

    void SetCurrentPage(int page)
    {
        // Writes to the open section's page, so a caller changing both must set the section first.
        if (_bookSelectionMode == BookSelectionMode.PreMadeContent)
        {
            _preMadePage = page;
        }
        else
        {
            _savePage = page;
        }
    }

    public void BookMarkClicked()
    {
        if (_bookSelectionMode == BookSelectionMode.PreMadeContent)
        {
            SavedContentClicked();
        }
        else
        {
            BaseContentClick();
        }
    }

    public void SavedContentClicked()
    {
        if (_bookSelectionMode == BookSelectionMode.Saved || _characterSelectBook is not { } book || !book.CanChangeSection())
        {
            return;
        }
        Tracking.CharacterSelect.LogButtonClicked("SavedContent Button");
        // Set before the book is told, so that it finds the new section and its remembered page
        // here.
        _bookSelectionMode = BookSelectionMode.Saved;
        book.BookSelectionModeStart(BookSelectionMode.Saved);
    }

    public void BaseContentClick()
    {
        if (_characterSelectBook is not { } book || !book.CanChangeSection())
        {
            return;
        }
        Tracking.CharacterSelect.LogButtonClicked("PreMadeContent Button");
        _bookSelectionMode = BookSelectionMode.PreMadeContent;
        book.BookSelectionModeStart(BookSelectionMode.PreMadeContent);
    }

    /// <summary>
    /// Opens a page directly, without asking the book whether it can flip. A change of section
    /// starts the section animation alone; within a section there is one flip whatever the
    /// distance, so page 0 to 3 is a single Next, and the same page gives none.
    /// </summary>
    public void ChangeToPage(BookSelectionMode mode, int page)
    {
        if (mode != _bookSelectionMode)
        {
            // The section must change before SetCurrentPage, or the number would land in the old
            // section's page.
            _bookSelectionMode = mode;
            SetCurrentPage(page);
            _characterSelectBook?.BookSelectionModeStart(mode);
            return;
        }
        var old = GetCurrentPage();
        SetCurrentPage(page);
        if (page > old)
        {
            _characterSelectBook?.FlippPage(CharacterSelectBook.FlipPageState.Next);
        }
        else if (page < old)
        {
            _characterSelectBook?.FlippPage(CharacterSelectBook.FlipPageState.Previous);
        }
    }

    public void SaveCharacterClicked()
    {
        var instance = _characterPictureManager?.GetCharacterOnSide()?.characterSpawn?.currentCharacterInstance;
        if (instance == null)
        {
            return;
        }
        Tracking.CharacterSelect.LogButtonClicked("Save Button");
        _willSave = true;
        _saveData = instance!.loadedCharacterData;
        // Worked out before the save, so it is the page on which the new character will appear.
        var target = GetLastSaveCharacterPage();
        _timeClickedSaveCharacter = GameTime.Time;
        // When the target page is already open no flip starts, so no flip end would follow to
        // trigger the save; it is done at once.
        if (_bookSelectionMode == BookSelectionMode.Saved && target == _savePage)
        {
            OnSave();
        }
        else
        {
            ChangeToPage(BookSelectionMode.Saved, target);
        }
    }

    /// <summary>Saves the character beside the book under a new id; when that fails, "temp" stays, with its picture.</summary>
    public void OnSave()
    {
        // Cleared first, along with the data below, so that a later flip end doesn't save the same
        // character again.
        _willSave = false;
        var data = _saveData;
        _saveData = null;
        var saves = _saveSystem.Value;
        // Null covers three cases handled alike: no data, no save system, or a save that returned
        // no id.
        var id = data is null || saves is null ? null : saves.Save(data, null, -1);
        if (id is null)
        {
            Log.Warning("The character beside the book could not be saved; it stays as it is.");
            _characterSelectBook?.OnSaveFailed();
            return;
        }
        saves!.DeleteSavedCharacter(SaveIds.TEMP_ID);
        // Saved data takes its id as its name; a pre-made look ignores the assignment.
        data!.name = id;
        var n = savedCharacterLoaderProvider.GetTotalNumbersOfCharacters();
        // Counted after the save and taking the new character as the last: 9 characters at 4 per
        // page give 8 % 4 = 0, the first place on the page.
        _characterSelectBook?.OnSave(_characterSelectBook.characterPicturePositions[Math.Max(n - 1, 0) % _numberOfCharactersPerPage]);
    }

    /// <summary>
    /// Stays true for one second after the click even if the save finished at once, and for as long
    /// as a flip delays it.
    /// </summary>
    public bool IsSavingCharacter() => _willSave || GameTime.Time - _timeClickedSaveCharacter < 1f;

    /// <summary>
    /// Sends the character at a place in the book to the salon, and returns false when that place
    /// shows no data.
    /// </summary>
    public bool SelectCharacter(int positionIndex)
    {
        var picture = _characterPictureManager?.GetCharacterPicture(positionIndex);
        var spawn = picture?.characterSpawn;
        var data = spawn?.GetDisplayedCharacterData();
        if (data is null)
        {
            return false;
        }
        var template = mainMenuCharacterLoaderPool.GetCharacterPrefab(data.characterId);
        // Without both a mood and a voice there is no audio pack, and the transition gets null.
        var pack = data.mood is { } mood && data.voice is { } voice ? characterAudioPackManager?.GetAudioPack(mood.moodType, voice.voiceType) : null;
        // The reaction needs a spawned character; the transition goes ahead without one.
        if (spawn!.currentCharacterInstance is { } shown && shown != null)
        {
            shown.characterAnimationController.PlayCharacterSelect();
            shown.characterAudio.PlayCharacterSelectReaction();
        }
        MainMenuManager.Instance?.TransitionToSalon(template, data, pack);
        return true;
    }

    /// <summary>
    /// Counts the saved page as it stands, with nothing taken off for a deletion still to come. At
    /// 4 per page, page 2 gives true with 9 saves and false with 8.
    /// </summary>
    public bool WillPageHaveCharactersOnDeletion() =>
        CharacterLoaderProviderHelper.GetNumbersOfCharacterToDisplay(savedCharacterLoaderProvider, _numberOfCharactersPerPage, _savePage) > 0;

    /// <summary>
    /// True when the saved page is full and the section can still grow: with 8 saved of 20 and 4
    /// per page, page 1 has a next page, the empty one awaiting a save.
    /// </summary>
    public bool HaveNextPage() =>
        savedCharacterLoaderProvider.GetTotalNumbersOfCharacters() < savedCharacterLoaderProvider.GetMaxNumberOfCharacters()
        && CharacterLoaderProviderHelper.GetNumbersOfCharacterToDisplay(savedCharacterLoaderProvider, _numberOfCharactersPerPage, _savePage) == _numberOfCharactersPerPage;
}
