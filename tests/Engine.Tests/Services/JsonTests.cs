/*
 * Fixes the text form in which bool arrays are stored and the input that Json.TextToBoolArray
 * accepts. Writing must match JsonSerializer exactly, and reading takes either a bare array or an
 * object with an "Items" array.
 */
using System.Text.Json;

namespace HeroEngine.Tests.Services;

public sealed class JsonTests
{
    public static TheoryData<bool[]> Arrays => new()
    {
        new[] { true, false, false, false, false, false, false },
        Array.Empty<bool>(),
        new[] { false },
        new[] { true, true },
    };

    [Theory]
    [MemberData(nameof(Arrays))]
    public void BoolArrayToText_IsTheSerializerDefault_AndReadsBack(bool[] flags)
    {
        string text = Json.BoolArrayToText(flags);

        Assert.Equal(JsonSerializer.Serialize(flags), text);
        Assert.Equal(flags, Json.TextToBoolArray(text));
    }

    [Fact]
    public void SevenDayRewards_UseTheStoredTextForm()
    {
        Assert.Equal("[true,false,false,false,false,false,false]",
            Json.BoolArrayToText([true, false, false, false, false, false, false]));
    }

    /// <summary>
    /// Whitespace around tokens is allowed, and an empty "Items" array yields an empty result, not
    /// null.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\":[true,false,true]}", new[] { true, false, true })]
    [InlineData(" [ false , true ] ", new[] { false, true })]
    [InlineData("{\"Items\":[]}", new bool[0])]
    public void TextToBoolArray_ReadsBothForms(string text, bool[] expected)
    {
        Assert.Equal(expected, Json.TextToBoolArray(text));
    }

    /// <summary>
    /// One wrong element, such as a number or a nested array, rejects the whole text instead of
    /// being skipped. The property name is case-sensitive, so "items" is refused, and so is
    /// anything after the closing bracket.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[true,")]
    [InlineData("[1,0]")]
    [InlineData("[true,null]")]
    [InlineData("[\"true\"]")]
    [InlineData("[[true]]")]
    [InlineData("{}")]
    [InlineData("{\"items\":[true]}")]
    [InlineData("{\"Items\":true}")]
    [InlineData("[true] trailing")]
    [InlineData("True,False")]
    public void TextToBoolArray_GivesNullForAnythingElse(string? text)
    {
        Assert.Null(Json.TextToBoolArray(text));
    }
}
