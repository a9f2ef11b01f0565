/*
 * Checks that pictures are kept in a folder between runs and made again when they no longer fit. A
 * new PictureCache on the same folder stands for a new start of the game. The tests tell pictures
 * apart by the number written into their last byte: getting an earlier number back means that the
 * cache did not call the maker.
 */
namespace Gorvanth.Engine.Tests;

public sealed class PictureCacheTests : IDisposable
{
    private readonly DirectoryInfo mFolder = Directory.CreateTempSubdirectory();

    public void Dispose() => mFolder.Delete(recursive: true);

    [Fact]
    public async Task APictureIsKeptUntilTheContentChangesOrItsFileIsDamaged()
    {
        Assert.Equal(1, await Fetch("old", "tank", made: 1));
        Assert.Equal(1, await Fetch("old", "tank", made: 2));
        Assert.Equal(3, await Fetch("new", "tank", made: 3));

        string file = Assert.Single(mFolder.GetFiles()).FullName;
        // One missing byte at the end is enough for the file to be refused and the picture made
        // afresh.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        Assert.Equal(4, await Fetch("new", "tank", made: 4));
        Assert.Equal(5, await Fetch("new", "jeep", made: 5));
        // The jeep has its own entry and did not push out the tank.
        Assert.Equal(4, await Fetch("new", "tank", made: 6));
    }

    [Fact]
    public async Task ASlotKeepsOnePictureAndTakesAnotherOnlyOnceARun()
    {
        async Task<byte> Fetch(PictureCache cache, string key, int width, byte made)
        {
            var pixels = cache.GetOrMakePixels("sun", key, width, 1, () => [.. Enumerable.Repeat(made, 4 * width)]);
            await cache.Saving;
            return pixels.Span[^1];
        }

        var first = new PictureCache(mFolder.FullName, "content");
        Assert.Equal(1, await Fetch(first, "small", 1, made: 1));
        Assert.Equal(2, await Fetch(first, "large", 2, made: 2));
        // The first run stored "small" and then made "large" without storing it, so the next run
        // still finds 1.
        Assert.Equal(1, await Fetch(new PictureCache(mFolder.FullName, "content"), "small", 1, made: 3));

        var later = new PictureCache(mFolder.FullName, "content");
        // In a new run the slot is free to change: "large" replaces "small" in the file, and the
        // "small" made after it is not stored.
        Assert.Equal(4, await Fetch(later, "large", 2, made: 4));
        Assert.Equal(5, await Fetch(later, "small", 1, made: 5));
        Assert.Equal(4, await Fetch(new PictureCache(mFolder.FullName, "content"), "large", 2, made: 6));
        // The key decides, even where the size matches.
        Assert.Equal(7, await Fetch(new PictureCache(mFolder.FullName, "content"), "other key, same size", 2, made: 7));
        Assert.Single(mFolder.GetFiles());
    }

    /// <summary>One start of the game. Gives the last byte of the picture that it gets.</summary>
    private async Task<int> Fetch(string version, string key, byte made)
    {
        var cache = new PictureCache(mFolder.FullName, version);
        var picture = cache.GetOrMake(key, () =>
        {
            var fresh = new Texture(3, 2);
            fresh.Pixels[^1] = made;
            return fresh;
        });
        // Waits for the file to be written, or the next cache could look for it too early.
        await cache.Saving;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        return picture.Pixels[^1];
    }
}
