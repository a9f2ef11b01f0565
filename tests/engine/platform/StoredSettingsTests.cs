/*
 * Checks that a stored setting outlives a reset of the application, starting from no file,
 * truncated JSON or JSON that is a list.
 */
namespace Gorvanth.Engine.Tests;

public sealed class StoredSettingsTests : EngineTest
{
    [Theory]
    [InlineData(null)]
    [InlineData("{\"serial\": \"cut of")]
    [InlineData("[1, 2]")]
    public void SettingsOutliveTheRunWhateverFileWasThereBefore(string? damaged)
    {
        var profile = Directory.CreateTempSubdirectory();
        var file = Path.Combine(profile.FullName, StoredSettings.FileName);
        if (damaged is not null)
        {
            File.WriteAllText(file, damaged);
        }

        Application.ProfileFolder = profile.FullName;
        Assert.Equal("none", StoredSettings.Get("serial", "none"));
        StoredSettings.Set("serial", "가\"1");
        RunFrames(1);
        // Pointing to the same folder after the reset stands for a second run, so the value must
        // come from the file.
        Application.Reset();
        Application.ProfileFolder = profile.FullName;

        Assert.Equal("가\"1", StoredSettings.Get("serial"));
        // A damaged file is kept under another name with its text unchanged.
        Assert.Equal(damaged is null ? [] : [damaged], Directory.GetFiles(profile.FullName).Except([file]).Select(File.ReadAllText));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        profile.Delete(recursive: true);
    }
}
