namespace Glimora;

/// <summary>The registry of the current scene root and of the masters it drives, in registration order.</summary>
public static class Root
{
    /// <summary>The current scene root; kept after the root is destroyed, until the next root replaces it.</summary>
    public static object? root;

    /// <summary>Masters registered since the current root was set; the root itself is not listed.</summary>
    public static List<MasterBehaviour>? MasterBehaviours;

    public static void SetRoot(object rootObject)
    {
        MasterBehaviours = [];
        root = rootObject;
    }

    public static void AddMaster(MasterBehaviour master)
    {
        if (root is null)
        {
            return;
        }
        MasterBehaviours ??= [];
        MasterBehaviours.Add(master);
    }

    public static void RemoveMaster(MasterBehaviour master)
    {
        if (root is null)
        {
            return;
        }
        MasterBehaviours?.Remove(master);
    }
}
