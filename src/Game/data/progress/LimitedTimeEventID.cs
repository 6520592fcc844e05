namespace Vorn.Data.Progress;

/// <summary>The limited-time events; there is no 0.</summary>
public enum LimitedTimeEventID
{
    BRACKWATERS_REVENGE = 1,
}
