namespace Glimora;

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of a station.</summary>
public class Station : Glimora.Engine.Behaviour
{
}

// Placeholder: replaced when subsystem 6 lands.
/// <summary>Placeholder of the station manager.</summary>
public sealed class StationManager : SubComponent
{
    public Station? station;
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

// Placeholder: replaced when subsystem 6 lands.
/// <summary>The bottom shelf.</summary>
public sealed class StationCategoryPanel : MasterBehaviour
{
    public void Close()
    {
    }
}
