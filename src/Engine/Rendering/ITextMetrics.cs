namespace Engine;

/// <summary>
/// How wide characters are, as fractions of the font size. Text layout measures with it: exactly under the
/// window backend, which reads the loaded fonts, and approximately without one.
/// </summary>
public interface ITextMetrics
{
    float Advance(Font font, int codepoint);
}
