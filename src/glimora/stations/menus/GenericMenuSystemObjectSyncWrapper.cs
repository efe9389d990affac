/*
 * Wraps a look in an already completed task, so that callers can await it like a loading entry
 * without losing a frame; Unload and MarkAsUsed do nothing, so hasTutorial changes only when a
 * caller sets it.
 */
namespace Glimora;

/// <summary>An entry for a look that already exists: it is there at once and never unloaded.</summary>
public sealed class GenericMenuSystemObjectSyncWrapper : IGenericMenuSystemObjectWrapper
{
    public GenericMenuSystemObject? genericMenuSystemObject;

    public GenericMenuSystemObjectSyncWrapper(GenericMenuSystemObject? look, int contextId = -1)
    {
        genericMenuSystemObject = look;
        this.contextId = contextId;
    }

    public int contextId { get; set; }

    public bool hasTutorial { get; set; }

    /// <summary>
    /// An entry without a look counts as poolable.
    /// </summary>
    public bool poolable => genericMenuSystemObject == null || genericMenuSystemObject!.poolable;

    public bool useLoadInAnimation => false;

    public Task<GenericMenuSystemObject?> GetGenericMenuSystemObject() => Task.FromResult(genericMenuSystemObject);

    public void Unload()
    {
    }

    public void MarkAsUsed()
    {
    }
}
