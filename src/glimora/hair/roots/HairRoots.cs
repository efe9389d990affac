using Glimora.Engine;

namespace Glimora;

/// <summary>A group of hair roots with the limits, colour and flags their strands share.</summary>
public class HairRoots : MasterBehaviour
{
    public HairInfo? rootTemplate;
    public HairLocationEnum hairLocation;
    public float maxLength = 1f;
    public float minLength = 0.1f;
    public int hairColorVariance = 40;
    public Gradient? rootToTipGradient;
    public Color32 rootColor = new(90, 60, 40, 255);
    public bool isBackHair;
    public bool isInnerHair;
    public int randomSeed;
    public HairInfo[] hairRoots = [];

    protected Random _random = new(0);
    protected Character? _characterInstance;

    /// <summary>While authoring, a set joins its character's list of root sets on its own.</summary>
    public override void Init()
    {
        if (App.IsPlaying)
        {
            return;
        }
        _characterInstance ??= Node.GetComponentInParent<Character>();
        if (_characterInstance?.characterHairs is { } set && Array.IndexOf(set.hairRoots, this) < 0)
        {
            set.hairRoots = [.. set.hairRoots, this];
        }
    }

    public virtual void SetReferences()
    {
    }

    public virtual void UpdateHairRoots()
    {
    }

    /// <summary>Gives every root of the set the set's location, colours, variance and flags.</summary>
    public virtual void ApplyHairInfoSettings()
    {
        foreach (var info in hairRoots)
        {
            info.hairLocation = hairLocation;
            info.hairVariance = hairColorVariance;
            info.rootToTipGradient = rootToTipGradient;
            info.rootColor = rootColor;
            info.isBackHair = isBackHair;
            info.isInnerHair = isInnerHair;
        }
    }

    public void DestroyHairRoots()
    {
        foreach (var info in hairRoots)
        {
            if (info != null)
            {
                if (App.IsPlaying)
                {
                    EngineObject.Destroy(info.Node);
                }
                else
                {
                    EngineObject.DestroyImmediate(info.Node);
                }
            }
        }
        hairRoots = [];
    }

    public bool CanUpdateHairRoots() => hairRoots.Length > 0;

    public int IndexInHairRoots(HairRoots roots) => _characterInstance?.characterHairs is { } set ? Array.IndexOf(set.hairRoots, roots) : -1;

    /// <summary>Makes one root object from the template (or a bare one) under this set.</summary>
    protected HairInfo MakeRoot(string name)
    {
        Node node;
        if (rootTemplate is not null)
        {
            node = EngineObject.Instantiate(rootTemplate.Node, Transform);
            node.Name = name;
        }
        else
        {
            node = new Node(name, Transform);
        }
        var info = node.GetComponent<HairInfo>() ?? node.AddComponent<HairInfo>();
        info.rootObject = node;
        info.thisRenderer = node.GetComponent<Renderer>();
        return info;
    }
}
