/*
 * Forwards to the current world's service on each call, so texts and the chosen language belong to
 * that world.
 */
namespace Engine;

/// <summary>The current world's localisation service.</summary>
public static class Localization
{
    private static LocalizationService service => World.current.localization;

    public static IReadOnlyList<string> languages => service.languages;

    public static string current_language
    {
        get => service.current_language;
        // Throws ArgumentException for a language not offered; otherwise saves the choice, even
        // when it is unchanged.
        set => service.current_language = value;
    }

    public static string Get(string key) => service.Get(key);
    public static string Get(string key, IReadOnlyDictionary<string, string?> parameters) => service.Get(key, parameters);
    public static string GetForDisplay(string key) => service.GetForDisplay(key);
    public static bool Has(string key) => service.Has(key);
    public static bool TryGet(string key, out string text) => service.TryGet(key, out text);

    /// <summary>
    /// Needs no world, as the service's method is static: "Hi {NAME}" with NAME given as "Bo"
    /// becomes "Hi Bo".
    /// </summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string?> parameters) =>
        LocalizationService.ApplyParameters(text, parameters);
}
