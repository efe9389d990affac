/*
 * Builds the smallest setting in which strands work, without a salon scene. The constructor goes
 * in a fixed order: static clock and seed, hair types, head and renderer, roots, then
 * CharacterHairs.Init, which makes the sorted strand list that the indexer reads. SalonRoot adds a
 * scene root around an existing fixture for code that looks its types up there.
 */
namespace Glimora.Tests.Hair;

/// <summary>A small hair set without a salon: a type table, a renderer and a few strands on root objects.</summary>
sealed class StrandFixture
{
    public readonly HairTypeManager types;
    public readonly HairRenderer renderer;
    public readonly CharacterHairs set = new();
    public readonly Node head;
    public readonly Character character;

    public StrandFixture(int count = 3, float length = 1f, bool pop = false, HairLocationEnum location = HairLocationEnum.Head, Action<int, HairInfo>? configure = null, float depth = 0f)
    {
        // Seed and clock are static. Setting them here gives each fixture the same random draws
        // and a step of a sixtieth of a second, whatever ran before.
        HairRandom.Seed(7);
        Game.time = 0f;
        Game.deltaTime = 1f / 60f;
        var typeNode = new Node("hair types");
        types = typeNode.AddComponent<HairTypeManager>();
        types.hairTypes =
        [
            MakeType(typeNode, HairTypeEnum.Straight, HairSubTypeEnum.None, false),
            MakeType(typeNode, HairTypeEnum.Wavy, HairSubTypeEnum.None, pop),
            MakeType(typeNode, HairTypeEnum.Curly, HairSubTypeEnum.None, pop),
            MakeType(typeNode, HairTypeEnum.Afro, HairSubTypeEnum.None, true),
            MakeType(typeNode, HairTypeEnum.Braid, HairSubTypeEnum.None, true),
            MakeType(typeNode, HairTypeEnum.Eyebrows, HairSubTypeEnum.None, false),
        ];
        types.InitCutOffs(null);

        head = new Node("head");
        head.Transform.Position = new Vector3(0f, 0f, depth);
        character = head.AddComponent<Character>();
        character.characterHairs = set;
        var rendererNode = new Node("hair renderer", head.Transform);
        renderer = rendererNode.AddComponent<HairRenderer>();
        // The renderer is handed over before Init, so it is already there when the strands are
        // installed.
        set.hairRenderer = renderer;

        var rootsNode = new Node("roots", head.Transform);
        var roots = rootsNode.AddComponent<HairRoots>();
        roots.hairLocation = location;
        roots.maxLength = length;
        roots.minLength = 0.1f;
        roots.rootColor = new Color32(120, 80, 40, 255);
        var infos = new HairInfo[count];
        for (var i = 0; i < count; i++)
        {
            var node = new Node("root " + i, rootsNode.Transform);
            node.Transform.LocalPosition = new Vector3(0.2f * i, 0f, 0f);
            node.Transform.LocalScale = new Vector3(0.04f, 1f, 1f);
            infos[i] = node.AddComponent<HairInfo>();
        }
        roots.hairRoots = infos;
        // The shared settings go in first, so what a test sets through configure is not
        // overwritten.
        roots.ApplyHairInfoSettings();
        for (var i = 0; i < count; i++)
        {
            // This runs before Init, so changes to a root's position or its inner and back flags
            // still count in the sorting.
            configure?.Invoke(i, infos[i]);
        }
        set.hairRoots = [roots];

        // The strands look their types up through the manager at install; outside a scene root there is none.
        foreach (var info in infos)
        {
            info.Node.AddComponent<Glimora.Hair>()._hairTypeManager = types;
        }
        set.Init(character);
        foreach (var hair in set.hairs)
        {
            hair._hairTypeManager = types;
            // Eyebrow strands keep the type they got at install, which a test checks; the others
            // are made straight for a known start.
            if (location != HairLocationEnum.Eyebrows)
            {
                hair.hairType = HairTypeEnum.Straight;
            }
            hair.trans.Update(hair.Transform);
        }
        set.LoadHairVariation(false);
    }

    /// <summary>
    /// Counts in sorted order, not in the order the roots were made: an inner strand made third
    /// comes out as number 0.
    /// </summary>
    public Glimora.Hair this[int k] => set.hairs[k];

    static HairType MakeType(Node node, HairTypeEnum type, HairSubTypeEnum sub, bool pop)
    {
        var t = node.AddComponent<HairType>();
        t.hairType = type;
        t.hairSubType = sub;
        t.popTransition = pop;
        return t;
    }

    public static bool AllFinite(ReadOnlySpan<Vector3> values)
    {
        foreach (var v in values)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>A salon root holding the fixture's type table, for code that asks the salon; removed again on dispose.</summary>
sealed class SalonRoot : IDisposable
{
    /// <summary>
    /// Read when the object is created, before the constructor replaces the root, so Dispose can
    /// put back what was there, null included.
    /// </summary>
    readonly object? _previous = Root.root;

    public SalonRoot(StrandFixture fixture)
    {
        var game = new Node("salon").AddComponent<Game>();
        // The type table is set before the game becomes the root, so a lookup through the root
        // finds it.
        game.hairTypeManager = fixture.types;
        Root.SetRoot(game);
    }

    public void Dispose() => Root.root = _previous;
}
