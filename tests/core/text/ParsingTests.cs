/*
 * Checks the text helpers that give a default, an empty text or a shortened one where input is
 * missing or malformed, instead of throwing.
 */
namespace ZefLib.Tests;

public class ParsingTests
{
    /// <summary>
    /// Floats accept thousands separators, exponents and parentheses for a negative, so "(2e1)" is
    /// -20. Integers accept none of these, and a number too large for an int gives the default.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42, 42f)]
    [InlineData("4.2", -1, 4.2f)]
    [InlineData("1,000", -1, 1000f)]
    [InlineData("(2e1)", -1, -20f)]
    [InlineData("99999999999", -1, 99999999999f)]
    [InlineData("x", -1, -1f)]
    [InlineData(null, -1, -1f)]
    public void NumbersParseOrGiveTheDefault(string? text, int asInt, float asFloat) =>
        Assert.Equal((asInt, asFloat), (text.ToIntSafe(-1), text.ToFloatSafe(-1f)));

    [Fact]
    public void ListsAreTrimmedAndMayKeepEmptyPieces()
    {
        Assert.Equal(["a", "b", "c"], "a, b, ,c ".ParseCSV());
        Assert.Equal(["a", "", "c"], "a; ;c".ParseCSV(removeEmpty: false, ';'));
        Assert.Empty("".ParseCSV());
    }

    [Fact]
    public void SplitsGiveEmptyTextForMissingParts()
    {
        Assert.Equal(LTuple.Create("a", "b.c"), "a . b.c".SplitWord('.'));
        // Without trimming, the blank after the last dot stays in the second part.
        Assert.Equal(LTuple.Create("a.b", " c"), "a.b. c".SplitWord('.', trim: false, fromLast: true));
        // With no separator the method returns false, yet the first part still holds the trimmed
        // text.
        Assert.False(" a ".SplitWord('.', out string first, out string second));
        Assert.Equal(("a", ""), (first, second));
        Assert.Equal(LTuple.Create("a ", " b", ""), "a | b".SplitWord3('|'));
        // The last part keeps the rest, further separators included.
        Assert.Equal(LTuple.Create("a", "b", "c|d"), "a | b| c|d".SplitWord3('|', trim: true));
        Assert.Equal(LTuple.Create("Rifle", "Elite"), "Rifle (Elite) x".SplitParen());
        Assert.Equal(LTuple.Create("a)bc(", ""), "a)bc(".SplitParen());
    }

    /// <summary>
    /// A negative start uses up length: from -2, four characters reach only "ab". A length of
    /// int.MaxValue must not overflow when added to the start.
    /// </summary>
    [Theory]
    [InlineData(-2, 4, "ab")]
    [InlineData(2, int.MaxValue, "cde")]
    [InlineData(9, 1, "")]
    [InlineData(3, -2, "")]
    public void ASubstringIsCutToTheText(int start, int length, string expected) =>
        Assert.Equal(expected, "abcde".SubstringSafe(start, length));

    [Fact]
    public void SignedNumbersShowTheirSign() => Assert.Equal(["+5", "0", "-5"], new[] { 5, 0, -5 }.Select(n => n.ToSignString()));
}
