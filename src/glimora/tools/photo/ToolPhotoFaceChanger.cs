namespace Glimora;

/// <summary>The tool behind the pose button; it never counts as selected.</summary>
public class ToolPhotoFaceChanger : Tool
{
    public override void Select(bool playerSelected) => _isSelected = false;
}
