using System.Globalization;

namespace Vorn.Data.Cards;

/// <summary>
/// The text form of the card enumerations: the value's name, read back from its exact name or its
/// decimal value. Enum.Parse is not used because it also takes other casings, white space, comma
/// lists and numbers no value has, all of which a database cell or a lookup id must reject.
/// </summary>
public static class EnumText
{
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text))
            return false;
        foreach (T candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }
        if (!IsPlainInteger(text) || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            return false;
        foreach (T candidate in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(candidate, CultureInfo.InvariantCulture) == number)
            {
                value = candidate;
                return true;
            }
        }
        return false;
    }

    /// <exception cref="FormatException">the text is neither a name nor the decimal value of a <typeparamref name="T"/>.</exception>
    public static T Parse<T>(string? text) where T : struct, Enum
    {
        if (TryParse(text, out T value))
            return value;
        throw new FormatException($"'{text}' is not a {typeof(T).Name}");
    }

    private static bool IsPlainInteger(string text)
    {
        int start = text[0] == '-' ? 1 : 0;
        if (start == text.Length)
            return false;
        for (int i = start; i < text.Length; i++)
        {
            if (text[i] < '0' || text[i] > '9')
                return false;
        }
        return true;
    }
}
