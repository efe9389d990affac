using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The development panel, its commands, the log console, the tuning overlay and the counter and message templates.</summary>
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

        // Shows and hides with D; only code asking for values puts anything in it.
        var tweaker = new Node("Parameter Tweaker");
        tweaker.Transform.SetParent(root.Transform, false);
        tweaker.AddComponent<ParameterTweaker>();

        var manager = new Node("Debug Manager");
        manager.Transform.SetParent(root.Transform, false);
        manager.AddComponent<DebugManager>(m =>
        {
            m.HUD = root;
            m.Logger = logger;
            m.FPSCounterPrefab = CounterTemplate();
            m.messageDisplayerPrefab = MessagesTemplate();
        });
        StartConfiguration(root.Transform);
        return root;
    }

    /// <summary>The panel's scene choice and its Reload open the salon with no character handed over; the start configuration then seats the first pre-made one.</summary>
    static void StartConfiguration(Transform parent)
    {
        if (CharacterManager.characterPrefabToLoad != null || Node.Find("Game")?.GetComponent<Game>() is not { } game)
        {
            return;
        }
        var look = PremadeLooks.All[0];
        if (CharacterTemplate.Load(look.Model) is not { } template)
        {
            return;
        }
        var node = new Node("Salon Start Configuration");
        node.Transform.SetParent(parent, false);
        var loader = node.AddComponent<SalonStartConfigurationLoader>(l => l.startEditorConfiguration = new SalonStartConfiguration
        {
            startingStation = StationType.Cutting,
            playEnterAnimation = true,
            startingCharacter = new CharacterVariationObject { characterPrefab = template, defaultVariation = look.Build() },
        });
        // Its one step runs now: the salon root seats the character as the scene wakes, before any routine could start.
        loader.LoadStartConfigurationRoutine(game).MoveNext();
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
