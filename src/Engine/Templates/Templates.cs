namespace Engine;

/// <summary>The current world's template registry.</summary>
public static class Templates
{
    private static TemplateRegistry registry => World.current.templates;

    public static Template Register(string name, Action<GameObject> build) => registry.Register(name, build);
    public static Template Register(Template template) => registry.Register(template);
    public static Template? Find(string name) => registry.Find(name);

    /// <summary>The template under a name or resource path; a missing one is a programming error.</summary>
    public static Template Get(string name) => registry.Get(name);
}
