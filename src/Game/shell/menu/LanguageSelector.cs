using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Menu;

/// <summary>
/// The language pager: its arrows step through the languages that have string tables, wrapping at both ends.
/// The localisation service keeps the choice, not the profile.
/// </summary>
public sealed class LanguageSelector : Behaviour
{
    public const string language_name_key = "LANGUAGE_NAME";

    public JovButton? l_arrow;
    public JovButton? r_arrow;
    public List<string> supported_langs = [];
    /// <summary>Shows the chosen language by its own name (each table names its language).</summary>
    public Text? language_label;

    public override void Start()
    {
        supported_langs = [.. Localization.languages];
        l_arrow?.on_click.AddListener(GoToPrevLanguage);
        r_arrow?.on_click.AddListener(GoToNextLanguage);
        ShowLanguage();
    }

    public void GoToNextLanguage() => CycleLanguages(1);

    public void GoToPrevLanguage() => CycleLanguages(-1);

    public void CycleLanguages(int dir)
    {
        if (supported_langs.Count == 0) return;
        int i = supported_langs.IndexOf(Localization.current_language) + dir;
        if (i > supported_langs.Count - 1) i = 0;
        if (i < 0) i = supported_langs.Count - 1;
        Localization.current_language = supported_langs[i];
        ShowLanguage();
    }

    void ShowLanguage()
    {
        if (language_label == null) return;
        string code = Localization.current_language;
        language_label.text = Localization.TryGet(language_name_key, out string name) ? name : code;
    }
}
