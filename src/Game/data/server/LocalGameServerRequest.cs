namespace Vorn.Data.Server;

/// <summary>What the game's own server needs to start: its folder, the card database for decks and replays, and the version it serves.</summary>
public sealed record LocalGameServerRequest(string data_folder, string? card_database_path, string version);
