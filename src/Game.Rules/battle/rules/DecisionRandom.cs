namespace Vorn.Battle.Rules;

/// <summary>What a decision generator is for; each purpose draws from a sequence of its own.</summary>
public enum DecisionStream
{
    SEARCH = 1,
    RULE_OF_THUMB = 2,
    TIMEOUT = 3,
}

/// <summary>
/// Generators for the choices made on a side's behalf (the opponent's search and fallback, the card a
/// timeout plays), seeded from the battle's seed and the turn the choice is made in. Whoever holds the
/// battle's seed and its state at that turn makes the same choice, so the game server can work out
/// again what the opponent and the timer played; to a player the choices look as random as before.
/// </summary>
public static class DecisionRandom
{
    public static System.Random For(LocalGameModel game, DecisionStream stream) =>
        new(Seed(game.seed, game.round_idx, game.turn_idx, stream));

    /// <summary>A non-negative seed mixed from the four values, every bit of each reaching every bit of the result.</summary>
    public static int Seed(int battle_seed, int round_idx, int turn_idx, DecisionStream stream)
    {
        ulong h = Mix((uint)battle_seed);
        h = Mix(h ^ (uint)round_idx);
        h = Mix(h ^ (uint)turn_idx);
        h = Mix(h ^ (uint)stream);
        return (int)(h & int.MaxValue);
    }

    // The finaliser of splitmix64: a fixed, well-spread mixing that no runtime version changes.
    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
