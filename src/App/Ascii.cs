/*
 * Each Put writes at a given position and returns the next free one, so calls chain by passing the
 * result on. Text that does not fit is cut without an error, and the last byte of the buffer is
 * left untouched.
 */
namespace HeroApp;

/// <summary>Writes words and numbers into a byte buffer as ASCII, for text drawn every frame without new strings.</summary>
internal static class Ascii
{
    public static int Put(Span<byte> into, int at, string text)
    {
        foreach (char c in text)
            if (at < into.Length - 1) into[at++] = (byte)(c < 128 ? c : '?');
        return at;
    }

    public static int Put(Span<byte> into, int at, int value)
    {
        if (value < 0)
        {
            if (at < into.Length - 1) into[at++] = (byte)'-';
            value = -value;
        }
        Span<byte> digits = stackalloc byte[10];
        int d = 0;
        do
        {
            // Digits come out lowest first, so 120 is stored as 0, 2, 1 and then copied backwards.
            digits[d++] = (byte)('0' + value % 10);
            value /= 10;
        } while (value > 0 && d < digits.Length);
        while (d > 0 && at < into.Length - 1) into[at++] = digits[--d];
        return at;
    }

    /// <summary>A number with one decimal.</summary>
    public static int Put(Span<byte> into, int at, double value)
    {
        // The clamp keeps the tenths within 1,000,000,000, which fits an int.
        int tenths = (int)Math.Round(Math.Clamp(value, -1e8, 1e8) * 10.0);
        if (tenths < 0)
        {
            // The sign is written here because the whole part can be 0: -0.5 becomes -5 tenths,
            // and -5 / 10 would lose the minus.
            if (at < into.Length - 1) into[at++] = (byte)'-';
            tenths = -tenths;
        }
        at = Put(into, at, tenths / 10);
        if (at < into.Length - 1) into[at++] = (byte)'.';
        if (at < into.Length - 1) into[at++] = (byte)('0' + tenths % 10);
        return at;
    }
}
