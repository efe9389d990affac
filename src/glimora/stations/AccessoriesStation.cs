using Vesk.Inject;

namespace Glimora;

/// <summary>The accessories station: it unboxes once for every new accessory pack of its boxes, not once for the station.</summary>
public sealed class AccessoriesStation : Station
{
    readonly LazyResolver<ITutorialSystem> _tutorialSystem = VeskInjector.LazyResolve<ITutorialSystem>();
    List<LockableContentPack>? _packs;

    /// <summary>The packs of the station's accessory boxes, each once, in the order found; gathered on first use.</summary>
    public IReadOnlyList<LockableContentPack> packs => _packs ??= GatherPacks();

    public override void Setup()
    {
        base.Setup();
        _packs ??= GatherPacks();
    }

    // Unboxing is decided before this station's own set-up, so the packs cannot wait for it.
    List<LockableContentPack> GatherPacks()
    {
        var found = new List<LockableContentPack>();
        foreach (var control in Node.GetComponentsInChildren<ToolGUIAccessoryPlacer>(true))
        {
            foreach (var pack in control.accessoriesCollection?.gmsPackList ?? [])
            {
                if (pack?.lockableContentPack is { } content && !found.Contains(content))
                {
                    found.Add(content);
                }
            }
        }
        return found;
    }

    string PackMarkKey(LockableContentPack pack) => "Station_" + GetStationName() + "_" + pack.name + "_unboxingTutorialDone";

    public override bool HasUnboxingTutorial()
    {
        if (!Game.Tutorialize)
        {
            return false;
        }
        var marks = _tutorialSystem.Value;
        foreach (var pack in packs)
        {
            if (!pack.skippUnboxing && (marks is null || !marks.IsMarked(PackMarkKey(pack))))
            {
                return true;
            }
        }
        return false;
    }

    public override void MarkUnlockTutorial()
    {
        var marks = _tutorialSystem.Value;
        foreach (var pack in packs)
        {
            marks?.SetMark(PackMarkKey(pack));
        }
    }
}
