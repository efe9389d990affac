using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The development panel, its commands, the log console and the counter and message templates.</summary>
public static class DevelopmentOverlay
{
    /// <summary>Builds the overlay in a development build; in any other build nothing is made and null returned.</summary>
    public static Node? Build(Transform? parent = null)
    {
        if (!App.IsDevelopmentBuild)
        {
            return null;
        }
        var root = new Node("Development");
        root.Transform.SetParent(parent, false);

        // The panel must be live before the manager fills it.
        var panel = new Node("Debug GUI");
        panel.Transform.SetParent(root.Transform, false);
        panel.AddComponent<DebugGUI>();

        var logger = new Node("Logger");
        logger.Transform.SetParent(root.Transform, false);
        logger.AddComponent<LogViewer>();
        logger.SetActive(false);

        var manager = new Node("Debug Manager");
        manager.Transform.SetParent(root.Transform, false);
        manager.AddComponent<DebugManager>(m =>
        {
            m.HUD = root;
            m.Logger = logger;
            m.FPSCounterPrefab = CounterTemplate();
            m.messageDisplayerPrefab = MessagesTemplate();
        });
        return root;
    }

    // Inactive, so that the first toggle shows the new counter rather than hiding it.
    static Node CounterTemplate()
    {
        var t = Node.Template("FPS Counter");
        t.AddComponent<FPSCounter>();
        t.SetActive(false);
        return t;
    }

    static Node MessagesTemplate()
    {
        var t = Node.Template("Messages");
        t.AddComponent<MessageDisplayer>();
        return t;
    }
}
