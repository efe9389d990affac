namespace Glimora;

/// <summary>Which ids may name a save: an id is used inside file names, so it must stay one plain name in the save folder.</summary>
public static class SaveIds
{
    public const string TEMP_ID = "temp";

    public static bool IsBlank(string? id) => string.IsNullOrWhiteSpace(id);

    /// <summary>Not blank, not only dots and spaces ("." and ".." would name the save folder or the data folder), and no separators, drive marks or NUL.</summary>
    public static bool IsSafe(string? id)
    {
        if (IsBlank(id) || id!.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (c != '.' && c != ' ')
            {
                return true;
            }
        }
        return false;
    }

    public static string NewId() => Guid.NewGuid().ToString("D");

    /// <summary>A blank id becomes a new GUID; any other id stays as it is.</summary>
    public static string FixID(string? id) => IsBlank(id) ? NewId() : id!;
}
