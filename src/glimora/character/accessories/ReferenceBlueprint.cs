namespace Glimora;

/// <summary>The data of one menu item: how to make it, and the name saved characters and menus know it by.</summary>
public sealed class ReferenceBlueprint
{
    /// <summary>The blueprint asset's own name, for messages.</summary>
    public string name = "";

    /// <summary>The asset key of the item's template, loaded asynchronously.</summary>
    public string? reference;
    public Accessory? prefab;
    public string referenceName = "";
    public bool canDisplayTutorialIcon = true;
    public int itemsToSpawnLeft;
    public int itemsToSpawnWhilePlacing = 1;

    string MarkName => "Accessory_" + referenceName + "_used";

    public bool HaveTutorial()
    {
        if (!canDisplayTutorialIcon || !Game.Tutorialize)
        {
            return false;
        }
        var marks = Game.Instance?.tutorialSystem;
        return marks is null || !marks.IsMarked(MarkName);
    }

    public void MarkUsed()
    {
        if (canDisplayTutorialIcon && Game.Instance?.tutorialSystem is { } marks)
        {
            marks.SetMark(MarkName);
        }
    }
}
