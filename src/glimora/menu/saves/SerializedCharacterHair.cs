/*
 * Holds strand records that match the character's strands by index. The constructor builds new
 * records, Update refreshes the ones already held, and Load hands each record to its strand and
 * counts those that are refused. The eyebrow colour is restored even when the strands are left
 * alone.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The saved hair: one record per strand, in the character's strand order, and the eyebrows' first colour.</summary>
[Serializable]
public sealed class SerializedCharacterHair
{
    public SerializedHairStrand[] hairs = [];
    public Gradient? origEyebrowColor;

    public SerializedCharacterHair()
    {
    }

    public SerializedCharacterHair(CharacterHairs set)
    {
        origEyebrowColor = set.origEyebrowColor;
        hairs = new SerializedHairStrand[set.hairs.Length];
        for (var i = 0; i < hairs.Length; i++)
        {
            hairs[i] = new SerializedHairStrand(set.hairs[i]);
        }
    }

    public void Update(CharacterHairs set)
    {
        origEyebrowColor = set.origEyebrowColor;
        if (hairs.Length != set.hairs.Length)
        {
            // Resize keeps the records that still fit and fills new slots with null. Going from 3
            // to 5 strands leaves slots 3 and 4 null, and the loop below creates them.
            Array.Resize(ref hairs, set.hairs.Length);
        }
        for (var i = 0; i < hairs.Length; i++)
        {
            hairs[i] ??= new SerializedHairStrand();
            hairs[i].Update(set.hairs[i]);
        }
    }

    /// <summary>Strands apply by index, so only a record with exactly the character's strand count changes them.</summary>
    public void Load(CharacterHairs set)
    {
        set.origEyebrowColor = origEyebrowColor;
        var strands = set.hairs;
        if (hairs.Length == strands.Length && hairs.Length > 0)
        {
            var damaged = 0;
            for (var i = 0; i < strands.Length; i++)
            {
                // A missing record counts as damaged, like one that Load refuses, and the loop
                // goes on with the other strands.
                if (hairs[i] is not { } record || !record.Load(strands[i]))
                {
                    damaged++;
                }
            }
            if (damaged > 0)
            {
                Log.Warning("Saved hair: " + damaged + " damaged strand records were left unchanged.");
            }
        }
        else if (hairs.Length != strands.Length)
        {
            Log.Warning("Saved hair holds " + hairs.Length + " strands, the character " + strands.Length + "; the strands stay unchanged.");
        }
        // Runs last, so it sees the restored strands, and it also runs when no strand was changed.
        set.LoadHairVariation(true);
    }
}
