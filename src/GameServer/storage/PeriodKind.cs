namespace Vorn.Server;

/// <summary>The periods whose results are counted apart: the calendar week and the tournament.</summary>
internal enum PeriodKind
{
    WEEK = 0,
    TOURNAMENT = 1,
}
