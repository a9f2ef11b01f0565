/*
 * Checks how CSV text is split into lines of values and written back. The reader is used both
 * through Lines and one line at a time, and the last test feeds the writer's output to the reader.
 */
namespace ZefLib.Tests;

public class CsvTests
{
    /// <summary>
    /// Brackets enclose a line and angle brackets a value. Plain values are trimmed, quoted ones
    /// keep their spaces, text after a closing quote is dropped, and an unclosed quote runs to the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("  a  ,b  c\r\n", "[<a><b  c>]")]
    [InlineData("a\n\r\nb,", "[<a>][][<b><>]")]
    [InlineData("\"a,\n b \" junk,c", "[<a,\n b ><c>]")]
    [InlineData("\"say \"\"hi\"\"\",\"\",5\"\"", "[<say \"hi\"><><5\"\">]")]
    [InlineData("a,\"never\"\",\nclosed", "[<a><never\",\nclosed>]")]
    [InlineData("a,\"", "[<a><>]")]
    public void TextSplitsIntoLinesOfValues(string text, string expected) => Assert.Equal(
        expected, string.Concat(LCsvReader.Parse(text).Lines.Select(line => $"[{string.Concat(line.Select(v => $"<{v}>"))}]")));

    [Fact]
    public void TheFirstValuesCanBeTakenApart()
    {
        var reader = new LCsvReader("a,\"b\n\",c\nd\n");
        var front = new string[2];
        Assert.Equal(["c"], reader.GetLine(ref front)?.ToList());
        // The line break inside the quotes counts too, so one record moves the number to 3.
        Assert.Equal(3, reader.LineNumber);
        // The line has only "d", so the second front value becomes "" and nothing is left to
        // return.
        Assert.Equal(0, reader.GetLine(ref front)?.Length);
        Assert.Null(reader.GetLine(ref front));
        Assert.Equal(["d", ""], front);
    }

    [Fact]
    public void TheWriterQuotesOnlyWhatNeedsIt()
    {
        var writer = new LCsvWriter();
        writer.AddLine("a b", null, "  ", "x,y", "5\"", "1\n2");
        writer.Add("next");
        Assert.Equal("a b,,\"  \",\"x,y\",\"5\"\"\",\"1\n2\"\r\nnext", writer.ToString());
        Assert.Equal(["a b", "", "  ", "x,y", "5\"", "1\n2"], new LCsvReader(writer.ToString()).Lines.First());
    }
}
