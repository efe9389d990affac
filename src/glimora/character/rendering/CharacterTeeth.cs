/*
 * Switches each set's object on or off by comparing its type with the one asked for, then records
 * that type even if no set has it, in which case no teeth show.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Shows one teeth variant at a time.</summary>
[Serializable]
public sealed class CharacterTeeth
{
    public TeethType activeTeethType = TeethType.Regular;
    public CharacterTeethSet[] teethSets = [];
    public Character? _characterInstance;

    public void Init(Character character) => _characterInstance = character;

    public void SetTeeth(TeethType type)
    {
        foreach (var set in teethSets)
        {
            if (set.teethObject != null)
            {
                set.teethObject!.SetActive(set.teethType == type);
            }
        }
        activeTeethType = type;
    }
}
