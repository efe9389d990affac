/*
 * Captures the iris colour and the four eyelashes, and restores them in three passes over one
 * table that ties each eyelash to its record and position. The set types go in first, then
 * SetEyelash runs for all four positions, and last each record applies its colours and joint
 * lengths. An eyelash that is missing at capture gives a null record, which the first and last
 * pass skip.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The saved eyes: the iris colour and the four eyelashes.</summary>
[Serializable]
public sealed class SerializedCharacterEyeLashes
{
    public EyeIrisColorType eyeIrisColorType;
    public SerializedEyelash? serielizedUpperLeftEyelash;
    public SerializedEyelash? serielizedUpperRightEyelash;
    public SerializedEyelash? serielizedLowerLeftEyelash;
    public SerializedEyelash? serielizedLowerRightEyelash;

    public SerializedCharacterEyeLashes()
    {
    }

    public SerializedCharacterEyeLashes(Character character)
    {
        var eyes = character.characterEyes;
        eyeIrisColorType = eyes.activeEyeIrisColorType;
        serielizedUpperLeftEyelash = Capture(eyes.upperLeftEyelash);
        serielizedUpperRightEyelash = Capture(eyes.upperRightEyelash);
        serielizedLowerLeftEyelash = Capture(eyes.lowerLeftEyelash);
        serielizedLowerRightEyelash = Capture(eyes.lowerRightEyelash);
    }

    public void Update(Character character)
    {
    }

    public void Load(Character character)
    {
        var eyes = character.characterEyes;
        eyes.activeEyeIrisColorType = eyeIrisColorType;
        // The table holds the eyelash references as they are now, and all three passes work on
        // these same objects, even after SetEyelash has run.
        var pairs = Pairs(eyes);
        foreach (var (eyelash, record, _) in pairs)
        {
            if (eyelash is not null && record is not null)
            {
                eyelash.eyelashSetType = record.eyelashSetType;
            }
        }
        foreach (var (eyelash, record, position) in pairs)
        {
            // The saved set wins, then the eyelash's own set, then Set1, so a position without a
            // record or an eyelash still gets its call.
            var set = record?.eyelashSetType ?? eyelash?.eyelashSetType ?? Eyelash.EyelashSetType.Set1;
            eyes.SetEyelash(set, position, new Color(0f, 0f, 0f, 0f), 0f);
        }
        // Colours and lengths come after SetEyelash, so nothing that call does to the eyelash can
        // overwrite them.
        foreach (var (eyelash, record, _) in pairs)
        {
            if (eyelash is not null && record is not null)
            {
                record.Load(eyelash);
            }
        }
    }

    (Eyelash? Eyelash, SerializedEyelash? Record, Eyelash.EyelashPositionType Position)[] Pairs(CharacterEyes eyes) =>
    [
        (eyes.upperLeftEyelash, serielizedUpperLeftEyelash, Eyelash.EyelashPositionType.UpperLeft),
        (eyes.upperRightEyelash, serielizedUpperRightEyelash, Eyelash.EyelashPositionType.UpperRight),
        (eyes.lowerLeftEyelash, serielizedLowerLeftEyelash, Eyelash.EyelashPositionType.LowerLeft),
        (eyes.lowerRightEyelash, serielizedLowerRightEyelash, Eyelash.EyelashPositionType.LowerRight),
    ];

    static SerializedEyelash? Capture(Eyelash? eyelash) => eyelash is null ? null : new SerializedEyelash(eyelash);
}
