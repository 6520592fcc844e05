namespace Vorn.Shell.Adverts;

/// <summary>How a shown advert ended, as the advertising service reports it.</summary>
public enum ShowResult
{
    FAILED = 0,
    SKIPPED = 1,
    FINISHED = 2,
}
