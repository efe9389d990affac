using Glimora.Engine;

namespace Glimora;

/// <summary>The live form of one section in the item menu: its cells and the pooled panel behind them.</summary>
public sealed class GenericMenuSystemSectionInstance
{
    public List<GenericMenuSystemObject> sectionObjects;
    public Material? sectionMaterial;
    public int slotsPerItem = 1;
    public GenericMenuSystemSectionBackground? background;

    public GenericMenuSystemSectionInstance() => sectionObjects = [];

    public GenericMenuSystemSectionInstance(List<GenericMenuSystemObject> objects) => sectionObjects = objects;

    public GenericMenuSystemSectionInstance(GenericMenuSystemObject[] objects) => sectionObjects = [.. objects];

    public bool useBackground => sectionMaterial is not null || background != null;
}
