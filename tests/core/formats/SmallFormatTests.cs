/*
 * Covers the small text and enum helpers: version parsing, flag and range queries, name lookup,
 * name/value text and line splitting. The cases fix what happens to malformed input, which is
 * mostly repaired or dropped and not refused.
 */
namespace ZefLib.Tests;

public class SmallFormatTests
{
    [Flags]
    private enum Terrain
    {
        None = 0,
        Road = 2,
        Mud = 4,
        Snow = 8,
    }

    /// <summary>
    /// A part that is no number counts as 0, parts after the fourth are ignored, and a fourth part
    /// of 0 is not printed. A nonzero fourth part alone does not make a version valid.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData(" 1 . 2 .3.4.5", "1.2.3.4", true)]
    [InlineData("2.x.7.0", "2.0.7", true)]
    [InlineData("..1", "0.0.1", true)]
    [InlineData("0.0.0.5", "0.0.0.5", false)]
    public void VersionsReadWhatTheyCan(string text, string fullName, bool valid) =>
        Assert.Equal((fullName, valid), (LVersion.Parse(text).FullName, LVersion.Parse(text).Valid));

    [Fact]
    public void EnumsGiveTheirBitsAndRange()
    {
        Assert.True(LUtil.ContainsBit(Terrain.Road | Terrain.Mud, Terrain.Mud));
        Assert.False(LUtil.ContainsBit(Terrain.Road | Terrain.Mud, Terrain.Mud | Terrain.Snow));
        Assert.Equal(-3, LUtil.EnumToInt((Terrain)(-3)));
        // The count is the highest value plus one, 8 + 1, and not the number of names, which is 4.
        Assert.Equal(9, LUtil.GetEnumCount<Terrain>());
        Assert.Equal(Terrain.Snow, LUtil.GetLastEnum<Terrain>());
    }

    [Fact]
    public void EnumNamesMustMatchExactly()
    {
        Assert.Equal(Terrain.Road | Terrain.Snow, LUtil.ParseEnum<Terrain>("Road, Snow"));
        Assert.Equal(Terrain.None, LUtil.ParseEnum<Terrain>("road"));
        Assert.Equal(Terrain.None, LUtil.ParseEnumCheck<Terrain>(""));
        Assert.Throws<ArgumentException>(() => LUtil.ParseEnumCheck<Terrain>("road"));
    }

    /// <summary>
    /// A name with no separator after it is dropped, while "b|" is a whole pair with an empty
    /// value. A repeated name keeps its later value.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("a|1|b|2", "a|1|b|2")]
    [InlineData("a|1|b", "a|1")]
    [InlineData("a|1|a|2|b|", "a|2|b|")]
    public void NameValueTextKeepsTheLastOfEachWholePair(string? text, string expected) =>
        Assert.Equal(expected, LUtil.SerializeNameValueDic(LUtil.DeserializeNameValueDic(text)));

    /// <summary>
    /// The result is a set, so it is sorted before comparing; the final break adds no empty line.
    /// </summary>
    [Fact]
    public void EveryKindOfLineBreakEndsALine() => Assert.Equal(["a", "b", "c"], LUtil.LinesToHashSet("a\r\nb\rc\na\n").Order());
}
