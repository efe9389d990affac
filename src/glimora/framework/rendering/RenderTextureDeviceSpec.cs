namespace Glimora;

/// <summary>The device's render-texture tier; settings rows are indexed by it.</summary>
public enum RenderTextureDeviceSpec
{
    High = 0,
    Medium = 1,
    Low = 2,
}
