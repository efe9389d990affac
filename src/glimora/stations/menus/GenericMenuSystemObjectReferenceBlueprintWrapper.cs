/*
 * Loads a blueprint's template on request and hands back the look component on it.
 * GetGenericMenuSystemObject takes the result of a finished load, a prefab set on the blueprint,
 * or a load from AssetStore, in that order. Requests without a finished load first queue on a
 * frame counter shared by all entries. Each load must be paired with Unload, which gives the key
 * back to the store.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>An entry for an item named by a blueprint: its template is loaded while the cell shows it and released after.</summary>
public sealed class GenericMenuSystemObjectReferenceBlueprintWrapper : IGenericMenuSystemObjectWrapper
{
    // Shared by every blueprint entry: at most one new load starts per frame while a menu fills.
    static int _lastUsedFrame = -1;

    public ReferenceBlueprint referenceBlueprint;
    Task<Node?>? _handle;
    string? _handleKey;

    public GenericMenuSystemObjectReferenceBlueprintWrapper(ReferenceBlueprint blueprint, int contextId = -1)
    {
        referenceBlueprint = blueprint;
        this.contextId = contextId;
    }

    internal static void ResetForTests() => _lastUsedFrame = -1;

    public int contextId { get; set; }

    public bool hasTutorial
    {
        get => referenceBlueprint.HaveTutorial();
        set
        {
            if (value && referenceBlueprint.HaveTutorial())
            {
                referenceBlueprint.MarkUsed();
            }
        }
    }

    public bool poolable => true;

    public bool useLoadInAnimation => true;

    public bool isLoaded => _handle is { IsCompletedSuccessfully: true };

    public async Task<GenericMenuSystemObject?> GetGenericMenuSystemObject()
    {
        // A finished load skips the frame queue; awaiting it again gives its result at once, or
        // rethrows if the load failed.
        if (_handle is { IsCompleted: true } done)
        {
            return LookOf(await done);
        }
        await WaitUntilFreeFrame();
        if (referenceBlueprint.prefab != null)
        {
            return referenceBlueprint.prefab!.Node.GetComponent<GenericMenuSystemObject>();
        }
        if (_handle is null && !string.IsNullOrEmpty(referenceBlueprint.reference))
        {
            // The key is kept because Unload must release exactly what was loaded, even if the
            // blueprint's reference has changed since.
            _handleKey = referenceBlueprint.reference;
            _handle = AssetStore.LoadAsync<Node>(_handleKey!);
        }
        var template = _handle is null ? null : await _handle;
        return LookOf(template);
    }

    GenericMenuSystemObject? LookOf(Node? template)
    {
        var look = template == null ? null : template!.GetComponent<GenericMenuSystemObject>();
        // With nothing to load there is no handle, and the result is null without an error.
        if (look == null && _handle is { IsCompleted: true })
        {
            Log.Error("Loaded GMS object does not exists? " + referenceBlueprint.name);
        }
        return look;
    }

    /// <summary>
    /// The first waiter to resume stamps the frame and the others wait on: three requests in frame
    /// 10 proceed in frames 10, 11 and 12.
    /// </summary>
    static async Task WaitUntilFreeFrame()
    {
        while (_lastUsedFrame >= GameTime.FrameCount)
        {
            await GameTask.NextFrame();
        }
        _lastUsedFrame = GameTime.FrameCount;
    }

    public void Unload()
    {
        if (_handle is null)
        {
            return;
        }
        AssetStore.Release(_handleKey!);
        _handle = null;
        _handleKey = null;
    }

    public void MarkAsUsed() => hasTutorial = true;
}
