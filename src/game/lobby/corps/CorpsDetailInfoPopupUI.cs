/*
 * Shows a corps from whatever the caller already holds: a full record is drawn at once, while a
 * summary, basic info or a bare id leads to a request whose reply fills in the rest. The three
 * UpdateCorpsInfo overloads nest, full record through summary to basic info, so each richer one
 * first runs the poorer one and then adds or overrides fields. The last full record stays in
 * mCorps, which the buttons act on. The popup listens to Brontel.CorpsData from InitBase until
 * Close.
 */
namespace Gorvanth.Game;

/// <summary>
/// One corps in full: its settings, its description, this week's gifts and its members by score. It offers joining,
/// editing and leaving as the player's place allows, and follows the player's own corps while it is open.
/// </summary>
public sealed class CorpsDetailInfoPopupUI : LUILayerBase
{
    private DazuDatayard? mDatayard;
    /// <summary>
    /// Null until a full record has been drawn; the modify, join and quit buttons only buzz until
    /// then.
    /// </summary>
    private Corps? mCorps;
    /// <summary>
    /// OnCorpsDataUpdated compares its id with the player's corps, so events are ignored while only
    /// basic info or an id is known.
    /// </summary>
    private CorpsInfo? mCorpsInfo;
    private CorpsBasicInfo? mBasicInfo;

    public override bool FullScreenUI => false;

    private static CorpsCommonDataT Common => BrontelGameData.Current.CorpsCommonData;

    public static CorpsDetailInfoPopupUI Open(DazuDatayard dataParent, Corps? corps, CorpsInfo? info, string? corpsId)
    {
        var popup = Brontel.UIManager.AddLayer<CorpsDetailInfoPopupUI>();
        popup.Init(dataParent, corps, info, corpsId);
        return popup;
    }

    public static CorpsDetailInfoPopupUI Open(DazuDatayard dataParent, CorpsBasicInfo basic)
    {
        var popup = Brontel.UIManager.AddLayer<CorpsDetailInfoPopupUI>();
        popup.Init(dataParent, basic);
        return popup;
    }

    /// <summary>
    /// Takes the richest source given: corps before info before corpsId. A full record sends no
    /// request, and with none of the three the popup stays open unfilled.
    /// </summary>
    public void Init(DazuDatayard dataParent, Corps? corps, CorpsInfo? info, string? corpsId)
    {
        InitBase(dataParent);
        if (corps is not null)
        {
            UpdateCorpsInfo(corps);
        }
        else if (info is not null)
        {
            UpdateCorpsInfo(info);
            RequestCorpsInfo(info.Id);
        }
        else if (corpsId is { Length: > 0 })
        {
            RequestCorpsInfo(corpsId);
        }
    }

    public void Init(DazuDatayard dataParent, CorpsBasicInfo basic)
    {
        InitBase(dataParent);
        UpdateCorpsInfo(basic);
        RequestCorpsInfo(basic.Id);
    }

    /// <summary>
    /// Unsubscribes first, as the event would otherwise hold on to the closed popup and go on
    /// calling it.
    /// </summary>
    public override void Close(bool immediate = false)
    {
        Brontel.CorpsData.OnCorpsUpdated -= OnCorpsDataUpdated;
        base.Close(immediate);
    }

    /// <summary>
    /// Must run before any UpdateCorpsInfo, which uses mDatayard without a null check.
    /// </summary>
    private void InitBase(DazuDatayard dataParent)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["JoinCorps"] = (Action)OnJoinCorpsButton;
        mDatayard["QuitCorps"] = (Action)OnQuitCorpsButton;
        mDatayard["ModifyCorps"] = (Action)OnModifyCorpsButton;
        mDatayard["OnClickCorpsTag"] = (Action)OnClickCorpsTag;
        Brontel.CorpsData.OnCorpsUpdated += OnCorpsDataUpdated;
        PlayUISound1();
    }

    private void UpdateCorpsInfo(CorpsBasicInfo basic)
    {
        mBasicInfo = basic;
        var datayard = mDatayard!;
        datayard["CorpsTag"] = "#" + basic.Id;
        datayard["CorpsName"] = basic.Name;
        datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(basic.BadgeId);
        datayard["CorpsPoint"] = basic.AverageSkillScore;
        datayard["MemberCount"] = basic.MemberCount;
        datayard["MaxMemberCount"] = Common.corpsMemberMaxCount;
        // Basic info cannot settle which buttons apply, so they start hidden. When the full-record
        // overload called this, it sets them again afterwards.
        datayard["ShowModifyButton"] = false;
        datayard["ShowQuitButton"] = false;
        datayard["ShowJoinButton"] = false;
        datayard["Loaded"] = false;
        datayard.PropagateChanges();
    }

    private void UpdateCorpsInfo(CorpsInfo info)
    {
        mCorpsInfo = info;
        UpdateCorpsInfo(info.GetBasicInfo());
        var datayard = mDatayard!;
        datayard["CorpsJoinType"] = Brontel.String.Get("Corps.Text", info.JoinType.ToString());
        datayard["RegionId"] = CorpsUtil.GetRegionTextId(info.Region);
        datayard["RankPointLimit"] = Brontel.String.Get("Corps.Text.RankPoint", LStringParam.Create("RankPoint", info.RequiredScore));
        datayard.PropagateChanges();
    }

    private void UpdateCorpsInfo(Corps corps)
    {
        // Set before the buttons are worked out, because HaveModifyPrivilege reads the role from
        // mCorps and not from the argument.
        mCorps = corps;
        UpdateCorpsInfo(corps.GetInfo());
        var datayard = mDatayard!;
        var account = Brontel.Account;
        var faction = Brontel.Lobby.CurrentFaction;
        bool ownFaction = corps.Faction == faction;
        datayard["Loaded"] = true;
        datayard["CorpsDesc"] = CorpsUtil.GetWords(corps.Description);
        datayard["WeekCardGive"] = corps.SupportAmountPerWeek;
        datayard["ShowModifyButton"] = ownFaction && HaveModifyPrivilege(account.Id);
        // Join shows only to a player without a corps here, for a corps of the lobby's faction
        // that is not closed. Whether the player qualifies is a separate matter: a refusal from
        // CanJoin leaves ShowJoinButton true and sets EnableJoinButton to false.
        datayard["ShowJoinButton"] = !Brontel.CorpsData.HaveCorps && corps.JoinType != CorpsJoinType.closed && ownFaction
            && BattleUtil.IsCorpsOpened(Brontel.Lobby.CurrentFactData);
        datayard["EnableJoinButton"] = corps.CanJoin(account, permitJoin: false) == E_Corps.None;
        datayard["ShowQuitButton"] = corps.Id == Brontel.CorpsData.CorpsId;
        datayard["EnableQuitButton"] = corps.CanQuit(account.Id);
        UpdateMemeberList(corps);
        datayard.PropagateChanges();
    }

    /// <summary>
    /// Rebuilds the list from nothing on each record. The sort is stable, so members with equal
    /// scores keep the record's order and still get different ranks: scores of 900, 700 and 700
    /// rank 1, 2 and 3.
    /// </summary>
    private void UpdateMemeberList(Corps corps)
    {
        if (mDatayard?.FindGrid("CorpsDetailInfoMember") is not { } grid)
        {
            return;
        }
        grid.ClearItems();
        foreach (var (index, member) in corps.Members.OrderByDescending(member => member.SkillScore).Index())
        {
            if (grid.AddItem() is { } item)
            {
                item["LeagueLevel"] = LobbyUtil.GetLeagueLevel(member.SkillScore).ToString();
                item["Mine"] = member.AccountId == Brontel.Account.Id;
                item["MemberName"] = member.UserName;
                item["Ranking"] = index + 1;
                // Shifted down by one, so a faction with enum value 1 is written as 0.
                item["Faction"] = (int)corps.Faction - 1;
                item["MemberRole"] = Brontel.String.Get("Corps.Text", member.Role.ToString());
                item["MemberRankingPoint"] = member.SkillScore;
                item["SupportAmountPerWeek"] = member.ExtractSupportAmountWeekly();
                item["ShowMemberProfile"] = (Action)(() => OnShowMemberProfileButton(member));
            }
        }
        grid.Reposition();
    }

    /// <summary>
    /// The reply goes straight to this popup and not into Brontel.CorpsData, even when the corps is
    /// the player's own.
    /// </summary>
    private void RequestCorpsInfo(string corpsId) => LobbyUtil.SendBlocking<S_RequestCorpsInfo>(
        "RequestCorpsInfo",
        new C_RequestCorpsInfo { CorpsId = corpsId, NeedChatItems = false },
        reply =>
        {
            // The popup may have been closed while the request travelled; a late reply is then
            // dropped.
            if (Manager?.IsValid(this) == true)
            {
                UpdateCorpsInfo(reply.Corps);
            }
        });

    private void OnCorpsDataUpdated()
    {
        // A change of corps raises the event with the record already cleared, so this test fails
        // and the popup keeps what it last drew.
        if (Brontel.CorpsData.Corps is { } corps && mCorpsInfo?.Id == corps.Id)
        {
            UpdateCorpsInfo(corps);
        }
    }

    /// <summary>
    /// The comparison with true turns a missing record or missing role data into a plain no.
    /// </summary>
    private bool HaveModifyPrivilege(string accountId) => mCorps?.GetMemberRoleData(accountId)?.infoChange == true;

    private void OnShowMemberProfileButton(CorpsMemberInfo member) =>
        ProfileUI.Open(mDatayard!, member.AccountId, member.UserName, mCorpsInfo?.Faction ?? Brontel.Lobby.CurrentFaction, isShowCorpsBtn: false);

    private void OnModifyCorpsButton()
    {
        if (mCorps is null || !HaveModifyPrivilege(Brontel.Account.Id))
        {
            PlayBuzzSound();
            return;
        }
        Brontel.UIManager.AddLayer<CorpsModifyPopupUI>().Init(this, mDatayard!, mCorps);
    }

    /// <summary>
    /// Closes only after an immediate join. HandleJoinButton passes this action on for an open
    /// corps alone, and a refused request never calls it.
    /// </summary>
    private void OnJoinCorpsButton() => CorpsJoinPopupUI.HandleJoinButton(mCorps, joined =>
    {
        if (joined)
        {
            Close();
        }
    });

    private void OnQuitCorpsButton()
    {
        if (mCorps is null || mCorps.Id != Brontel.CorpsData.CorpsId)
        {
            PlayBuzzSound();
            return;
        }
        PlayUISound2();
        // Tested before the question is put, so a member who cannot leave gets the reason instead
        // of a confirmation. The server may still answer QuitNotEmpty, which OnQuitCorpsFail shows
        // with the same text.
        if (!mCorps.CanQuit(Brontel.Account.Id))
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.CantOutCommander"));
            return;
        }
        YesNoPopupUI.Show(
            Brontel.String.Get("Corps.Withdrawal.PopUpName"), Brontel.String.Get("Corps.Withdrawal.PopUpText"), QuitCorps);
    }

    private void QuitCorps()
    {
        if (mCorps is not { } corps)
        {
            return;
        }
        LobbyUtil.SendBlocking<S_QuitCorps>("QuitCorps", new C_QuitCorps { CorpsId = corps.Id }, OnQuitCorpsSuccess, OnQuitCorpsFail);
    }

    private void OnQuitCorpsSuccess(S_QuitCorps reply)
    {
        // Closing first unsubscribes the popup, so it does not hear the change announced below.
        // The account must be applied before OnAccountUpdated, which rereads the corps id from the
        // lobby's faction data and announces a change only if the id or faction differs.
        Close();
        reply.Account.ApplyToBrontelAccount();
        Brontel.CorpsData.OnAccountUpdated();
    }

    private static void OnQuitCorpsFail(int error)
    {
        if ((E_Corps)error == E_Corps.QuitNotEmpty)
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.CantOutCommander"));
        }
        else
        {
            LobbyUtil.NotifyRefusal(error);
        }
    }

    private void OnClickCorpsTag()
    {
        // Each UpdateCorpsInfo overload ends up setting mBasicInfo, so the tag can be copied
        // before the full record arrives.
        if (mBasicInfo is { } basic)
        {
            LEngineUtil.CopyToClipboard("#" + basic.Id);
            LobbyUtil.ShowNotify(Brontel.String.Get("Profile.Message.TagCopiedToClipboard"));
        }
    }
}
