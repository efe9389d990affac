namespace Glimora;

/// <summary>One saved character in the list: its id and the index of its photo background.</summary>
[Serializable]
public sealed class SaveFileMetaData
{
    public string saveID = "";
    public int backgroundID;

    public SaveFileMetaData()
    {
    }

    public SaveFileMetaData(string saveID, int backgroundID)
    {
        this.saveID = saveID;
        this.backgroundID = backgroundID;
    }
}
