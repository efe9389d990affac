/*
 * Turns a character's worn accessories into an array of records and back. Load starts all
 * creations before it waits, but attaches one accessory at a time, so array order decides the
 * attaching order whichever creation finishes first. A record that yields no accessory is skipped
 * and the rest go on.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The saved accessories of a character, in its accessory order.</summary>
[Serializable]
public sealed class SerializedCharacterAccessories
{
    public SerializedAccessory[] accessories = [];

    public SerializedCharacterAccessories()
    {
    }

    public SerializedCharacterAccessories(Character character)
    {
        var placed = character.characterAccessories.accessories;
        accessories = new SerializedAccessory[placed.Count];
        for (var i = 0; i < placed.Count; i++)
        {
            accessories[i] = new SerializedAccessory(character, placed[i]);
        }
    }

    /// <summary>Removes what the character wears, makes every named accessory, then attaches each by its record, in order.</summary>
    public async Task Load(Character character)
    {
        character.characterAccessories.DestroyExistingAccessories();
        var manager = AccessoryManager.Instance;
        var started = new List<(SerializedAccessory Record, Task<Accessory?> Task)>();
        foreach (var record in accessories)
        {
            if (record is null)
            {
                continue;
            }
            // The task is null when there is no manager as well as when the call returns none, and
            // both cases log the error below.
            var task = manager?.InstantiateAccessory(record.accessoryName, null);
            if (task is null)
            {
                Log.Error("Error while loading Character Accessories - Could not load accessory with id: '" + record.accessoryName + "'");
                continue;
            }
            // The record travels with its task, because skipped records would put array indexes
            // out of step.
            started.Add((record, task));
        }
        // A creation that throws surfaces here, before any accessory is attached. Past this point
        // reading Result does not block.
        await Task.WhenAll(started.Select(s => (Task)s.Task));
        foreach (var (record, task) in started)
        {
            var accessory = task.Result;
            if (accessory == null)
            {
                Log.Error("Error while loading Character Accessories - Accessory Instance is null ");
                continue;
            }
            await character.characterAccessories.AddLoadedAccessory(record.Sanitized(), accessory);
        }
    }
}
