namespace Engine;

/// <summary>
/// Binds the text on its object to a localisation key: the text shows the key's text in the current language,
/// with the parameters held on the object and its parents, and shows it again whenever the language changes
/// while the binding is on (and when it comes back on). Texts that code fills once are not bound, and keep the
/// language they were filled in until their screen is made again.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    /// <summary>Binds a text to a key and shows the key's text at once.</summary>
    public static LocalizedText Bind(Text text, string key)
    {
        LocalizedText binding = text.game_object.GetComponent<LocalizedText>() ?? text.game_object.AddComponent<LocalizedText>();
        binding.key = key;
        binding.Refresh();
        return binding;
    }

    public override void OnEnable()
    {
        world.localization.on_change_language += OnChangeLanguage;
        Refresh();
    }

    public override void OnDisable() => world.localization.on_change_language -= OnChangeLanguage;

    public void Refresh()
    {
        Text? text = game_object.GetComponent<Text>();
        if (text == null || key.Length == 0) return;
        text.text = LocalizationParameters.Apply(game_object, world.localization.Get(key));
    }

    private void OnChangeLanguage(string language) => Refresh();
}
