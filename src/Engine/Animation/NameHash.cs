/*
 * Turns layer-independent names into int keys, which StateGraph uses to find parameters and
 * StateGraphBuilder uses to reject colliding names. Of encodes each character to UTF-8 by hand and
 * feeds the bytes to Step one at a time, so no byte array is allocated.
 */
namespace HeroEngine.Animation;

/// <summary>FNV-1a (32-bit) over the UTF-8 bytes of a name; stable across runs and machines.</summary>
internal static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string? name)
    {
        // Null and empty share the key 0 and never reach the hash loop.
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        uint h = OffsetBasis;
        for (int i = 0; i < name.Length; i++)
        {
            int c = name[i];
            // A valid surrogate pair becomes one code point and uses up two chars; a lone
            // surrogate falls through to the three-byte branch.
            if (char.IsHighSurrogate((char)c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                c = char.ConvertToUtf32((char)c, name[i + 1]);
                i++;
            }

            if (c < 0x80)
            {
                h = Step(h, c);
            }
            else if (c < 0x800)
            {
                // For example, U+00E9 gives the bytes 0xC3 and 0xA9.
                h = Step(h, 0xC0 | (c >> 6));
                h = Step(h, 0x80 | (c & 0x3F));
            }
            else if (c < 0x10000)
            {
                h = Step(h, 0xE0 | (c >> 12));
                h = Step(h, 0x80 | ((c >> 6) & 0x3F));
                h = Step(h, 0x80 | (c & 0x3F));
            }
            else
            {
                h = Step(h, 0xF0 | (c >> 18));
                h = Step(h, 0x80 | ((c >> 12) & 0x3F));
                h = Step(h, 0x80 | ((c >> 6) & 0x3F));
                h = Step(h, 0x80 | (c & 0x3F));
            }
        }

        return unchecked((int)h);
    }

    private static uint Step(uint h, int b) => unchecked((h ^ (uint)(b & 0xFF)) * Prime);
}
