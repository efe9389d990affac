using Glimora.Engine;

namespace Glimora;

/// <summary>The eyelash station's box: it holds eyelash-set templates, makes them at once, and tints every set it shows or hands out in the picked eyelash colour.</summary>
public class ToolGUIEyelashPlacer : ToolGUIAccessoryPlacer
{
    public EyelashSet[] eyelashes = [];
    public Color activeEyelashColor = new(0f, 0f, 0f, 1f);

    public override void Setup()
    {
        var list = new ReferenceBlueprint?[eyelashes.Length];
        for (var i = 0; i < eyelashes.Length; i++)
        {
            var template = eyelashes[i];
            list[i] = new ReferenceBlueprint { name = template.Node.Name, referenceName = template.Node.Name, prefab = template };
        }
        accessoriesList = list;
        accessoriesCollection = null;
        base.Setup();
    }

    public override Task<Accessory?> SpawnAccessory(int index, Transform? parent)
    {
        if (index < 0 || index >= eyelashes.Length)
        {
            return Task.FromResult<Accessory?>(null);
        }
        return Task.FromResult<Accessory?>(EngineObject.Instantiate(eyelashes[index], parent));
    }

    public override List<GenericMenuSystemSection> GenerateMenuSystemContent()
    {
        var section = new GenericMenuSystemSection();
        for (var i = 0; i < eyelashes.Length; i++)
        {
            section.sectionObjects.Add(new GenericMenuSystemObjectSyncWrapper(eyelashes[i].GetMenuSystemObject(), i));
        }
        return [section];
    }

    /// <summary>The set in the box and the one being dragged take the colour; later sets take it as they are made.</summary>
    public void SetActiveEyelashColor(Color color)
    {
        if (_accessory is EyelashSet inBox)
        {
            inBox.SetMaterialColor(color);
        }
        if (_draggedAccessory is EyelashSet dragged)
        {
            dragged.SetMaterialColor(color);
        }
        activeEyelashColor = color;
    }

    public override void SpawnNextItem(bool dropped)
    {
        base.SpawnNextItem(dropped);
        SetActiveEyelashColor(activeEyelashColor);
    }

    public override void CallMenuSystemContentIndex(GenericMenuSystemSection section, int index)
    {
        base.CallMenuSystemContentIndex(section, index);
        SetActiveEyelashColor(activeEyelashColor);
    }

    public override void CallMenuSystemContentIndexByDrag(GenericMenuSystemSection section, int index, STTouch touch)
    {
        base.CallMenuSystemContentIndexByDrag(section, index, touch);
        SetActiveEyelashColor(activeEyelashColor);
    }
}
