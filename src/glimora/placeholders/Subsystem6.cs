namespace Glimora;

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of a station.</summary>
public class Station : Glimora.Engine.Behaviour
{
    public StationType type;
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the station kinds.</summary>
public enum StationType
{
    None = 0,
    Cutting = 1,
    Curling = 2,
    Colour = 3,
    Shower = 4,
    Beard = 5,
    Photo = 6,
    Clothes = 7,
    Bands = 8,
    HatsGlasses = 9,
    Braiding = 10,
    Accessories = 11,
    MakeUp = 12,
    Eyelashes = 13,
    FacePaint = 14,
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the station slider.</summary>
public sealed class StationDragging : SubComponent
{
    public bool IsDragging() => false;
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the salon entry.</summary>
public sealed class SalonEnterManager : SubComponent
{
    public bool animatingEnter;
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the pop-out item menu.</summary>
public sealed class GenericMenuSystemUI : Glimora.Engine.Behaviour
{
    public bool isOpen;

    public void Close(bool force)
    {
    }

    public bool IsInterestedInTouch(STTouch touch, bool includeToolControl) => false;

    public void AppearAllObjects()
    {
    }
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of an item-menu entry.</summary>
public sealed class GenericMenuSystemObject : Glimora.Engine.Component
{
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of an item collection.</summary>
public sealed class GMSCollection
{
    public List<GMSPack> gmsPackList = [];
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of an item pack.</summary>
public sealed class GMSPack
{
    public List<ReferenceBlueprint> referenceBlueprintsList = [];
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the station manager.</summary>
public sealed class StationManager : SubComponent
{
    public Station? station;
    public StationDragging? stationDragging;
}
