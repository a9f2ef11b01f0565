namespace Gorvanth.Server;

/// <summary>The small requests that keep a client's session, data and name up to date.</summary>
internal static class SessionRequests
{
    private static CookedContent Content => CookedContent.Shipped;

    public static S_Session KeepAlive(Call call, C_Session request) => new() { DatasheetTag = Content.DatasheetTag };

    public static S_Server GetAddresses(Call call, C_Server request) => new() { UdpAddr = call.ServerAddr };

    public static S_StringTable GetStrings(Call call, C_StringTable request) =>
        new() { Values = Content.Strings.GetLangValues(request.LangHash) };

    public static S_Datasheet GetSheets(Call call, C_Datasheet request) => new()
    {
        ChangedDatasheet = Content.ClientBag.GetDifference(request.DatasheetHashes),
        DatasheetTag = Content.DatasheetTag,
    };

    public static S_LoadAccount LoadAccount(Call call, C_LoadAccount request) => new() { Account = call.Account };

    public static S_DebugLog TakeReport(Call call, C_DebugLog request)
    {
        call.Services.Log.Report(call.Account.Id, request.Message ?? "");
        return new S_DebugLog();
    }

    /// <summary>Naming a nameless account is free; after that the name changes once.</summary>
    public static S_ChangeName ChangeName(Call call, C_ChangeName request)
    {
        var account = call.Account;
        bool named = account.UserName.Length > 0;
        Refusal.If(named && account.GetAccountFlag(AccountFlag.Renamed), E_ChangeName.AlreadyChanged);

        // The client checks names before it sends them, so a bad one has no result code of its own.
        string name = request.ChangeName?.Trim() ?? "";
        Refusal.Unless(IsValidName(name) && name != account.UserName, E_ChangeName.SameName);
        account.UserName = name;
        account.SetAccountFlag(AccountFlag.Renamed, named);
        CorpsRules.Rename(call.Store, account);
        return new S_ChangeName { ChangeName = name, AccountFlags = account.AccountFlags };
    }

    private static bool IsValidName(string name) =>
        name.Length >= Const.MinNameLength
        && name == LStringValidator.ValidateName(name, Const.MaxNameLength)
        && !name.Contains("  ")
        && !name.Any(char.IsControl)
        && !BattleUtil.HaveBanWord(name);
}
