using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The physics layers the character and its items use, named once.</summary>
public static class CharacterLayers
{
    public const int Colliders = 12;
    public const int Accessory = 13;

    public static void Define()
    {
        Layers.Define(Colliders, CharacterTemplate.ColliderLayer);
        Layers.Define(Accessory, "Accessory");
    }
}
