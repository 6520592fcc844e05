namespace Engine;

/// <summary>The named sorting layers in drawing order; a name not listed draws with the default layer.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    private static readonly List<string> order = ["back", Default];

    public static IReadOnlyList<string> names => order;

    public static int IndexOf(string name)
    {
        int at = order.IndexOf(name);
        return at >= 0 ? at : order.IndexOf(Default);
    }
}
