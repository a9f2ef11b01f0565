using System.Globalization;

namespace Gorvanth.Game;

/// <summary>The bridge to the device: its locale, its folders and its clipboard, answered here by the desktop.</summary>
public static class LAndroidZefLib
{
    private const string ExpansionFolder = "expansions";

    private static bool mInitialized;

    static LAndroidZefLib() => Application.Resetting += () => mInitialized = false;

    public static void Init()
    {
        if (!mInitialized)
        {
            ProfileFiles.Attempt(() => Directory.CreateDirectory(ProfileFiles.PathOf(ExpansionFolder)));
            mInitialized = true;
        }
    }

    public static string GetLocale() => CallStatic(() => CultureInfo.CurrentCulture.Name);

    public static string GetCountryCode() => CallStatic(() => RegionInfo.CurrentRegion.TwoLetterISORegionName);

    public static string GetFilesDir() => CallStatic(() => ProfileFiles.Folder);

    /// <summary>Where archives that add to the game's content may be put.</summary>
    public static string GetObbDir() => CallStatic(() => ProfileFiles.PathOf(ExpansionFolder));

    public static bool NeedPermissionToReadObb() => CallStatic(() => false);

    /// <summary>A desktop has nobody to ask.</summary>
    public static void RequestPermissionToReadObb() => RequireInit();

    public static bool HasNavBar() => CallStatic(() => false);

    public static void CopyToClipboard(string text) => CallStatic(() => Application.Platform.Clipboard = text);

    internal static void RequireInit()
    {
        if (!mInitialized)
        {
            throw new InvalidOperationException("LAndroidZefLib is not initialized.");
        }
    }

    private static T CallStatic<T>(Func<T> call)
    {
        RequireInit();
        return call();
    }
}
