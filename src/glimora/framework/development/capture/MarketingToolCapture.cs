namespace Glimora;

/// <summary>The root of the capture scene, where bare copies of the tool controls stand in a row for promotional pictures.</summary>
public class MarketingToolCapture : RootBehaviour<MarketingToolCapture>
{
    public MarketingSpawnTools? spawnTools;
}
