/*
 * Checks how labels read marks, break lines, fit their width, choose letter sizes and kern, and
 * how sprites are looked up and painted. Line breaks are judged by the label's height, the rest of
 * the lettering by its measured width, so no glyph image is needed. The last test paints a sprite
 * from its own small sheet and reads single pixels.
 */
namespace Gorvanth.Engine.Tests;

public class LabelTests : WidgetTest
{
    [Theory]
    [InlineData("[FF0000]red[-] [c][u]on[/u][/c]", "red on")]
    [InlineData("[00FF00]unclosed [-][-]", "unclosed ")]
    [InlineData("[Warning] [] [12345G] [", "[Warning] [] [12345G] [")]
    public void OnlyKnownMarksAreTakenOutAndEscapedOnesStay(string text, string read)
    {
        Assert.Equal(read, TextMarks.Strip(text));
        // Escaping must undo itself on stripping, whatever brackets the text holds; a literal
        // label gets the same result without escaping.
        Assert.Equal(text, TextMarks.Strip(TextMarks.Escape(text)));
        Assert.Equal(text, new Label { Text = text, Literal = true }.PlainText);
    }

    [Theory]
    [InlineData("short", 1)]
    [InlineData("가나다라 마바 사아자차", 3)]
    [InlineData("가나다라마바사아자차카", 3)]
    [InlineData("a\n\nb\n", 4)]
    public void LinesBreakAtBlanksAndElseInsideAWord(string text, int lines)
    {
        Show("<Label name='L' box='0 0 90 auto' font='Body' fontSize='20' lineHeight='1' wrap='true' />");
        Get<Label>("L").Text = text;
        // A line is exactly 20 high, so the height gives the number of lines. Blank lines count,
        // as does the empty one after a final line feed: "a\n\nb\n" has four.
        Assert.Equal(20 * lines, Get<Label>("L").Height);
    }

    [Theory]
    [InlineData("Shrink", true, false)]
    [InlineData("Ellipsis", true, true)]
    [InlineData("Spill", false, true)]
    public void TextThatIsTooWideShrinksOrIsCut(string overflow, bool fits, bool keepsItsSize)
    {
        Show($"<Label name='L' box='0 0 100 30' fontSize='30' lineHeight='1' overflow='{overflow}' text='Harvest Crossing' />");
        Vector2 size = Get<Label>("L").TextSize;
        Assert.Equal((fits, keepsItsSize), (size.X <= 100, size.Y == 30));
        Assert.Equal(overflow == "Ellipsis", Get<Label>("L").IsCut);
        // Shrinking or cutting must not go further than needed and leave much of the width of 100
        // empty.
        Assert.True(size.X > 75);
    }

    // Hangul comes from the wider fallback, drawn smaller beside condensed capitals, but never smaller than a caption.
    [Theory]
    [InlineData(18, 1)]
    [InlineData(20, 0.9f)]
    [InlineData(40, 0.88f)]
    public void HangulInCondensedLetteringIsNeverSmallerThanACaption(float size, float scale)
    {
        Show($"<Label name='Text' font='Display' fontSize='{size}' tracking='0' text='가나다' />" +
             "<Label name='Large' font='Display' fontSize='100' tracking='0' text='가나다' />");
        // At size 100 the fallback is drawn at 0.88, and dividing by that gives the full width for
        // one unit of size. The expected scale is 18 / size, but at least 0.88: 18 / 20 = 0.9,
        // while 18 / 40 = 0.45 is raised to 0.88.
        float wholeEm = Get<Label>("Large").TextSize.X / 100 / 0.88f;
        Assert.InRange(Get<Label>("Text").TextSize.X / size / wholeEm, scale - 0.03f, scale + 0.03f);
    }

    [Theory]
    [InlineData(FontFace.Heavy)]
    [InlineData(FontFace.Body)]
    public void PairsAreKerned(FontFace font)
    {
        Show($"<Label name='Pair' font='{font}' text='AVA' /><Label name='Apart' font='{font}' text='AAV' />");
        // Both words have the same letters and would be equally wide without kerning. "AVA" has
        // two pairs that move together, "AAV" has one.
        Assert.InRange(Get<Label>("Apart").TextSize.X - Get<Label>("Pair").TextSize.X, 0.3f, 3);
    }

    [Fact]
    public void MissingSpriteIsReportedOnceAndGreyTwinsExist()
    {
        Show("<Sprite image='Nothing' /><Sprite image='Unit_Grade_' /><Sprite image='Icon_MP_Off' /><Sprite image='cog_Off' />");
        RunFrames(2);
        // Two frames with the missing sprite give one error, and the other three names give none.
        Assert.Contains("\"Nothing\"", Assert.Single(TakeErrors()));
        Assert.False(SpriteAtlas.Has("../icons/cog"));
    }

    [Fact]
    public void SpriteIsPaintedUprightWithItsBorder()
    {
        Mount(("sprites/test.xml", """
            <Sprites><Sprite name='T' size='20 20'><Rect fill='#ff0000@0.5 #0000ff@0.5' border='#00ff00' /></Sprite></Sprites>
            """));
        Texture texture = Assert.IsType<Texture>(SpriteAtlas.PaintTexture("T", scale: 1));
        // Pixel rows count from the bottom, so red, the first colour of the fill, is found at y =
        // 15 and blue at y = 4. The pixel at x = 1 lies in the border.
        Assert.Equal(
            [Color.Red, Color.Blue, Color.Green], [texture.GetPixel(10, 15), texture.GetPixel(10, 4), texture.GetPixel(1, 10)]);
    }
}
