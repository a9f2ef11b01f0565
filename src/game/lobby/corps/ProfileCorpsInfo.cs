namespace Gorvanth.Game;

/// <summary>
/// The corps part of a service record: the corps of the shown faction, a way into its details, and, for a fellow member
/// of the viewer's own corps, the promotions, demotions and removal that the viewer's rank allows.
/// </summary>
public sealed class ProfileCorpsInfo
{
    private DazuDatayard? mDatayard;
    private bool mIsShowCorpsBtn;
    private string mAccountId = "";
    private CorpsInfo[]? mCorps;
    private CorpsInfo? mSelectedCoprs;

    // Whether the promotion button hands over the command, as decided when it was set: its word follows the language.
    private bool mIsMandate;

    /// <summary>Asks the profile to close: every role action ends the profile.</summary>
    public event Action? OnClose;

    public void Init(DazuDatayard datayard, string accountId, CorpsInfo[]? corps, bool isShowCorpsBtn)
    {
        mDatayard = datayard;
        mAccountId = accountId;
        mCorps = corps;
        mIsShowCorpsBtn = isShowCorpsBtn;
    }

    public void RequestCorpsInfo(Faction faction) => RefreshCorpsInfo(mCorps?.FirstOrDefault(info => info.Faction == faction));

    public void RefreshCorpsInfo(CorpsInfo? info)
    {
        if (mDatayard is not { } datayard)
        {
            return;
        }
        datayard["HaveCorps"] = info is not null;
        datayard["IsShowCorpsButton"] = info is not null && mIsShowCorpsBtn;
        UpdatePanel(datayard, info);
        datayard.PropagateChanges();
    }

    /// <summary>What the viewer may do to the profile's player, read from the roles of the viewer's loaded corps.</summary>
    public static RoleActions GetRoleActions(Corps corps, string viewerId, string targetId)
    {
        var roles = BrontelGameData.Current.CorpsRoleData;
        if (viewerId == targetId || corps.FindMember(viewerId) is not { } viewer || corps.FindMember(targetId) is not { } target
            || !roles.TryGetValue(viewer.Role, out var viewerRow) || !roles.ContainsKey(target.Role))
        {
            return RoleActions.None;
        }
        bool kick = viewerRow.kick && target.Role == CorpsMemberRole.member;
        bool mandate = viewer.Role == CorpsMemberRole.leader && target.Role == CorpsMemberRole.coLeader;
        bool promotion = viewerRow.promotion && (viewer.Role == CorpsMemberRole.leader
            ? target.Role < CorpsMemberRole.leader
            : target.Role < viewer.Role - 1);
        bool demotion = viewerRow.demotion && target.Role < viewer.Role && !kick;
        return new RoleActions(promotion, mandate, demotion, kick);
    }

    private void UpdatePanel(DazuDatayard datayard, CorpsInfo? info)
    {
        mSelectedCoprs = info;
        mIsMandate = false;
        datayard["ShowKickButton"] = false;
        datayard["ShowPromotionRoleButton"] = false;
        datayard["ShowDemotionRoleButton"] = false;
        datayard["IsLeader"] = false;
        datayard["Role"] = "";
        if (info is null)
        {
            return;
        }
        datayard["CorpsInfoButton"] = (Action)OnCorpsInfoButton;
        datayard["PromotionRole"] = (Action)OnPromotionRoleButton;
        datayard["DemotionRole"] = (Action)OnDemotionRoleButton;
        datayard["Kick"] = (Action)OnKickButton;
        datayard["CorpsName"] = info.Name;
        datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(info.BadgeId);

        string viewerId = Brontel.Account.Id;
        var model = Brontel.CorpsData;
        if (mAccountId != viewerId && model.HaveCorps && info.Id == model.CorpsId && model.Corps is { } corps)
        {
            if (corps.FindMember(viewerId) is null || corps.FindMember(mAccountId) is null)
            {
                return;
            }
            var actions = GetRoleActions(corps, viewerId, mAccountId);
            datayard["ShowKickButton"] = actions.Kick;
            mIsMandate = actions.Mandate;
            datayard["ShowPromotionRoleButton"] = actions.Promotion;
            datayard["ShowDemotionRoleButton"] = actions.Demotion;
        }
        datayard["IsLeader"] = info.LeaderId == mAccountId;
        Localize();
    }

    /// <summary>Writes the panel's words again in the language now chosen.</summary>
    public void Localize()
    {
        if (mDatayard is not { } datayard)
        {
            return;
        }
        datayard["PromotionOrMandate"] = Brontel.String.Get(mIsMandate ? "Corps.Button.Mandate" : "Corps.Button.Promotion");
        datayard["Role"] = mSelectedCoprs is { } info && info.LeaderId == mAccountId ? Brontel.String.Get("Corps.Text.leader") : "";
    }

    private void OnCorpsInfoButton()
    {
        if (mSelectedCoprs is { } info && mDatayard is { } datayard)
        {
            CorpsDetailInfoPopupUI.Open(datayard, null, info, null);
        }
    }

    private void OnPromotionRoleButton()
    {
        if (mDatayard is not { } datayard)
        {
            return;
        }
        if (!mIsMandate)
        {
            RequestModifyCorpsRole(promotion: true);
            return;
        }
        string message = Brontel.String.Get(
            "Corps.Text.MandateLeaderPopUpDesc", LStringParam.Create("UserName", datayard["UserName"] as string ?? ""));
        YesNoPopupUI.Show(
            Brontel.String.Get("Corps.Text.MandateLeaderPopUpTitle"), message, Brontel.String.Get("Corps.Button.Mandate"),
            Brontel.String.Get("Corps.Button.Cancel"), button =>
            {
                if (button == YesNoPopupUI.Button.Yes)
                {
                    RequestModifyCorpsRole(promotion: true);
                }
            });
    }

    private void OnDemotionRoleButton() => RequestModifyCorpsRole(promotion: false);

    /// <summary>Asks for the role next to the one that the loaded record gives the player; the server has the last word.</summary>
    private void RequestModifyCorpsRole(bool promotion)
    {
        if (mSelectedCoprs is not { } info || Brontel.CorpsData.Corps?.FindMember(mAccountId) is not { } member)
        {
            return;
        }
        var request = new C_ModifyCorpsRole
        {
            CorpsId = info.Id,
            MemberId = mAccountId,
            IsPromotion = promotion,
            DesignatedRole = member.Role + (promotion ? 1 : -1),
        };
        LobbyUtil.SendBlocking<S_ModifyCorpsRole>("ModifyCorpsRole", request, reply => Brontel.CorpsData.Update(reply.Corps));
        OnClose?.Invoke();
    }

    /// <summary>A refused removal says why, but the profile closes all the same.</summary>
    private void OnKickButton()
    {
        if (mSelectedCoprs is not { } info)
        {
            return;
        }
        Brontel.ServerComm.Send<S_KickCorpsMember>(
            "KickCorpsMember",
            new C_KickCorpsMember { CorpsId = info.Id, MemberId = mAccountId },
            (_, _) =>
            {
                AccountEvents.FireLocalUpdate();
                OnClose?.Invoke();
            },
            (error, _) =>
            {
                LobbyUtil.NotifyRefusal(error);
                OnClose?.Invoke();
            });
    }

    /// <summary>The buttons that the panel offers.</summary>
    public readonly record struct RoleActions(bool Promotion, bool Mandate, bool Demotion, bool Kick)
    {
        public static RoleActions None => default;
    }
}
