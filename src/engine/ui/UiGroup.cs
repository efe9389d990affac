namespace Glimora.Engine;

/// <summary>Fades, disables or hides from touch everything under its node.</summary>
public sealed class UiGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float Alpha = 1f;

    /// <summary>When false, buttons below neither press nor click.</summary>
    public bool Interactable = true;

    /// <summary>When false, touches pass through everything below as if it were not there.</summary>
    public bool BlocksRaycasts = true;
}
