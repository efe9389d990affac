/*
 * Presents a pre-made asset as character data by unwrapping its serialized parts and choosing
 * where an array offers variants. Choices are made in two ways: Remembered stores an index in a
 * field and reuses it, while make-up and the interface's eyes are drawn afresh. Unload hands the
 * asset back to the store through its handle.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A pre-made look for one character model; some of its parts are picked at random among variants.</summary>
/// <remarks>
/// Make-up and eyes are picked anew on every read, so the salon may differ from the book's picture. Accessories,
/// cloth and the remembered eye pick stay for the life of the loaded asset.
/// </remarks>
public sealed class CharacterDataVariation : ICharacterData
{
    public CharacterId characterId;
    public string characterName = "";
    public SerializedCharacterMoodWrapper mood = new();
    public SerializedCharacterHairWrapper hair = new();
    public SerializedCharacterSkinWrapper skin = new();
    public SerializedCharacterTeethWrapper teeth = new();
    public SerializedCharacterMakeUpWrapper[] makeUps = [];
    public SerializedCharacterEyelashesWrapper[] eyeses = [];
    public SerializedCharacterAccessoriesWrapper[] accessories = [];
    public SerializedCharacterClothWrapper[] cloth = [];
    public SerializedCharacterPhotoBackgroundWrapper photoBackground = new();
    public SerializedCharacterVoiceWrapper voice = new();

    /// <summary>The asset-store key whose load produced this asset, released by <see cref="Unload"/>.</summary>
    public string? handle;

    /// <summary>
    /// In these three fields -1 means that nothing has been picked yet; Remembered replaces it on
    /// the first read of a filled array.
    /// </summary>
    public int _accessoryVariationLoaded = -1;
    public int _clothVariationLoaded = -1;
    public int _eyesVariationLoaded = -1;

    readonly string _assetName;

    public CharacterDataVariation(string assetName = "")
    {
        _assetName = assetName;
    }

    public string assetName => _assetName;

    string ICharacterData.name
    {
        get => _assetName;
        // Assignments through the interface are dropped, so the name stays the asset's own. Saving
        // sets the data's name to the new id, which has no effect on a pre-made look.
        set
        {
        }
    }

    CharacterId ICharacterData.characterId => characterId;

    SerializedCharacterMood? ICharacterData.mood => mood?.mood;

    SerializedCharacterHair? ICharacterData.hair => hair?.hair;

    SerializedCharacterSkin? ICharacterData.skin => skin?.skin;

    SerializedCharacterTeeth? ICharacterData.teeth => teeth?.teeth;

    /// <summary>
    /// Doesn't touch _eyesVariationLoaded, so these eyes may differ from those RandomizeEyes
    /// returns.
    /// </summary>
    SerializedCharacterEyeLashes? ICharacterData.eyes => PickEyes();

    SerializedCharacterAccessories? ICharacterData.accessories => RandomizeAccessoryVariation();

    SerializedCharacterCloth? ICharacterData.cloth => RandomizeClothVariation();

    SerializedCharacterPhotoBackground? ICharacterData.photoBackground => photoBackground?.photoBackground;

    SerializedCharacterVoice? ICharacterData.voice => voice?.voice;

    /// <summary>
    /// Null both when there are no variants and when the chosen element or its texture is missing.
    /// </summary>
    Texture? ICharacterData.makeUp => makeUps.Length == 0 ? null : Utils.GetRandomElement(makeUps)?.makeUpTexture;

    Texture? ICharacterData.stubble => hair?.stubbleTexture;

    SerializedCharacterEyeLashes? PickEyes() => eyeses.Length == 0 ? null : Utils.GetRandomElement(eyeses)?.eyeLashes;

    public SerializedCharacterAccessories? RandomizeAccessoryVariation() => Remembered(accessories, ref _accessoryVariationLoaded)?.accessories;

    public SerializedCharacterCloth? RandomizeClothVariation() => Remembered(cloth, ref _clothVariationLoaded)?.cloth;

    public SerializedCharacterEyeLashes? RandomizeEyes() => Remembered(eyeses, ref _eyesVariationLoaded)?.eyeLashes;

    /// <summary>
    /// The index is passed by reference so that the pick outlives the call. With three variants a
    /// stored 1 returns the second each time, while a stored -1 or 5 is out of range and is drawn
    /// again.
    /// </summary>
    static T? Remembered<T>(T[] variants, ref int picked) where T : class
    {
        if (variants.Length == 0)
        {
            // Leaves the stored index alone, so a pick can still be made if variants are filled in
            // later.
            return null;
        }
        if (picked < 0 || picked >= variants.Length)
        {
            picked = GameRandom.Range(0, variants.Length);
        }
        return variants[picked];
    }

    public void Unload()
    {
        if (handle is { } key)
        {
            // Cleared before the release, so a second Unload does nothing and the key is released
            // once for each time it is set. An asset without a handle is left alone.
            handle = null;
            AssetStore.Release(key);
        }
    }
}
