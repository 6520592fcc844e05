namespace Vorn.Data.Profile;

public enum CampaignType
{
    CLASSIC = 0,
    BRACKWATER_REVENGE = 1,

    /// <summary>A query value only: every campaign type.</summary>
    ALL = 10000,
}
