/*
 * A KVPair fixed to text and float, saved as "key" and "value".
 */
namespace Vorn.Foundation;

public sealed class StringFloatPair : KVPair<string, float>
{
    public StringFloatPair(string k, float v) : base(k, v)
    {
    }

    public StringFloatPair()
    {
    }
}
