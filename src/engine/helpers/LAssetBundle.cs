using System.IO.Compression;

namespace ZefLib.Engine;

/// <summary>
/// Loads assets by name: from the archives in the order in which they were added, then from the content folder. An archive is a
/// zip file laid out like that folder. A missing asset gives null and a line in the log; <see cref="Assets.Find{T}"/> is silent.
/// </summary>
public static class LAssetBundle
{
    public static void AddBundleFile(string bundlePath)
    {
        var archive = ReadArchive(bundlePath);
        if (archive is not null)
        {
            Assets.Mount(archive);
        }

        Log.Info($"AddBundleFile bundle : {archive is not null} {true}");
    }

    public static void AddStreamingAssetBundle(string bundleName)
    {
        Log.Info($"LAssetBundle AddStreamingAssetBundle : {ContentFolder.Root}");
        AddBundleFile(ContentFolder.Resolve(bundleName) ?? "");
    }

    public static T? Load<T>(string? assetName) where T : class => Assets.Load<T>(assetName);

    /// <summary>Loads at the start of the next frame, so that a batch of loads leaves frames between its steps.</summary>
    public static AsyncOperation LoadAsync<T>(string? assetName) where T : class => new(() => Load<T>(assetName));

    private static Dictionary<string, string>? ReadArchive(string path)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            return zip.Entries.ToDictionary(entry => entry.FullName, ReadEntry);
        }
        catch (Exception failure)
            when (failure is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }

        static string ReadEntry(ZipArchiveEntry entry)
        {
            using var reader = new StreamReader(entry.Open());
            return reader.ReadToEnd();
        }
    }

    /// <summary>A load that a routine can wait for.</summary>
    public sealed class AsyncOperation : Wait
    {
        private bool mLoading;

        /// <summary>An operation that is done from the start.</summary>
        public AsyncOperation(object? loadedAsset) => asset = loadedAsset;

        internal AsyncOperation(Func<object?> load)
        {
            mLoading = true;
            Application.Post(() =>
            {
                mLoading = false;
                asset = load();
            });
        }

        public override bool KeepWaiting => mLoading;

        public bool isDone => !KeepWaiting;

        public object? asset { get; private set; }
    }
}
