using Vorn.Data.Cards;

namespace Vorn.Server;

/// <summary>An opponent offered to a player: another player's last deck (source_account_id set) or a generated one.</summary>
internal sealed record Opponent(long? source_account_id, string name, int skill_rating, float winrate, CardPersonality personality, long[] deck);
