namespace Engine;

/// <summary>Object layers that cameras pick what they draw by.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Everything = -1;

    public static int Mask(int layer) => 1 << layer;
}
