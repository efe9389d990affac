namespace Glimora;

/// <summary>Development data: the station the salon starts at and the character it seats.</summary>
[Serializable]
public sealed class SalonStartConfiguration
{
    public StationType startingStation = StationType.Cutting;
    public bool useTutorial;
    public bool clearTutorialOnStart;
    public string[] markedTutorialStrings = [];
    public CharacterVariationObject? startingCharacter;
    public CharacterDataVariation? optionalCharacterVariation;
    public CharacterAudioPack? characterAudioPack;
    public bool playEnterAnimation;
}
