/*
 * Connects spawns and pictures once in Setup and afterwards finds pictures by slot. Slots 0 to 3
 * are the page and slot 4 is the place beside the book. Lookups read the book's slots anew,
 * because saving and deleting move pictures from slot to slot. The display methods hand tasks to
 * the pictures and do not wait for the loads.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Ties the five pictures to their spawns and to the book's slots; picture i keeps spawn i for its whole life.</summary>
public sealed class CharacterPictureManager : MasterBehaviour
{
    public CharacterSelectSpawn[] characterSelectSpawns = [];
    public CharacterPicture[] characterPictures = [];

    /// <summary>The share of the screen's height a picture takes at its largest in the book; 0 when not known.</summary>
    /// <remarks>The pictures' textures are made as large as that, so that no pixel is drawn that the screen never shows.</remarks>
    public float pictureShareOfScreenHeight;

    MainMenuCharacterLoader? _characterLoader;
    CharacterSelectBook? _characterSelectBook;

    public override void Setup()
    {
        var root = MainMenuManager.Instance;
        _characterLoader = root?.characterLoader;
        _characterSelectBook = root?.characterSelectBook;
        // Pairs are made up to the length of the shorter array; a picture or spawn beyond it stays
        // unconnected.
        for (var i = 0; i < characterPictures.Length && i < characterSelectSpawns.Length; i++)
        {
            // A share of 0.4 on a height of 1000 at density 2 gives 800 pixels. The spawn gets its
            // size and setup first because AssignSpawn reads its render texture straight away.
            characterSelectSpawns[i].shownPixels = pictureShareOfScreenHeight * Screen.Height * Screen.Density;
            characterSelectSpawns[i].SetupSpwanPoint(_characterLoader?.mainMenuCharacterLoaderPool, _characterLoader?.photoBackgroundsManager);
            characterPictures[i].AssignSpawn(characterSelectSpawns[i]);
        }
    }

    /// <summary>
    /// Empty until Setup has found the book, so lookups before then give null instead of failing.
    /// </summary>
    CharacterPicturePosition[] Slots => _characterSelectBook?.characterPicturePositions ?? [];

    public CharacterPicture?[] picturesInBook
    {
        get
        {
            // The length is 4 even when the book has fewer slots; a missing slot and an empty one
            // both read as null.
            var result = new CharacterPicture?[4];
            var slots = Slots;
            for (var i = 0; i < 4 && i < slots.Length; i++)
            {
                result[i] = slots[i].characterPicture;
            }
            return result;
        }
    }

    public CharacterPicture? pictureOnSide => Slots.Length > 4 ? Slots[4].characterPicture : null;

    public CharacterPicture? GetCharacterPicture(int index) => index == 4 ? pictureOnSide : index >= 0 && index < 4 ? picturesInBook[index] : null;

    public CharacterPicture?[] GetCharacterPictureInBook() => picturesInBook;

    public CharacterPicture? GetCharacterOnSide() => pictureOnSide;

    public RenderTexture?[] GetCharacterInBookRenderTexture() => Array.ConvertAll(picturesInBook, p => p?.characterSpawn?.characterRenderTexture);

    public void DisplayCharactersInBook(List<Task<ICharacterData?>?> tasks, Utils.OnSomethingDelegate? callback)
    {
        var pictures = picturesInBook;
        for (var i = 0; i < 4; i++)
        {
            // A picture without a task is given null, which clears it: with two tasks, slots 2 and
            // 3 are emptied.
            pictures[i]?.DisplayCharacter(i < tasks.Count ? tasks[i] : null, SelectAppearType.None, 0f);
        }
        // Runs once the requests are started, not when the characters can be seen.
        callback?.Invoke();
    }

    public void DisplayCharacterOnSide(Task<ICharacterData?>? task)
    {
        var side = pictureOnSide;
        side?.DisplayCharacter(task, SelectAppearType.None, 0f);
        // Shown without waiting for the load, so the frame is there before its character.
        side?.Show(true);
    }

    public void HideCharacterOnSide() => pictureOnSide?.Hide();

    public void DisplayCharacter(Task<ICharacterData?>? task, CharacterPicture picture, SelectAppearType appearType, float offset) =>
        picture.DisplayCharacter(task, appearType, offset);

    public void ReturnAllCharactersInBook()
    {
        foreach (var picture in picturesInBook)
        {
            picture?.ReturnCharacter();
        }
    }

    public void SetRenderingEnabled(bool enabled)
    {
        foreach (var spawn in characterSelectSpawns)
        {
            spawn.SetCameraEnabled(enabled);
        }
    }
}
