namespace Engine;

/// <summary>
/// Recolours marker colours of a sprite: each channel names an integer property of the material and a key
/// colour painted into the art; the property's value picks the colour that replaces the key (values out of range
/// leave the key as painted). Pixels match a key when their colour is within <see cref="tolerance"/> per channel;
/// their alpha is kept.
/// </summary>
public sealed class PaletteSwap
{
    public readonly List<Channel> channels = [];
    public float tolerance = 0.02f;

    public sealed record Channel(string property, Color key, IReadOnlyList<Color> choices);

    public PaletteSwap Add(string property, Color key, params Color[] choices)
    {
        channels.Add(new Channel(property, key, choices));
        return this;
    }

    internal IReadOnlyList<(Color from, Color to)> Resolve(Material material)
    {
        var swaps = new List<(Color, Color)>();
        foreach (Channel channel in channels)
        {
            int value = material.GetInt(channel.property);
            if (value >= 0 && value < channel.choices.Count) swaps.Add((channel.key, channel.choices[value]));
        }
        return swaps;
    }

    /// <summary>Recolours straight-alpha RGBA bytes in place.</summary>
    public static void Apply(byte[] rgba, IReadOnlyList<(Color from, Color to)> swaps, float tolerance = 0.02f)
    {
        int limit = (int)MathF.Ceiling(tolerance * 255);
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            foreach ((Color from, Color to) in swaps)
            {
                if (!Near(rgba[i], from.r, limit) || !Near(rgba[i + 1], from.g, limit) || !Near(rgba[i + 2], from.b, limit)) continue;
                rgba[i] = ToByte(to.r);
                rgba[i + 1] = ToByte(to.g);
                rgba[i + 2] = ToByte(to.b);
                break;
            }
        }
    }

    private static bool Near(byte value, float channel, int limit) => Math.Abs(value - ToByte(channel)) <= limit;

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255), 0, 255);
}
