/*
 * Checks how content files are found, settings loaded and files saved, using a temporary folder
 * that is created for each test and disposed after it.
 */
namespace ZefLib.Tests;

public sealed class FileTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    /// <summary>
    /// Rejected are an empty name, rooted, network and drive paths, steps above the folder with
    /// either slash, and a NUL character. Each gives null and no exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\host\\share")]
    [InlineData("C:secret")]
    [InlineData("../secret")]
    [InlineData("models\\..\\..\\secret")]
    [InlineData("models/a\0")]
    public void AnAssetNameCannotLeaveTheContentFolder(string name) => Assert.Null(ContentFolder.Resolve(name));

    [Fact]
    public void TheContentFolderIsTheNearestWithSettings()
    {
        AtomicFile.WriteAllText(mFolder.PathOf("content/settings.json"), "{}");
        // This folder is nearer to the starting point but has no settings.json, so the search must
        // pass it by and go on to the parent's content folder.
        Directory.CreateDirectory(mFolder.PathOf("bin/content"));
        string root = ContentFolder.Find(mFolder.PathOf("bin"));
        // Two dots inside a name are no step upwards, so "a..b" is accepted.
        Assert.Equal(Path.Combine(mFolder.Root, "content", "models", "a..b"), ContentFolder.Resolve(root, "models/a..b"));
    }

    [Fact]
    public void AProfileOverridesSingleSettings()
    {
        // Without a settings.json the built-in values apply. The file written next holds one key
        // as Base64, and GatewayHost keeps its built-in value.
        BuildSettings shipped = BuildSettings.Load(mFolder.Root);
        Assert.Equal((16, 15), (shipped.InitialCipherKey.Length, shipped.CookedDataKey.Length));

        File.WriteAllText(mFolder.PathOf("settings.json"), """{ "InitialCipherKey": "AQID" }""");
        BuildSettings settings = BuildSettings.Load(mFolder.Root);
        Assert.Equal([1, 2, 3], settings.InitialCipherKey);
        Assert.Equal("127.0.0.1:9170", settings.GatewayHost);
    }

    [Theory]
    [InlineData("\"GatewayHots\": \"a:1\"")]
    [InlineData("\"InitialCipherKey\": \"not Base64\"")]
    [InlineData("\"DeveloperAccessValue\": many")]
    public void AMistakeInTheSettingsNamesItsFileAndLine(string line)
    {
        string path = mFolder.PathOf("settings.json");
        File.WriteAllText(path, $"{{\n{line}\n}}");
        Assert.StartsWith($"{path}:2: ", Assert.Throws<ContentException>(() => BuildSettings.Load(mFolder.Root)).Message);
    }

    [Fact]
    public void ASaveReplacesTheOldFileAndCanBePrivate()
    {
        string path = mFolder.PathOf("save.dat");
        // The first text is longer than the second, so a save that only wrote over the start would
        // leave a tail behind.
        AtomicFile.WriteAllText(path, "a longer old text");
        AtomicFile.WriteAllText(path, "new", ownerOnly: true);
        Assert.Equal("new"u8.ToArray(), File.ReadAllBytes(path));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void AFailedSaveLeavesNothingBehind()
    {
        // A folder already has the target's name, which makes the save fail at that path. GetFiles
        // doesn't list folders, so only a leftover temporary file could break the last check.
        string occupied = Directory.CreateDirectory(mFolder.PathOf("save.dat")).FullName;
        Assert.NotNull(Record.Exception(() => AtomicFile.WriteAllText(occupied, "text")));
        Assert.Empty(Directory.GetFiles(mFolder.Root));
    }
}
