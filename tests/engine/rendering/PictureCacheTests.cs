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
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        Assert.Equal(4, await Fetch("new", "tank", made: 4));
        Assert.Equal(5, await Fetch("new", "jeep", made: 5));
        Assert.Equal(4, await Fetch("new", "tank", made: 6));
    }

    [Fact]
    public async Task PixelsAreKeptForTheSizeThatTheyWereMadeAt()
    {
        var cache = new PictureCache(mFolder.FullName, "content");
        Assert.Equal([1, 1, 1, 1], cache.GetOrMakePixels("sun", 1, 1, () => [1, 1, 1, 1]).ToArray());
        await cache.Saving;
        Assert.Equal([1, 1, 1, 1], new PictureCache(mFolder.FullName, "content").GetOrMakePixels("sun", 1, 1, () => [2, 2, 2, 2]).ToArray());

        byte[] wider = [3, 3, 3, 3, 3, 3, 3, 3];
        Assert.Equal(wider, cache.GetOrMakePixels("sun", 2, 1, () => wider).ToArray());
        await cache.Saving;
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
        await cache.Saving;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        return picture.Pixels[^1];
    }
}
