namespace Glimora;

/// <summary>The mascara wand control that selects the paint wand; it adds nothing to the base control.</summary>
public class ToolGUIEyelashMascara : ToolGUI
{
}
