/*
 * Runs parsing, formatting and code lookup under cultures whose decimal sign, minus sign or letter
 * case differ from the invariant ones, and expects the same results in each; Dispose restores the
 * culture found at the start.
 */
using System.Globalization;

namespace ZefLib.Tests;

public sealed class DeviceCultureTests : IDisposable
{
    private readonly CultureInfo mOriginal = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = mOriginal;

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void DataIsReadAndWrittenAlikeOnEveryDevice(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        // Without culture data .NET formats as in the invariant culture, and the test would pass
        // without proving anything.
        Assert.SkipUnless($"{1.5f}" == "1,5", "This machine has no culture data.");
        var table = new LStringTable();
        table.Formatter.Add("UnitName", (_, _) => "Tank");
        LStringParam values = LStringParam.Create("F", -1234.5f, "I", -1234).Add("D", 0.5).Add("Text", "1.5").Add("Word", "Ii");

        Assert.Equal(-1.5f, "-1.5".ToFloatSafe());
        Assert.Equal("Infantry", "infantry".FirstCharToUpper());
        Assert.True("RIFLE".Contains("rifle", ignoreCase: true));
        Assert.Equal("-1234.5 -1234.50 -1,234 -1234 0.5 1.5", table.ApplyParam("{F} {F:F2} {I:N} {I} {D} {Text:F1}", values));
        // The lower-case iap must still find its format; it gives the rest to 100 percent, here 1
        // - 0.5 as 50.
        Assert.Equal("II ii Tank 50", table.ApplyParam("{Word:UPPER} {Word:LOWER} {Word:UNITNAME} {D:iap}", values));
        Assert.Equal("[-1.5]", LJson.ToJson(LJson.FromJson<float[]>("[-1.5]")));
        Assert.Equal("1.-2.3", LVersion.Parse("1.-2.3").Name);
        Assert.Equal(LCountries.ITALY, LLocaleDB.GetCountryFromCode("it"));
    }
}
