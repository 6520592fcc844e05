/*
 * Loads each listed assembly by name, collects the value names of its enums by reflection and
 * fails with a list of those that break the upper-case pattern.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Vorn.Tests.Foundation;

/// <summary>Enumeration values are UPPER_CASE; the build's naming rules cannot tell them from constants.</summary>
public partial class EnumNamingTests
{
    [Theory]
    [InlineData("Engine")]
    [InlineData("Game.Rules")]
    [InlineData("Game")]
    public void EnumValuesAreUpperCase(string assembly_name)
    {
        Assembly assembly = Assembly.Load(assembly_name);
        // Each offender is kept as type name plus value name, so the failed Assert.Empty shows
        // what to rename.
        var wrong = assembly.GetTypes()
            .Where(t => t.IsEnum && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => Enum.GetNames(t).Where(n => !UpperCase().IsMatch(n)).Select(n => $"{t.FullName}.{n}"))
            .ToList();
        Assert.Empty(wrong);
    }

    /// <summary>
    /// BOX_2 passes; Box and _BOX do not, since the first character must be a capital letter.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Z0-9_]*$")]
    private static partial Regex UpperCase();
}
