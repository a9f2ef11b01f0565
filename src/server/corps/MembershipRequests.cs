/*
 * Moves accounts into, within and out of corps, keeping the member list, the account's faction
 * record, the waiting requests and the chat log in step. Entry goes through CorpsRules.Admit and
 * departure through CorpsRules.Release, which update both the corps and the account. A closed
 * corps takes two calls: AskToJoin stores a request, and AnswerApplicant later admits or rejects
 * it while IsWaiting still holds. Each successful change is followed by a chat entry, except when
 * the last member leaves and the corps is deleted.
 */
namespace Gorvanth.Server;

/// <summary>Joining, answering applicants, roles, expulsion and leaving.</summary>
internal static class MembershipRequests
{
    /// <summary>An open corps takes the caller at once; one that invites gets a request in its chat.</summary>
    public static S_RequestJoinCorps Join(Call call, C_RequestJoinCorps request)
    {
        var account = call.Account;
        var store = call.Store;
        var corps = store.Corps.Find(request.CorpsId) ?? throw new Refusal(E_Corps.NotFound);
        // PlayerText is applied here and not in AskToJoin, which cleans the greeting but accepts
        // text ids. The greeting is checked even for an open corps, where it is not stored.
        bool joined = AskToJoin(store, account, corps, CorpsRules.PlayerText(request.JoinHello, CorpsRules.GreetingMaxLength));
        return new S_RequestJoinCorps { Corps = joined ? store.WithScores(corps) : null, Account = account };
    }

    /// <summary>Joins an open corps, or asks one that invites; true when the account joined. Scripted players ask through it too.</summary>
    public static bool AskToJoin(Transaction store, Account account, Corps corps, string? greeting)
    {
        var joinable = corps.CanJoin(account, permitJoin: false);
        Refusal.If(joinable != E_Corps.None, joinable);
        var faction = account.GetFactionData(corps.Faction) ?? throw new Refusal(E_Corps.Invalid);

        // The corps' own rule decides, whatever the client thought it was.
        if (corps.JoinType == CorpsJoinType.open)
        {
            CorpsRules.Admit(store, corps, account, faction, CorpsMemberRole.member);
            store.Corps.AddChat(corps.Id, CorpsChatType2.MemberJoin, account.Id, account.UserName);
            return true;
        }

        // An expired request stays in the table but no longer counts as waiting, so the player can
        // ask again, and AddApplicant then replaces the old row with a fresh time.
        Refusal.If(IsWaiting(store, corps.Id, account.Id), E_Corps.Invalid);
        string hello = CorpsRules.CleanText(greeting, CorpsRules.GreetingMaxLength);
        store.Corps.AddApplicant(corps.Id, account.Id);
        store.Corps.AddChat(corps.Id, CorpsChatType2.RequestJoin, account.Id, $"{account.UserName}{CorpsRules.FieldSeparator}{hello}");
        return false;
    }

    /// <summary>The account, once a corps of the faction has let the caller in.</summary>
    public static S_CheckInvite CheckInvite(Call call, C_CheckInvite request)
    {
        var account = call.Account;
        // Looks only at whether the faction record names a corps, so it answers the same however
        // the player got in. A null account means not yet.
        return new S_CheckInvite { Account = account.GetFactionData(request.Faction)?.CorpsId is { Length: > 0 } ? account : null };
    }

    public static S_AcceptJoinCorps Answer(Call call, C_AcceptJoinCorps request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        AnswerApplicant(call.Store, own, request.AccountId, request.Accept);
        // Read after the answer is stored, so the reply includes the new entry along with whatever
        // else came after the caller's last known time.
        return new S_AcceptJoinCorps { Items = call.Store.Corps.GetChat(own.Corps.Id, request.LastChatTime) };
    }

    /// <summary>Lets a waiting applicant in, or turns them away. Scripted leaders answer through it too.</summary>
    public static void AnswerApplicant(Transaction store, Membership own, string? applicantId, bool accept)
    {
        own.Require(role => role.joinAccept);
        var corps = own.Corps;
        // A missing id becomes empty text, so it goes through the same lookup and is refused as
        // NotFound when no such request is waiting.
        string applicant = applicantId ?? "";
        Refusal.Unless(IsWaiting(store, corps.Id, applicant), E_Corps.NotFound);
        if (accept)
        {
            var account = store.Accounts.Find(applicant) ?? throw new Refusal(E_Corps.NotFound);
            // Checked again because the applicant's situation or the corps may have changed since
            // the request was made.
            var joinable = corps.CanJoin(account, permitJoin: true);
            Refusal.If(joinable != E_Corps.None, joinable);
            // Admit also removes this request and the account's others in the same faction, so no
            // separate RemoveApplicant is needed here.
            CorpsRules.Admit(store, corps, account, account.GetFactionData(corps.Faction)!, CorpsMemberRole.member);
            store.Corps.AddChat(corps.Id, CorpsChatType2.MemberJoin, account.Id, account.UserName);
        }
        else
        {
            // Only the request to this corps goes; the applicant's requests elsewhere keep
            // waiting.
            store.Corps.RemoveApplicant(corps.Id, applicant);
            store.Corps.AddChat(corps.Id, CorpsChatType2.RejectJoin, applicant, own.Name);
        }
    }

    /// <summary>One step up or down, decided from the member's stored role; promoting to leader hands the lead over.</summary>
    public static S_ModifyCorpsRole ChangeRole(Call call, C_ModifyCorpsRole request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        var corps = own.Corps;
        var target = corps.FindMember(request.MemberId) ?? throw new Refusal(E_Corps.NotFound);
        Refusal.If(target == own.Member, E_Corps.Invalid);
        var viewer = own.Member;
        var next = target.Role + (request.IsPromotion ? 1 : -1);
        // The role the client names must match the step computed from the stored role. If two
        // requests both ask to raise a member from rank r to r + 1, the second computes r + 2 and
        // is refused, so a repeated click does not promote twice.
        Refusal.Unless(next == request.DesignatedRole && Enum.IsDefined(next), E_Corps.Invalid);
        if (request.IsPromotion)
        {
            own.Require(role => role.promotion);
            // A leader may raise anyone below leader, even to leader. Others may only raise to a
            // rank still below their own, so they cannot create an equal.
            bool allowed = viewer.Role == CorpsMemberRole.leader ? target.Role < CorpsMemberRole.leader : next < viewer.Role;
            Refusal.Unless(allowed, E_Corps.Privilege);
        }
        else
        {
            own.Require(role => role.demotion);
            Refusal.Unless(target.Role < viewer.Role, E_Corps.Privilege);
        }

        target.Role = next;
        // Handing over the lead changes three values together: the target's role, the former
        // leader's role and LeaderId. Leaving one out would give the corps two leaders or a
        // LeaderId that disagrees with the roles.
        if (next == CorpsMemberRole.leader)
        {
            viewer.Role = CorpsMemberRole.coLeader;
            corps.LeaderId = target.AccountId;
        }
        var kind = request.IsPromotion ? CorpsChatType2.Promotion : CorpsChatType2.Demotion;
        call.Store.Corps.AddChat(corps.Id, kind, target.AccountId, $"{own.Name}{CorpsRules.FieldSeparator}{next}");
        return new S_ModifyCorpsRole { Corps = call.Store.WithScores(corps) };
    }

    public static S_KickCorpsMember Kick(Call call, C_KickCorpsMember request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        own.Require(role => role.kick);
        var corps = own.Corps;
        var target = corps.FindMember(request.MemberId) ?? throw new Refusal(E_Corps.NotFound);
        Refusal.If(target == own.Member, E_Corps.Invalid);
        // Someone holding a higher role has to be demoted to member before they can be expelled.
        Refusal.If(target.Role != CorpsMemberRole.member, E_Corps.KickHaveRole);
        // The wait is configured in minutes per role and compared in clock seconds. With 10
        // minutes and a last kick at 1000, kicks are refused until 1600 and allowed from 1600 on.
        // A LastKickTime of 0 means no wait.
        int coolTime = CorpsRules.GetRoleData(own.Member.Role).kickCoolTimeMin * LDateTime.SecondsInMinute;
        Refusal.If(own.Member.LastKickTime > 0 && LDateTime.Now < own.Member.LastKickTime + coolTime, E_Corps.KickCooltime);

        var store = call.Store;
        // Null when the account or its faction record cannot be found. The member entry is still
        // removed, since Release accepts a null faction record.
        var kicked = store.Accounts.Find(target.AccountId)?.GetFactionData(corps.Faction);
        own.Member.LastKickTime = LDateTime.Now;
        target.SupportRequest = null;
        CorpsRules.Release(store, corps, target, kicked);
        if (kicked != null)
        {
            // The dictionary is created at the first expulsion, and a later one from the same
            // corps overwrites the time.
            kicked.KickedCorps ??= [];
            kicked.KickedCorps[corps.Id] = LDateTime.Now;
        }
        // The caller is still a member, so Release cannot have emptied and deleted the corps, and
        // its log still exists.
        store.Corps.AddChat(corps.Id, CorpsChatType2.MemberKick, target.AccountId, $"{target.UserName}{CorpsRules.FieldSeparator}{own.Account.Id}");
        return new S_KickCorpsMember();
    }

    /// <summary>The leader leaves last; the last member's leaving ends the corps.</summary>
    public static S_QuitCorps Quit(Call call, C_QuitCorps request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        var corps = own.Corps;
        Refusal.Unless(corps.CanQuit(own.Account.Id), E_Corps.QuitNotEmpty);
        var store = call.Store;
        CorpsRules.Release(store, corps, own.Member, own.Faction);
        // When the last member leaves, Release has already deleted the corps and its chat. An
        // entry added then would leave a chat row and a new chat time for a corps that is gone.
        if (corps.MemberCount > 0)
        {
            store.Corps.AddChat(corps.Id, CorpsChatType2.MemberQuit, own.Account.Id, own.Name);
        }
        return new S_QuitCorps { Account = own.Account, CorpsId = corps.Id, Target = own.Account.Id };
    }

    /// <summary>A request to join counts until the client would let the player ask again.</summary>
    public static bool IsWaiting(Transaction store, string corpsId, string accountId) =>
        store.Corps.GetApplicantTime(corpsId, accountId) is { } since
        && LDateTime.Now < since + CorpsRules.Common.joinRequestKeepMin * LDateTime.SecondsInMinute;
}
