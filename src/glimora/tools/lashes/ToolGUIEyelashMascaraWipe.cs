namespace Glimora;

/// <summary>The mascara wand control that selects the wiping wand; it adds nothing to the base control.</summary>
public class ToolGUIEyelashMascaraWipe : ToolGUI
{
}
