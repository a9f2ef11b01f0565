/*
 * Checks the cleaning of typed names and chat, English ordinal endings and the lookup of language
 * and country codes, each against fixed examples.
 */
namespace ZefLib.Tests;

public class PlayerTextTests
{
    /// <summary>
    /// Names lose punctuation and the wide blank U+3000, which chat keeps. Runs of spaces shrink to
    /// one, but the ends aren't trimmed. The limit of 8 counts what is left after cleaning, so the
    /// two line breaks cost nothing.
    /// </summary>
    [Theory]
    [InlineData("Ab:C/d", "AbCd", "Ab:C/d")]
    [InlineData("a\t→😀\u00A0㈜전차", "a전차", "a전차")]
    [InlineData("  a   b ", " a b ", " a b ")]
    [InlineData("a \u3000 b", "a b", "a \u3000 b")]
    [InlineData("\n\n123456789", "12345678", "12345678")]
    [InlineData("Ab\u202Edc\u200B\uFEFF", "Abdc", "Ab\u202Edc\u200B\uFEFF")]
    [InlineData(null, "", "")]
    public void NamesAreCleanedMoreStrictlyThanChat(string? typed, string name, string chat)
    {
        Assert.Equal(name, LStringValidator.ValidateName(typed, 8));
        Assert.Equal(chat, LStringValidator.ValidateExceptName(typed, 8));
    }

    /// <summary>
    /// 11, 12, 13 and 111 are exceptions to the last-digit rule, and -1 takes "th" as well.
    /// </summary>
    [Theory]
    [InlineData("st", 1, 21, 101)]
    [InlineData("nd", 2, 22)]
    [InlineData("rd", 3, 33)]
    [InlineData("th", 0, 4, 11, 12, 13, 111, -1)]
    public void OrdinalsEndAsInEnglish(string ending, params int[] numbers) =>
        Assert.All(numbers, number => Assert.Equal(ending, LStringGrammar.GetOrdinalPostfix(number)));

    [Fact]
    public void LanguageCodesAreExactAndCountryCodesAreNot()
    {
        // Comparing the number fixes the enum's value, so reordering its members fails here.
        Assert.Equal(42, (int)LLocaleDB.GetLanguageFromCode("en"));
        Assert.Equal(LLanguages.Chinese_Simplified, LLocaleDB.GetLanguageFromCode("zh-Hans"));
        Assert.Equal(LLanguages.Invalid, LLocaleDB.GetLanguageFromCode("EN"));
        Assert.Equal(119, (int)LLocaleDB.GetCountryFromCode("kr"));
        Assert.Equal(LCountries.INVALID, LLocaleDB.GetCountryFromCode("XX"));
    }
}
