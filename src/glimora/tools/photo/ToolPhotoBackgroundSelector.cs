namespace Glimora;

/// <summary>The tool behind the background card; it never counts as selected.</summary>
public class ToolPhotoBackgroundSelector : Tool
{
    public SAEffect? touchInSound;
    public SAEffect? touchOutSound;
    public SAEffect? changeBackgroundSound;

    public override void Select(bool playerSelected) => _isSelected = false;
}
