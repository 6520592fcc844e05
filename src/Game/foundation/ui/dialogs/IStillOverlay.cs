namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// An overlay that stays live above the screen freeze's still (the speech printer, the resource counters, the
/// system messages): the freezer switches it off while it takes the picture, so it is not frozen into it.
/// </summary>
public interface IStillOverlay
{
}
