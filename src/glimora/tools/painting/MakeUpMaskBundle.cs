/*
 * Finds a face's mask area by searching the list in order: null entries are skipped, the first
 * match wins, and no match gives null.
 */
namespace Glimora;

/// <summary>The mask areas of one kind of face.</summary>
public sealed class MakeUpMaskBundle
{
    public string name = "";
    public MakeUpMaskArea[] maskAreas = [];

    public MakeUpMaskArea? GetMaskArea(PaintMaskAreaType type)
    {
        foreach (var area in maskAreas)
        {
            if (area is not null && area.areaType == type)
            {
                return area;
            }
        }
        return null;
    }
}
