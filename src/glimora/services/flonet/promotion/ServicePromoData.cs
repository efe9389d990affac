namespace Vesk.Flonet.Promotion;

/// <summary>One promotion: the tile's picture, the page it opens and the campaign it belongs to.</summary>
public sealed class ServicePromoData
{
    public string? ImageUrl { get; set; }

    public string? PageUrl { get; set; }

    public string? CampaignId { get; set; }

    public string? CampaignName { get; set; }

    public string? PromoId { get; set; }
}
