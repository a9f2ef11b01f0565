/*
 * Checks how file bytes become text, how a folder reader notices changes, and how nested folders
 * are created. Tests that touch the disk work in a TempFolder, deleted when they end.
 */
namespace ZefLib.Tests;

public class DataFolderTests
{
    /// <summary>
    /// Without a mark, as in the last case, the bytes are read as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("EFBBBF6162", "ab")]
    [InlineData("FFFE6100", "a")]
    [InlineData("FEFF0061", "a")]
    [InlineData("ED959C", "한")]
    public void TheByteOrderMarkChoosesTheEncoding(string hex, string expected) =>
        Assert.Equal(expected, LUtil.DecodeBytesToString(Convert.FromHexString(hex)));

    [Fact]
    public void TheReaderNoticesEditedAndDeletedFiles()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("units.txt");
        File.WriteAllText(path, "a\r\nb\n");
        var reader = new LDataFolderReader(folder.Root);
        // A new reader reports a change before its first read.
        Assert.True(reader.FileTimeChanged());

        Assert.Equal(["a", "b", ""], reader.ReadLines("units.txt"));
        Assert.False(reader.FileTimeChanged());

        // Setting a distant time avoids relying on the clock's resolution, as two quick writes
        // could share one timestamp.
        File.SetLastWriteTimeUtc(path, DateTime.UnixEpoch.AddYears(30));
        Assert.True(reader.FileTimeChanged());

        // Reading the file again takes note of its new time, which ends the report.
        reader.ReadBytes("units.txt");
        Assert.False(reader.FileTimeChanged());
        File.Delete(path);
        Assert.True(reader.FileTimeChanged());
    }

    [Fact]
    public void FoldersAreCreatedFromARootedPathWithEitherSlash()
    {
        using var folder = new TempFolder();
        LUtil.CreateDirectoryHierarchy(folder.Root + "/a\\b//c/");
        Assert.True(Directory.Exists(folder.PathOf("a/b/c")));
    }
}
