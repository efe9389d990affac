namespace Glimora;

/// <summary>How an item behaves; carried as data.</summary>
public enum AccessoryBehaviourType
{
    Accessory = 0,
    HairBuncher = 1,
}
