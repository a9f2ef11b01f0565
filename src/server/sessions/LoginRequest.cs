using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>
/// "Login". An account id is public, so it opens nothing by itself: the device must also show its cookie or a bound platform id.
/// </summary>
internal static class LoginRequest
{
    private const int WestmostZone = -12;
    private const int EastmostZone = 14;

    public static S_Login Login(Call call, C_Login request)
    {
        CheckVersion(request.ClientVersion);
        string? platformId = DeviceCredentials.IsUsable(request.PlatformId) ? request.PlatformId : null;
        int timeZone = Math.Clamp(request.TimeZone, WestmostZone, EastmostZone);
        var account = call.Store.Accounts.Find(Identify(call, request, platformId)) ?? OpenAccount(call, timeZone);
        DeviceCredentials.Bind(call, account.Id, platformId);
        BeginVisit(account, timeZone);
        TutorialPhases.Resume(call.Store, account);

        int season = LeagueTime.GetSeasonNum();
        var standings = call.Store.Standings;
        var content = CookedContent.Shipped;
        call.Services.Matchmaker.Withdraw(account.Id);
        call.Session = call.Services.Sessions.Open(account.Id, platformId);
        return new S_Login
        {
            SessionId = call.Session.Id,
            CipherKey = Convert.ToBase64String(call.Session.CipherKey),
            Account = account,
            ChangedDatasheet = content.ClientBag.GetDifference(request.DatasheetHashes),
            DatasheetTag = content.DatasheetTag,
            StringTable = content.Strings.GetLangValues(request.StringHash),
            ServerNow = LDateTime.Now,
            Token = call.Services.DevAccess.TokenFor(account),
            UdpAddr = call.ServerAddr,
            ActiveBattle = call.Services.Rooms.FindActiveBattle(account.Id, call.ServerAddr),
            MyRanks = [.. BattleUtil.AllFactions.Select(faction => standings.GetPlace(season, faction, account.Id, faction))],
            CorpsInfo = CorpsRules.GetSummaries(call.Store, account),
        };
    }

    public static void CheckVersion(int build)
    {
        if (build < BrontelGameData.Current.CommonData.minClientVersion)
        {
            throw new Refusal(E_Login.NotSupportedVersion, StatusCodes.Status426UpgradeRequired);
        }
    }

    /// <summary>The device's account, or null for a new one. The player must confirm any but the one named.</summary>
    private static string? Identify(Call call, C_Login request, string? platformId)
    {
        var credentials = call.Store.Credentials;
        string? named = string.IsNullOrEmpty(request.AccountId) ? null : request.AccountId;
        string? proven = credentials.FindAccounts(Credential.PlatformId, platformId).FirstOrDefault()
            ?? credentials.FindAccounts(Credential.DeviceToken, call.DeviceToken).Find(id => id == named);
        Refusal.Unless(
            named == null || named == proven || request.ConfirmOverride,
            proven == null ? E_Login.AccountCreating : E_Login.AccountOverriding);
        return proven;
    }

    private static void BeginVisit(Account account, int timeZone)
    {
        // A move that changed the player's date would bring the day's gift again, so it waits for a login at which it doesn't.
        if (LDateTime.TimeZoneDateNum(timeZone) == LDateTime.TimeZoneDateNum(account.TimeZone))
        {
            account.TimeZone = timeZone;
        }

        if (account.LastLoginDateNum != LDateTime.DateNum)
        {
            account.LastLoginDateNum = LDateTime.DateNum;
            account.AchieveMeasure.LoginDateCount++;
        }

        foreach (var faction in account.Factions.Values)
        {
            faction.Normalize();
            Progress.OpenWhatLevelAllows(faction);
            DailyOffers.Renew(account, faction);
            Nominees.DrawMissing(faction);
            SpecialDeals.RenewAll(account, faction);
        }
    }

    /// <summary>A new account, unless its address has opened too many of late.</summary>
    private static Account OpenAccount(Call call, int timeZone)
    {
        if (!AddressLimits.TryTake(call.Services.Limits.NewAccounts, call.ClientAddress))
        {
            throw new Refusal(PacketError.ServerError, StatusCodes.Status429TooManyRequests);
        }

        return NewAccount.Create(call.Store, timeZone);
    }
}
