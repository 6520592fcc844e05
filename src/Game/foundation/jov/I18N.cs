namespace Jov;

public static class I18N
{
    /// <summary>
    /// The words as a list in the language's own style. Codes are compared exactly: "ZH" or "pt" are
    /// not the languages the game ships, so they read as English.
    /// </summary>
    public static string LocalizeEnumeration(IReadOnlyList<string> things, string lang_code)
    {
        ListFormatter formatter = lang_code switch
        {
            "zh" => new ZHListFormatter(),
            "ru" => new RUListFormatter(),
            "pt-BR" => new PTBRListFormatter(),
            _ => new ENListFormatter(),
        };
        return formatter.Format(things);
    }
}
