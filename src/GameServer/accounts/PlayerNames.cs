/*
 * Joins one word from each list and a number into a name such as "AmberWolf42", each part drawn
 * independently. Names can repeat: 24 first words, 16 second words and 90 numbers give 34,560
 * combinations.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace Vorn.Server;

/// <summary>Names for players who never chose one (the desktop sign-in carries none) and for generated opponents.</summary>
internal static class PlayerNames
{
    private static readonly string[] firsts =
    [
        "Amber", "Brass", "Cinder", "Dusk", "Ember", "Flint", "Gale", "Harbor",
        "Iron", "Juniper", "Kestrel", "Lantern", "Marsh", "North", "Oak", "Pike",
        "Quarry", "Rook", "Salt", "Thistle", "Umber", "Vale", "Willow", "Yarrow",
    ];

    private static readonly string[] seconds =
    [
        "Badger", "Captain", "Drummer", "Falcon", "Gunner", "Heron", "Lancer", "Marshal",
        "Otter", "Piper", "Ranger", "Sapper", "Tinker", "Warden", "Wolf", "Wren",
    ];

    /// <summary>
    /// GetInt32 excludes its upper bound, so the number runs from 10 to 99, and a list's length is
    /// a valid bound for its index.
    /// </summary>
    public static string Make() =>
        firsts[RandomNumberGenerator.GetInt32(firsts.Length)]
        + seconds[RandomNumberGenerator.GetInt32(seconds.Length)]
        + RandomNumberGenerator.GetInt32(10, 100).ToString(CultureInfo.InvariantCulture);
}
