/*
 * Swaps in a new account and keeps two local choices: the current category and a preset index per
 * category. The choices live in Brontel.LocalData, not in the account, so replacing the account
 * leaves them in place. Both setters finish through SaveAndAnnounce, which saves before it fires
 * the local update event.
 */
namespace Gorvanth.Game;

/// <summary>Installs an account, and keeps the choices that belong to it on this device only.</summary>
public static class AccountExt
{
    /// <summary>A chat message sent shortly before an account arrived may not be in it yet.</summary>
    private const int UpdateTimeMarginSec = 20;

    private static int mLastUpdateTime;

    public static void ApplyToBrontelAccount(this Account account)
    {
        Brontel.Account = account;
        // Set back by the margin: an account applied at 1000 counts as updated at 980.
        mLastUpdateTime = LDateTime.Now - UpdateTimeMarginSec;
        AccountEvents.FireLocalUpdate();
    }

    public static int GetLastUpdateTime(this Account account) => mLastUpdateTime;

    public static string? GetCmdrCategory(this Account account) => Brontel.LocalData.CurrentCategory;

    public static void SetCmdrCategory(this Account account, string? category)
    {
        var local = Brontel.LocalData;
        // Null, a category the account has no data for, or the current one changes nothing, so
        // neither save nor event follows.
        if (category == null || account.GetCmdrData(category) == null || category == local.CurrentCategory)
        {
            return;
        }

        local.CurrentCategory = category;
        local.FactionCategory ??= [];
        if (BattleUtil.GetCmdrFaction(category) is not Faction.none and var faction)
        {
            local.FactionCategory[faction.ToString()] = category;
        }

        SaveAndAnnounce();
    }

    public static int GetCmdrPreset(this Account account)
    {
        var local = Brontel.LocalData;
        if (local.CurrentCategory is not { } category || account.GetCmdrData(category) is not { } cmdr)
        {
            return 0;
        }

        // The stored index may not fit this account's deck data: with three entries a stored 3
        // gives 0, as does a missing one.
        int preset = local.CategoryPreset?.GetValueOrDefault(category) ?? 0;
        return cmdr.DeckData.IsValidIndex(preset) ? preset : 0;
    }

    public static void SetCmdrPreset(this Account account, int preset)
    {
        var local = Brontel.LocalData;
        local.CategoryPreset ??= [];
        if (!string.IsNullOrEmpty(local.CurrentCategory))
        {
            local.CategoryPreset[local.CurrentCategory] = preset;
        }

        SaveAndAnnounce();
    }

    private static void SaveAndAnnounce()
    {
        Brontel.LocalData.Save();
        AccountEvents.FireLocalUpdate();
    }
}
