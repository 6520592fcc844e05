namespace Engine;

/// <summary>Named parameters held on an object, for the localised texts shown on it ({NAME} in the text).</summary>
public sealed class LocalizationParameters : Behaviour
{
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string?> parameters => values;

    public event Action? on_change;

    public void SetParameter(string name, string? value)
    {
        values[name] = value;
        on_change?.Invoke();
    }

    /// <summary>The text of a key with the parameters of this object filled in.</summary>
    public string Localize(string key) => world.localization.Get(key, values);

    /// <summary>A text with the parameters of this object and of its parents filled in, the nearest winning.</summary>
    public static string Apply(GameObject on, string text)
    {
        var merged = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (Transform? t = on.transform; t != null; t = t.parent)
        {
            LocalizationParameters? holder = t.game_object.GetComponent<LocalizationParameters>();
            if (holder == null) continue;
            foreach (var (name, value) in holder.values) merged.TryAdd(name, value);
        }
        return LocalizationService.ApplyParameters(text, merged);
    }
}
