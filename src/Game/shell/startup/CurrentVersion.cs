namespace VornCore;

/// <summary>
/// The game's data version: a change makes the start-up install the card database again, and the game server
/// client sends it with every call.
/// </summary>
public static class CurrentVersion
{
    public static readonly Version version = new("1.2.0");
}
