namespace Glimora;

/// <summary>Everything one tool control offers: its packs in order, items in pack order and then blueprint order.</summary>
public sealed class GMSCollection
{
    public string name = "";
    public List<GMSPack?> gmsPackList = [];

    /// <summary>The entries of every pack that is there, empty blueprint entries included; controls size their item arrays with it.</summary>
    public int GetTotalGMSObjects()
    {
        var total = 0;
        foreach (var pack in gmsPackList)
        {
            if (pack is not null)
            {
                total += pack.referenceBlueprintsList.Count;
            }
        }
        return total;
    }
}
