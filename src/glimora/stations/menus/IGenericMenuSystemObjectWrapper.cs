namespace Glimora;

/// <summary>An entry a tool control puts into a menu section: it fetches the item's look when asked and lets it go again.</summary>
public interface IGenericMenuSystemObjectWrapper
{
    int contextId { get; set; }

    bool hasTutorial { get; }

    bool poolable { get; }

    bool useLoadInAnimation { get; }

    Task<GenericMenuSystemObject?> GetGenericMenuSystemObject();

    void Unload();

    void MarkAsUsed();
}
