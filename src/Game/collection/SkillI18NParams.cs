namespace Vorn.Collection;

/// <summary>
/// Where a skill's texts are found and what fills them in: the name key, the description variant chosen for
/// the skill's set-up, and the description's parameters by lower-case token name.
/// </summary>
public sealed record SkillI18NParams(string name_key, string description_key, Dictionary<string, string> tokens)
{
    /// <summary>The tokens as the texts spell their placeholders: {MAGNITUDE}, {AFFECTED_RANKS}, ...</summary>
    public Dictionary<string, string?> ToParameters()
    {
        var parameters = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (token, value) in tokens)
            parameters[token.ToUpperInvariant()] = value;
        return parameters;
    }
}
