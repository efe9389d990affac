using Glimora.Engine;

namespace Glimora;

/// <summary>One group of entries a tool control hands to the item menu, with an optional background panel.</summary>
public sealed class GenericMenuSystemSection
{
    public List<IGenericMenuSystemObjectWrapper> sectionObjects;
    public Material? sectionMaterial;
    public int slotsPerItem = 1;
    public GenericMenuSystemSectionBackground? background;

    public GenericMenuSystemSection() => sectionObjects = [];

    /// <summary>Keeps the given list itself.</summary>
    public GenericMenuSystemSection(List<IGenericMenuSystemObjectWrapper> objects) => sectionObjects = objects;

    /// <summary>Copies the array, so that later changes to it do not reach the section.</summary>
    public GenericMenuSystemSection(IGenericMenuSystemObjectWrapper[] objects) => sectionObjects = [.. objects];

    public bool useBackground => sectionMaterial is not null || background != null;
}
