/*
 * Checks a player's request about a corps, then reads or changes the corps record held by the
 * transaction. The checks come from CorpsRules and the store, and a broken rule throws a Refusal
 * before the record is touched. Edits need no save call: the store compares each open corps' JSON
 * with what it read and writes back the ones that differ. Replies that show a whole corps carry a
 * scored copy made by WithScores, so scores stay out of the stored record.
 */
namespace Gorvanth.Server;

/// <summary>Founding, changing, finding and reading corps.</summary>
internal static class CorpsRequests
{
    public static S_CreateCorps Create(Call call, C_CreateCorps request)
    {
        var account = call.Account;
        // The caller's own record for the requested faction. Its CorpsId is tested below, so a
        // corps in the other faction does not block founding one here.
        var faction = call.GetFaction(request.Faction, E_Corps.Invalid);
        Refusal.Unless(BattleUtil.IsCorpsOpened(faction), E_Corps.UnableToJoinLevel);
        Refusal.If(faction.CorpsId is { Length: > 0 }, E_Corps.AlreadyHaveCorps);
        Refusal.If(account.TotalGold < CorpsRules.Common.needGoldForCorpsCreate, E_Corps.NotEnoughGold);
        string name = CorpsRules.CheckName(request.Name);
        string description = CorpsRules.PlayerText(request.Description, CorpsRules.DescriptionMaxLength);
        CorpsRules.CheckSettings(request.BadgeId, request.Region, request.JoinType, request.RequiredScore);

        // Payment waits until the name, description and settings have passed, so that a bad
        // request is refused before gold is taken. Holding exactly the price is enough.
        account.PayGold(CorpsRules.Common.needGoldForCorpsCreate, useGem: false, E_Corps.NotEnoughGold);
        var corps = new Corps
        {
            Name = name,
            BadgeId = request.BadgeId,
            Description = description,
            JoinType = request.JoinType,
            Faction = request.Faction,
            Region = request.Region,
            RequiredScore = request.RequiredScore,
            LeaderId = account.Id,
        };
        var store = call.Store;
        // Add assigns the id, so it must run before Admit copies that id into the faction record
        // and before the chat entry is stored under it.
        store.Corps.Add(corps);
        // Adds the founder to the member list and drops their waiting requests to other corps of
        // this faction. LeaderId was set above; the role is set here, and the two must agree.
        CorpsRules.Admit(store, corps, account, faction, CorpsMemberRole.leader);
        store.Corps.AddChat(corps.Id, CorpsChatType2.CorpsCreated, account.Id, account.UserName);
        return new S_CreateCorps { Corps = store.WithScores(corps), Account = account };
    }

    /// <summary>Everything but the name can change.</summary>
    public static S_ModifyCorps Modify(Call call, C_ModifyCorps request)
    {
        var own = call.GetOwnCorps(request.Id);
        own.Require(role => role.infoChange);
        string description = CorpsRules.PlayerText(request.Description, CorpsRules.DescriptionMaxLength);
        CorpsRules.CheckSettings(request.BadgeId, request.Region, request.JoinType, request.RequiredScore);

        // This is the object that the transaction holds open, so assigning its properties is
        // enough for the change to be stored.
        var corps = own.Corps;
        (corps.BadgeId, corps.Description, corps.JoinType, corps.Region, corps.RequiredScore) =
            (request.BadgeId, description, request.JoinType, request.Region, request.RequiredScore);
        call.Store.Corps.AddChat(corps.Id, CorpsChatType2.InfoChanged, own.Account.Id, own.Name);
        return new S_ModifyCorps { Corps = call.Store.WithScores(corps) };
    }

    public static S_SearchCorps Search(Call call, C_SearchCorps request)
    {
        var account = call.Account;
        var store = call.Store;
        string text = LStringValidator.ValidateName(request.Text, Const.MaxNameLength).Trim();
        // The cheap filters run first because GetBasicInfo queries the members' scores for each
        // corps that is left. The score filter and the order need that result, so the limit comes
        // last and keeps the highest averages. Equal averages fall back to the id, which keeps the
        // order stable.
        var found = store.Corps.Search(request.Faction, text)
            .Where(corps => request.Region is null or CorpsRules.AnyRegion || corps.Region == request.Region)
            .Where(corps => corps.MemberCount >= request.MemberCountFrom && corps.MemberCount <= request.MemberCountTo)
            .Where(corps => !request.JoinableOnly || corps.CanJoin(account, permitJoin: false) == E_Corps.None)
            .Select(store.GetBasicInfo)
            .Where(info => info.AverageSkillScore >= request.MinSkillScore)
            .OrderByDescending(info => info.AverageSkillScore)
            .ThenBy(info => info.Id, StringComparer.Ordinal)
            .Take(CorpsRules.Common.showCorpsListMaxCount);
        return new S_SearchCorps { CorpsList = [.. found] };
    }

    /// <summary>Corps that the caller may join now, the fullest first.</summary>
    public static S_RecommendCorps Recommend(Call call, C_RecommendCorps request)
    {
        var account = call.Account;
        var store = call.Store;
        // Empty text matches every name in the faction. The order needs only member counts, so the
        // limit is applied before GetBasicInfo, and scores are queried just for the corps shown.
        var found = store.Corps.Search(request.Faction, "")
            .Where(corps => corps.CanJoin(account, permitJoin: false) == E_Corps.None)
            .OrderByDescending(corps => corps.MemberCount)
            .ThenBy(corps => corps.Id, StringComparer.Ordinal)
            .Take(CorpsRules.Common.corpsRecommendMaxCount)
            .Select(store.GetBasicInfo);
        return new S_RecommendCorps { CorpsList = [.. found] };
    }

    /// <summary>Any corps may be looked at; only its members read its chat.</summary>
    public static S_RequestCorpsInfo GetInfo(Call call, C_RequestCorpsInfo request)
    {
        var store = call.Store;
        var corps = store.Corps.Find(request.CorpsId) ?? throw new Refusal(E_Corps.NotFound);
        // An outsider who asks for chat is not refused: the corps is returned and ChatItems stays
        // null. A member gets the log from time 0, at most ChatKeepCount entries.
        bool member = corps.FindMember(call.Account.Id) != null;
        return new S_RequestCorpsInfo
        {
            Corps = store.WithScores(corps),
            ChatItems = request.NeedChatItems && member ? store.Corps.GetChat(corps.Id, after: 0) : null,
        };
    }

    public static S_RefreshCorpsInfo Refresh(Call call, C_RefreshCorpsInfo request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        return new S_RefreshCorpsInfo { Account = own.Account, Corps = call.Store.WithScores(own.Corps) };
    }
}
