namespace Gorvanth.Server;

/// <summary>What every corps request checks first, and the texts that players give a corps.</summary>
internal static class CorpsRules
{
    public const int DescriptionMaxLength = 100;
    public const int GreetingMaxLength = 100;
    public const int ChatMaxLength = 256;
    public const int ShareDescMaxLength = 50;

    /// <summary>The region that a search names for any region; no corps lives there.</summary>
    public const string AnyRegion = "All";

    /// <summary>The region of a corps that names none in particular.</summary>
    public const string DefaultRegion = "World";

    /// <summary>The separator of the fields in a chat entry's message, which names may not hold.</summary>
    public const char FieldSeparator = '|';

    private static BrontelGameData Data => BrontelGameData.Current;

    public static CorpsCommonDataT Common => Data.CorpsCommonData;

    /// <summary>
    /// The caller's own corps in the faction that the id names. The id only picks the faction: a request about any
    /// other corps finds nothing.
    /// </summary>
    public static Membership GetOwnCorps(this Call call, string? corpsId) => call.Store.GetMembership(call.Account, corpsId);

    public static Membership GetMembership(this Transaction store, Account account, string? corpsId)
    {
        var faction = account.GetFactionData(Corps.FactionFromId(corpsId));
        Refusal.If(faction?.CorpsId is not { Length: > 0 } ownId || ownId != corpsId, E_Corps.NotFound);
        var corps = store.Corps.Find(faction.CorpsId) ?? throw new Refusal(E_Corps.NotFound);
        var member = corps.FindMember(account.Id) ?? throw new Refusal(E_Corps.NotFound);
        return new Membership(account, faction, corps, member);
    }

    public static CorpsRoleData GetRoleData(CorpsMemberRole role) =>
        Data.CorpsRoleData.GetValueOrDefault(role) ?? throw new Refusal(E_Corps.Privilege);

    public static void Require(this Membership membership, Func<CorpsRoleData, bool> allowed) =>
        Refusal.Unless(allowed(GetRoleData(membership.Member.Role)), E_Corps.Privilege);

    /// <summary>A name as the client cleans it, 2 to 15 characters, without forbidden words.</summary>
    public static string CheckName(string? name)
    {
        string trimmed = name?.Trim() ?? "";
        Refusal.Unless(
            trimmed.Length >= Const.MinNameLength
                && trimmed == LStringValidator.ValidateName(trimmed, Const.MaxNameLength)
                && !trimmed.Contains(FieldSeparator)
                && !BattleUtil.HaveBanWord(trimmed),
            E_Corps.Invalid);
        return trimmed;
    }

    /// <summary>Free text as the client cleans it; refused with a forbidden word when the client tests for them.</summary>
    public static string CleanText(string? text, int maxLength, bool banWords = true)
    {
        string cleaned = LStringValidator.ValidateExceptName(text, maxLength).Trim();
        Refusal.If(banWords && BattleUtil.HaveBanWord(cleaned), E_Corps.Invalid);
        return cleaned;
    }

    /// <summary>
    /// A player's words, which may not pass for the server's own corps: theirs are stored as text ids, which every reader
    /// sees in their own language.
    /// </summary>
    public static string PlayerText(string? text, int maxLength)
    {
        string cleaned = CleanText(text, maxLength);
        Refusal.If(OtherCorpsData.IsTextId(cleaned), E_Corps.Invalid);
        return cleaned;
    }

    /// <summary>The settings that creating and editing share.</summary>
    public static void CheckSettings(int badgeId, string? region, CorpsJoinType joinType, int requiredScore)
    {
        var common = Common;
        Refusal.Unless(
            badgeId >= 1 && badgeId <= common.badgeCount
                && region != null && region != AnyRegion && Data.CorpsRegionData.ContainsKey(region)
                && Enum.IsDefined(joinType)
                && requiredScore >= 0 && requiredScore <= common.limitMaxRankPoint
                && common.changeRankPointTerm > 0 && requiredScore % common.changeRankPointTerm == 0,
            E_Corps.Invalid);
    }

    /// <summary>Joins the account to the corps and forgets its requests to join the corps of that faction.</summary>
    public static void Admit(Transaction store, Corps corps, Account account, AccountFaction faction, CorpsMemberRole role)
    {
        corps.AddMember(account, role);
        faction.CorpsId = corps.Id;
        account.AchieveMeasure.JoinCorpsCount++;
        foreach (string requested in store.Corps.GetRequestedCorps(account.Id))
        {
            if (Corps.FactionFromId(requested) == corps.Faction)
            {
                store.Corps.RemoveApplicant(requested, account.Id);
            }
        }
    }

    /// <summary>Takes a member out; an empty corps goes altogether.</summary>
    public static void Release(Transaction store, Corps corps, CorpsMemberInfo member, AccountFaction? faction)
    {
        corps.RemoveMember(member);
        faction?.CorpsId = null;
        faction?.CorpsExitTime = LDateTime.Now;
        if (corps.MemberCount == 0)
        {
            store.Corps.Delete(corps);
        }
    }

    /// <summary>The summaries of the account's corps, one a faction at most; null without any, as the login carries them.</summary>
    public static CorpsInfo[]? GetSummaries(Transaction store, Account account)
    {
        CorpsInfo[] summaries = [.. account.Factions.Values
            .Select(faction => store.Corps.Find(faction.CorpsId))
            .OfType<Corps>()
            .Select(corps => store.WithScores(corps).GetInfo())];
        return summaries.Length > 0 ? summaries : null;
    }

    /// <summary>Gives the account's member entries, in the corps of both its factions, its new name.</summary>
    public static void Rename(Transaction store, Account account)
    {
        foreach (var faction in account.Factions.Values)
        {
            store.Corps.Find(faction.CorpsId)?.FindMember(account.Id)?.UserName = account.UserName;
        }
    }

    /// <summary>A copy of the record with its score and its members' scores, as every reply carries it.</summary>
    public static Corps WithScores(this Transaction store, Corps corps)
    {
        var copy = LJson.DeepCopy(corps) ?? throw new InvalidOperationException("A corps can't be copied.");
        copy.MergeScoreInfo(store.GetScoreInfo(corps));
        return copy;
    }

    public static CorpsScoreInfo GetScoreInfo(this Transaction store, Corps corps)
    {
        var scores = new CorpsScoreInfo { SeasonNum = LeagueTime.GetSeasonNum() };
        var stored = store.Corps.GetSkillScores(corps.Faction, corps.Members.Select(member => member.AccountId));
        foreach (var member in corps.Members)
        {
            scores.SetMemberScore(member.AccountId, stored.GetValueOrDefault(member.AccountId));
        }
        return scores;
    }

    public static CorpsBasicInfo GetBasicInfo(this Transaction store, Corps corps)
    {
        var info = corps.GetInfo();
        info.AverageSkillScore = store.GetScoreInfo(corps).AverageScore;
        return info.GetBasicInfo();
    }
}

/// <summary>A caller, the faction record and corps of the request, and the caller's place in it.</summary>
internal sealed record Membership(Account Account, AccountFaction Faction, Corps Corps, CorpsMemberInfo Member)
{
    public string Name => Account.UserName;
}
