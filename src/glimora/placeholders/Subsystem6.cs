using Glimora.Engine;

namespace Glimora;

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The salon's stations.</summary>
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
/// <summary>A station.</summary>
public class Station : Behaviour
{
    public StationType type;
    public bool isUsingMagnifier;

    public string GetStationName() => "";

    public string GetMultiStationName() => "";
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The photo station.</summary>
public sealed class PhotoStation : Station
{
    public ToolGUIPhotoBackgroundSelector? selectorGUI;
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>A multi-station of the row.</summary>
public sealed class MultiStation : Behaviour
{
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The station row's slider.</summary>
public sealed class StationDragging : SubComponent
{
    public float velocity;
    public Transform? slidingPivotTransform;
    public bool disableCameraMovement;

    public float GetRelativePosition() => 0f;

    public float GetStationRelativePosition() => 0f;

    public bool IsMovingTowardsTargetStation() => false;

    public bool IsDragging() => false;
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The salon's station manager.</summary>
public sealed class StationManager : SubComponent
{
    public StationType startStation;
    public MultiStation[] multiStations = [];
    public Station? station;
    public StationDragging? stationDragging;

    public bool HaveUnboxingStation(out StationType stationType)
    {
        stationType = StationType.None;
        return false;
    }

    public Station? StationTypeToStation(StationType stationType) => null;

    public void ExitSalon()
    {
    }
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The stations' category panel.</summary>
public sealed class StationCategoryPanel : MasterBehaviour
{
    public bool isOpen;

    public void Close()
    {
    }
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The salon entry.</summary>
public sealed class SalonEnterManager : SubComponent
{
    public bool playEnterAnimation;

    public void OnGameLoadFinish()
    {
    }
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The pop-out item menu.</summary>
public sealed class GenericMenuSystemUI : MasterBehaviour
{
    public bool isOpen;

    public void Close(bool forced)
    {
    }

    public void SetToToolGUI(ToolGUI toolGui)
    {
    }
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>One section of the item menu.</summary>
public sealed class GenericMenuSystemSection
{
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Item-menu layout settings.</summary>
[Serializable]
public sealed class GenericMenuSystemSettings
{
}
