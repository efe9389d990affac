namespace Glimora;

/// <summary>The mascara wand control that selects the growing wand; it adds nothing to the base control.</summary>
public class ToolGUIEyelashMascaraGrow : ToolGUI
{
}
