/*
 * Holds the title shared by the window and the title screen.
 */
namespace Vorn.App;

public static class GameInfo
{
    public const string Title = "Vorn";
}
