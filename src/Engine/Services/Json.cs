using System.Text;
using System.Text.Json;

namespace HeroEngine;

/// <summary>The JSON text the game stores in its preferences (flag arrays).</summary>
public static class Json
{
    /// <summary>The array as System.Text.Json writes it by default: <c>[true,false]</c>.</summary>
    public static string BoolArrayToText(bool[]? values)
    {
        if (values == null)
            return "null";
        var sb = new StringBuilder(2 + values.Length * 6);
        sb.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append(values[i] ? "true" : "false");
        }
        sb.Append(']');
        return sb.ToString();
    }

    /// <summary>
    /// Reads <c>[true,false]</c> or <c>{"Items":[true,false]}</c>. Anything else, including an array
    /// holding a non-boolean, gives null, which callers treat as a missing value.
    /// </summary>
    public static bool[]? TextToBoolArray(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (!root.TryGetProperty("Items", out var items))
                    return null;
                root = items;
            }
            if (root.ValueKind != JsonValueKind.Array)
                return null;

            var result = new bool[root.GetArrayLength()];
            int i = 0;
            foreach (var item in root.EnumerateArray())
            {
                switch (item.ValueKind)
                {
                    case JsonValueKind.True: result[i++] = true; break;
                    case JsonValueKind.False: result[i++] = false; break;
                    default: return null;
                }
            }
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
