namespace Glimora;

/// <summary>One braid style, carried by one braid control.</summary>
/// <remarks>Matching the longest neighbour's length needs the neighbours gathered and a single braided strand, or the length runs to 0.</remarks>
[Serializable]
public sealed class BraidTypeConfig
{
    public HairSubTypeEnum braidType = HairSubTypeEnum.HairSubType0;
    public bool braidMultipleWithinRange;
    public bool includeNeighbors = true;
    public bool bounceHairWhenBraided = true;
    public bool unbraidNeighborsOfOtherSubType;
    public bool setNeighborsToThisType;
    public bool matchLengthOfLongestNeighbor = true;
    public BraidTypeSounds braidSounds = new();
    public string braidTypeAnalyticsName = "";
}
