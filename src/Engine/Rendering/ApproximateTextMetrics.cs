namespace Engine;

/// <summary>Character widths close to those of the game's sans-serif font, for layout without a window.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static readonly ApproximateTextMetrics instance = new();

    public float Advance(Font font, int codepoint)
    {
        float width = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' => 0.4f,
            'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'ш' or 'щ' or 'Ж' or 'ж' => 0.86f,
            >= '0' and <= '9' => 0.64f,
            >= 'A' and <= 'Z' => 0.7f,
            >= 0x410 and <= 0x42F => 0.7f,
            // Chinese characters fill the em, which is 0.86 of the size in these fonts.
            (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) => 0.86f,
            _ => 0.6f,
        };
        return font == Font.bold ? width * 1.08f : width;
    }
}
