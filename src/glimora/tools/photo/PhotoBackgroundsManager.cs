using Glimora.Engine;

namespace Glimora;

/// <summary>The photo-background catalogue: a background's index is its place among the collection's blueprints; the index is what is saved.</summary>
public sealed class PhotoBackgroundsManager : MasterBehaviour
{
    public GMSCollection? backgroundsCollection;
    bool _setup;
    public ReferenceBlueprint?[] backgrounds = [];

    public override void Setup() => SetupCatalogue();

    /// <summary>Builds the catalogue once, at set-up or at the first request.</summary>
    public void SetupCatalogue()
    {
        if (_setup)
        {
            return;
        }
        _setup = true;
        if (backgroundsCollection is { } collection)
        {
            backgrounds = ToolGUIAccessoryPlacer.FillFromCollection(collection);
        }
    }

    /// <summary>The background at a catalogue index; an index outside the catalogue (an old or foreign save) shows background 0.</summary>
    public Task<PhotoBackgroundItem?> GetBackgroundItem(int index)
    {
        SetupCatalogue();
        if (index < 0 || index >= backgrounds.Length || backgrounds[index] is null)
        {
            index = 0;
        }
        return GetBackgroundItem(backgrounds.Length > 0 ? backgrounds[index] : null);
    }

    /// <summary>Loads the blueprint's template without instantiating it; the caller owns the load and ends it with the item's Unload.</summary>
    public static async Task<PhotoBackgroundItem?> GetBackgroundItem(ReferenceBlueprint? blueprint)
    {
        if (blueprint is null)
        {
            Log.Error("Error while loading photo backgrounds - reference blueprint ins null");
            return null;
        }
        if (blueprint.reference is not { } key)
        {
            Log.Error("Error while loading photo backgrounds - loaded gameonject is null");
            return null;
        }
        var loaded = await AssetStore.LoadAsync<object>(key);
        var node = loaded switch
        {
            Node n => n,
            Component c => c.Node,
            _ => null,
        };
        if (node is null)
        {
            Log.Error("Error while loading photo backgrounds - loaded gameonject is null");
            AssetStore.Release(key);
            return null;
        }
        if (node.GetComponent<PhotoBackgroundItem>() is not { } item)
        {
            Log.Error("Error while loading photo backgrounds - No PhotoBackgroundItem compontent found");
            AssetStore.Release(key);
            return null;
        }
        item.SetHandle(key);
        return item;
    }
}
