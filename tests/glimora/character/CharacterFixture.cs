namespace Glimora.Tests;

/// <summary>A bare character and the item services around it: only what the character's rules read, no pictures.</summary>
internal static class CharacterFixture
{
    public const string Controller = "tests/character/controller";
    public const int AccessoryLayer = 13;

    static readonly Shader Unlit = new("tests/character/unlit", "unlit.glsl", "unlit.glsl");

    /// <summary>One layer, one state and the mood parameter; loaded through the asset store like the real ones.</summary>
    public static void RegisterController() => AssetStore.Register(Controller, () =>
    {
        var controller = new AnimatorController("tests controller").Parameter("MoodType", AnimatorParameterType.Int);
        var layer = new Glimora.Engine.AnimatorLayer("Base");
        layer.AddState("idle");
        controller.Layers.Add(layer);
        return controller;
    });

    /// <summary>A character of model A with a face point, a body collider and one garment mesh.</summary>
    public static Character Template(string name = "Character")
    {
        RegisterController();
        Layers.Define(AccessoryLayer, "Accessory");
        var root = Node.Template(name);
        var face = new Node("Face", root.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        var faceBox = face.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f, 0.9f, 0.2f));
        var body = new Node("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var bodyBox = body.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1.1f, 0.6f, 0.2f);
            b.IsTrigger = true;
        });
        // Everything round the character: a calm release that touches nothing else sticks here.
        var outside = new Node("Outside", root.Transform);
        outside.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var outsideBox = outside.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(3f, 3f, 0.2f);
            b.IsTrigger = true;
        });
        var outsideBody = outside.AddComponent<BodyCollider>(b =>
        {
            b.colliderType = BodyColliderType.Outside;
            b.collider = outsideBox;
        });
        var cloth = new Node("Cloth", root.Transform).AddComponent<SkinnedMeshRenderer>();
        var animator = root.AddComponent<Animator>();
        return root.AddComponent<Character>(c =>
        {
            c.charachterId = CharacterId.Character_A;
            c.characterReferences.colliders.faceCollider = faceBox;
            c.characterReferences.colliders.bodyCollider = bodyBox;
            c.characterReferences.colliders.bodyColliders = [outsideBody];
            c.characterClothes.clothTypeToMeshDatas = [new ClothTypeToCharacterMeshData { clothType = ClothType.Tshirt, meshRenderer = cloth }];
            c.characterAnimator = new CharacterAnimator
            {
                animator = animator,
                salonControllerReference = Controller,
                selectControllerReference = Controller,
                enableInteractionAreasOverride = true,
            };
            c.characterAnimationController = new CharacterAnimationController { enableAnimationController = true };
        });
    }

    /// <summary>A garment item registered under its own key, with a blueprint of the same name.</summary>
    public static ReferenceBlueprint Garment(string name)
    {
        var key = "tests/character/cloth/" + name;
        AssetStore.Register(key, () => Node.Template(name).AddComponent<ClothAccessory>(c =>
        {
            c.accessoryType = AccessoryType.Clothing;
            c.clothType = ClothType.Tshirt;
            c.clothMaterial = new Material(Unlit) { Name = name };
        }).Node);
        return new ReferenceBlueprint { name = name, referenceName = name, reference = key };
    }

    /// <summary>A salon with the accessory and cloth services knowing the given blueprints, and the character seated.</summary>
    public static SalonFixture Salon(params ReferenceBlueprint[] blueprints) => SalonFixture.Load(f =>
    {
        var template = Template();
        CharacterManager.SetCharacterToLoad(template, null, null);
        var services = new Node("Item services");
        var pack = new GMSPack { name = "tests", gmsPackType = GMSPack.GMSPackType.Accessories, referenceBlueprintsList = [.. blueprints] };
        f.game.accessoryManager = services.AddComponent<AccessoryManager>(m => m.accessoryCollections = [new GMSCollection { name = "tests", gmsPackList = [pack] }]);
        f.game.clothManager = services.AddComponent<ClothManager>();
        f.game.characterManager = new CharacterManager();
    });

    /// <summary>A pickable item on the accessory layer at a world point.</summary>
    public static T Item<T>(string name, Vector3 position, Action<T>? configure = null) where T : Accessory, new()
    {
        var node = new Node(name) { Layer = AccessoryLayer };
        node.Transform.Position = position;
        node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.05f));
        return node.AddComponent<T>(configure);
    }

    /// <summary>Collects what the game logs while a test runs.</summary>
    public sealed class LogCapture : IDisposable
    {
        public readonly List<string> Messages = [];

        public LogCapture() => Log.MessageReceivedThreaded += Listen;

        void Listen(string text, string stack, LogType type)
        {
            lock (Messages)
            {
                Messages.Add(text);
            }
        }

        public void Dispose() => Log.MessageReceivedThreaded -= Listen;
    }
}
