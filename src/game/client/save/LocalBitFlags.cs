namespace Gorvanth.Game;

/// <summary>The numbers of the bits in <see cref="LocalData.BitFlags"/>: settings, then guides that are shown once.</summary>
public enum LocalBitFlags
{
    NotEmptyMark,
    NoPush,
    NoSound,
    NoBgm,
    Guide_Start = 32,
    Complete_CmdrChoice,
    Complete_FactionChoice,
    Complete_CmdrPassiveChoice,
    Complete_BattleFieldUp,
    Complete_CorpsRequest,
    Complete_CmdrPresetOpen,
    Complete_ShowLeagueInfo,
    Count,
}

/// <summary>Reads and changes the device's flags. A change is saved at once.</summary>
public static class LocalBitFlagsExt
{
    public static bool Get(this LocalBitFlags flag) => (Brontel.LocalData.BitFlags & Mask(flag)) != 0;

    public static bool IsOn(this LocalBitFlags flag) => flag.Get();

    public static bool IsOff(this LocalBitFlags flag) => !flag.Get();

    public static void Set(this LocalBitFlags flag, bool value)
    {
        var local = Brontel.LocalData;
        local.BitFlags = value ? local.BitFlags | Mask(flag) : local.BitFlags & ~Mask(flag);
        local.Save();
    }

    public static void Toggle(this LocalBitFlags flag) => flag.Set(!flag.Get());

    private static ulong Mask(LocalBitFlags flag) => 1UL << (int)flag;
}
