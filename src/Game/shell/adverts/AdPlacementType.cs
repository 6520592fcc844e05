/*
 * Keeps rewarded and interstitial requests apart when KilnAdsHandler checks a placement's type.
 */
namespace Vorn.Shell.Adverts;

public enum AdPlacementType
{
    REWARDED_VIDEO = 0,
    INTERSTITIAL_VIDEO = 1,
    NONE = -1,
}
