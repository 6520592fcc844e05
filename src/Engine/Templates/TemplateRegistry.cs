namespace Engine;

/// <summary>The world's templates by name: screens ("main_menu_scene"), dialogs, rows, and those loaded by path.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public IEnumerable<Template> all => templates.Values;

    public Template Register(string name, Action<GameObject> build) => Register(new Template(name, build));

    /// <summary>Adds a template; a later one under the same name replaces the earlier.</summary>
    public Template Register(Template template)
    {
        templates[template.name] = template;
        return template;
    }

    public Template? Find(string name) => templates.GetValueOrDefault(name);

    public Template Get(string name) => Find(name) ?? throw new KeyNotFoundException($"no template named \"{name}\"");

    public bool Contains(string name) => templates.ContainsKey(name);
}
