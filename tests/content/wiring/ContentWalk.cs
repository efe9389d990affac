using System.Collections;
using System.Reflection;

namespace Glimora.Tests.ContentChecks;

/// <summary>A field of scene content left without a value: a null reference, an empty list, a sound without clips or a curve without keys.</summary>
/// <param name="Key">The component type and field, with list indices dropped: <c>ToolBraid.braidTypes[].braidSounds</c>.</param>
/// <param name="Place">Where it was found: the scene or template, the node's path and the field with its indices.</param>
/// <param name="Field">The field, or none for an asset that loads nothing.</param>
/// <param name="Component">The component (or loaded asset) the field belongs to.</param>
/// <param name="Holder">The object that declares the field: the component itself or a record inside it.</param>
internal readonly record struct EmptyField(string Key, string Place, FieldInfo? Field, object Component, object? Holder = null);

/// <summary>
/// Builds every scene and every template the game registers, as the game builds them, and walks each component on
/// each node, and each dormant template a field points at, collecting what they hold.
/// </summary>
internal sealed class ContentWalk
{
    readonly HashSet<Node> _walkedTemplates = [];
    readonly Queue<(Node Root, string Owner)> _pendingTemplates = new();
    readonly HashSet<object> _walkedRecords = new(ReferenceEqualityComparer.Instance);

    /// <summary>Fields of scene content without a value.</summary>
    public List<EmptyField> Empty { get; } = [];

    /// <summary>Every component met, with the scene or template it came from.</summary>
    public List<(Component Component, string Owner)> Components { get; } = [];

    /// <summary>The state machines that load by key.</summary>
    public List<AnimatorController> LoadedControllers { get; } = [];

    /// <summary>Registers the build, then builds and walks every scene by index and every template by name.</summary>
    public static ContentWalk Everything()
    {
        SceneFixture.Reset();
        // What other tests registered by key stays in the store; the walk looks at the game's own assets only.
        AssetStore.Reset();
        GameBuild.Register();
        var walk = new ContentWalk();
        foreach (var index in Scenes.Indices.ToArray())
        {
            Scenes.Load(index);
            var name = Scenes.NameOf(index);
            foreach (var root in Scenes.Active.Roots.ToArray())
            {
                walk.WalkTree(root, name, root.Name);
            }
            walk.WalkPendingTemplates();
        }
        foreach (var name in Templates.Names.ToArray())
        {
            if (Templates.Load(name) is { } template)
            {
                walk.QueueTemplate(template, $"template {name}");
                walk.WalkPendingTemplates();
            }
        }
        walk.WalkAssets();
        return walk;
    }

    /// <summary>What loads by key, as the game loads it (one asset a frame): item templates, looks and state machines.</summary>
    void WalkAssets()
    {
        var loads = AssetStore.Keys.ToArray().Select(key => (Key: key, Load: AssetStore.LoadAsync<object>(key))).ToList();
        SceneFixture.StepUntil(() => loads.All(l => l.Load.IsCompleted), loads.Count + 2);
        foreach (var (key, load) in loads)
        {
            var owner = $"asset {key}";
            switch (load.IsCompletedSuccessfully ? load.Result : null)
            {
                case Node node:
                    QueueTemplate(node, owner);
                    WalkPendingTemplates();
                    break;
                case AnimatorController controller:
                    LoadedControllers.Add(controller);
                    break;
                case { } value when ContentFields.IsGameType(value.GetType()):
                    WalkFields(value, value, value.GetType(), value.GetType().Name, $"{owner}: {value.GetType().Name}", owner);
                    WalkPendingTemplates();
                    break;
                case null:
                    Empty.Add(new EmptyField($"asset {key}", $"{owner}: loads nothing", null, key));
                    break;
            }
        }
    }

    void WalkPendingTemplates()
    {
        while (_pendingTemplates.TryDequeue(out var next))
        {
            WalkTree(next.Root, next.Owner, next.Root.Name);
        }
    }

    void QueueTemplate(Node node, string owner)
    {
        var top = node;
        while (top.Transform.Parent is { } parent && parent.Node.IsDormant)
        {
            top = parent.Node;
        }
        if (_walkedTemplates.Add(top))
        {
            _pendingTemplates.Enqueue((top, owner));
        }
    }

    void WalkTree(Node node, string owner, string path)
    {
        foreach (var component in node.Components)
        {
            Components.Add((component, owner));
            if (!ContentFields.IsGameType(component.GetType()))
            {
                continue;
            }
            var type = component.GetType();
            WalkFields(component, component, type, type.Name, $"{owner}: {path} {type.Name}", owner);
        }
        foreach (var child in node.Transform.Children)
        {
            WalkTree(child.Node, owner, $"{path}/{child.Node.Name}");
        }
    }

    void WalkFields(object component, object holder, Type type, string key, string place, string owner)
    {
        foreach (var field in ContentFields.Of(type))
        {
            WalkValue(component, holder, field.GetValue(holder), field, field.FieldType, $"{key}.{field.Name}", $"{place}.{field.Name}", owner);
        }
    }

    void WalkValue(object component, object holder, object? value, FieldInfo field, Type declared, string key, string place, string owner)
    {
        switch (ContentFields.KindOf(declared))
        {
            case FieldKind.Reference:
                if (IsEmpty(value))
                {
                    Empty.Add(new EmptyField(key, place, field, component, holder));
                }
                else if (value is Node { IsDormant: true } node)
                {
                    QueueTemplate(node, $"{owner} > {node.Name}");
                }
                else if (value is Component { Node.IsDormant: true } part)
                {
                    QueueTemplate(part.Node, $"{owner} > {part.Node.Name}");
                }
                break;
            case FieldKind.Record:
                if (value is null)
                {
                    Empty.Add(new EmptyField(key, place, field, component, holder));
                }
                else if (declared.IsValueType || _walkedRecords.Add(value))
                {
                    WalkFields(component, value, value.GetType(), key, place, owner);
                }
                break;
            case FieldKind.List:
                if (value is not IList list || list.Count == 0)
                {
                    Empty.Add(new EmptyField(key, place, field, component, holder));
                    break;
                }
                var element = ContentFields.ElementOf(declared)!;
                for (var i = 0; i < list.Count; i++)
                {
                    WalkValue(component, holder, list[i], field, element, $"{key}[]", $"{place}[{i}]", owner);
                }
                break;
        }
    }

    static bool IsEmpty(object? value) => value switch
    {
        null => true,
        EngineObject o when !EngineObject.IsAlive(o) => true,
        SABase sound => sound.Clips.Length == 0 || sound.Clips.Any(c => c is null),
        Curve curve => curve.Length == 0,
        _ => false,
    };
}

internal enum FieldKind
{
    /// <summary>Not content the walk looks at: numbers, flags, texts, colours.</summary>
    None,

    /// <summary>An object, component, template, asset, sound, curve or gradient.</summary>
    Reference,

    /// <summary>A list or array of references or records.</summary>
    List,

    /// <summary>A plain record of the game's own that holds content, such as a braid style.</summary>
    Record,
}

/// <summary>Which fields of a component are its scene data, and what kind of content each holds.</summary>
internal static class ContentFields
{
    static readonly Dictionary<Type, FieldInfo[]> _fields = [];
    static readonly Dictionary<Type, FieldKind> _kinds = [];
    static readonly Assembly[] _gameAssemblies = [typeof(Game).Assembly, typeof(GameBuild).Assembly];

    /// <summary>
    /// Public fields that are not scene data: the game fills them as it runs (a cache, an instance, an owner, a
    /// choice made at start-up), or takes them from the object itself when the scene leaves them empty.
    /// </summary>
    static readonly HashSet<string> FilledWhileRunning =
    [
        // Owners and caches of the component lifecycle and the sound player, set when they start.
        "MasterBehaviour.components", "MasterBehaviour.trans", "SubComponent.master", "SubComponent.trans",
        "SimplyAudio.trans", "SimplyAudio.effectSrcPool", "SimplyAudio.listener",
        // The character's live state: who shows it, its voice, its loaded paint, its material copies.
        "Character.characterSelectSpawn", "CharacterAudio.audioPack", "CharacterReactionSubModule.character",
        "CharacterRendering.startMakeUpTexture", "CharacterRendering.startStubbleTexture",
        "SkinRender.materialOrig", "SkinRender.materialInstance", "ColorRenderers.materialInstance",
        "Accessory.hairObjectToFollow", "Accessory.collider", "Accessory.referenceBlueprint",
        // A strand's state, made when the hair is built or loaded, and the strand list itself.
        "CharacterHairs.hairs", "Hair.character", "Hair.customLineRenderer", "Hair.hairColor", "Hair.particleInfo", "Hair.attachedParticles",
        "Hair.accessories", "HairInfo.thisRenderer", "HairInfo.rootToTipGradient",
        // The book's spawns, pictures and material copies, made at set-up.
        "CharacterPicture.characterSpawn", "CharacterSelectSpawn.characterRenderTexture",
        "CharacterSelectSpawn.staticRenderTexture", "CharacterSelectSpawn.currentCharacterInstance",
        "CharacterSelectBook.pageFrontBaseContentMaterialPushZ", "CharacterSelectBook.pageBackBaseContentMaterialPushZ",
        "CharacterSelectBook.arrowBaseContentMaterialPushZ", "CharacterSelectBook.pageFrontSavedMaterialPushZ",
        "CharacterSelectBook.pageBackSavedMaterialPushZ", "CharacterSelectBook.arrowSavedContentMaterialPushZ",
        // The salon's live choices: stations, owners, the selected and remembered controls, the photo control.
        "Station.multiStation", "Station.stationPrefab", "Station.selectedToolGUI", "StationManager.previousStation",
        "ToolManager.customThreadedTool", "Game.photoGUI", "PhotoStation.photoGUI",
        "ToolGUIAccessoryPlacer.accessoriesList", "GenericMenuSystemObject.tutorialIconTransform",
        // Chosen for the device at start-up from the scene's materials.
        "LockFilterManager.finalHairMaterial", "LockFilterManager.finalSprayCanMaterial",
        // Paint read-back copies and the target being painted.
        "PaintTargetBudle.sampleTexture", "PaintTargetManager.currentTarget",
        // The keypad gate's own sound source, the swipe gate's picture for the screen size, and a spline's extensions
        // as they register.
        "ParentalLockGUI.audioSource", "ParentalLock.background", "TrellisSpline.splineExtensions",
        // The background catalogue, gathered from the collection's packs at set-up.
        "PhotoBackgroundsManager.backgrounds",
        // Taken from the button's own object or its children when the scene leaves them empty.
        "UiButton.ccAnimation", "UiButton.ccRenderer", "UiButton.graphicsTransform",
        // Copied from the salon's curve library when the dots set up.
        "DotManager.appearAnimationCurve", "DotManager.appearStartOffsetAnimationCurve",
        "DotManager.startMovingAnimationCurve", "DotManager.stopMovingAnimationCurve", "DotManager.movingAppearAnimationCurve",
    ];

    /// <summary>
    /// Scene data as cloning copies it: public fields and those marked editable, without the ones kept out of
    /// cloning or named with a leading underscore, which the game fills as it runs.
    /// </summary>
    public static FieldInfo[] Of(Type type)
    {
        if (_fields.TryGetValue(type, out var known))
        {
            return known;
        }
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var data = (f.IsPublic && f.GetCustomAttribute<NotClonedAttribute>() is null) || f.GetCustomAttribute<EditableAttribute>() is not null;
                if (data && !f.Name.StartsWith('_') && !FilledWhileRunning.Contains($"{t.Name}.{f.Name}") && KindOf(f.FieldType) != FieldKind.None)
                {
                    fields.Add(f);
                }
            }
        }
        return _fields[type] = [.. fields];
    }

    public static FieldKind KindOf(Type type)
    {
        if (_kinds.TryGetValue(type, out var known))
        {
            return known;
        }
        _kinds[type] = FieldKind.None;
        var kind = FieldKind.None;
        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Curve) || type == typeof(Glimora.Engine.Gradient))
        {
            kind = FieldKind.Reference;
        }
        else if (ElementOf(type) is { } element && KindOf(element) is FieldKind.Reference or FieldKind.Record)
        {
            kind = FieldKind.List;
        }
        else if (IsRecord(type))
        {
            kind = FieldKind.Record;
        }
        return _kinds[type] = kind;
    }

    public static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    public static bool IsGameType(Type type) => _gameAssemblies.Contains(type.Assembly);

    static bool IsRecord(Type type) =>
        IsGameType(type)
        && !type.IsEnum && !type.IsPrimitive && !typeof(Delegate).IsAssignableFrom(type) && !type.IsInterface
        && Of(type).Length > 0;
}
