/*
 * Joining starts in HandleJoinButton, which stops at any refusal from CanJoin, then sends the
 * request directly for an open corps or opens this popup for a greeting. Both ways lead to
 * SendRequestJoinPacket, whose reply carries a corps if the player is in at once. Otherwise
 * OnSendButton notes the corps id and time in SubscribeInfo, part of the local data.
 * CanRequestJoin reads that table to enforce the wait, CleanJoinRequestTimer prunes it, and
 * CheckCorpsInvited uses what is left to decide whether to ask the server.
 */
namespace Gorvanth.Game;

/// <summary>
/// Joining a corps: the checks, the request and its errors, the greeting that a corps which invites asks for, and the
/// device's table of recent requests, which keeps a player from asking one corps again too soon.
/// </summary>
public sealed class CorpsJoinPopupUI : LUILayerBase
{
    private const int GreetingMaxLength = 100;

    private DazuDatayard? mDatayard;
    private string mCorpsId = "";
    private TextField? mHelloInput;

    public override bool FullScreenUI => false;

    private static CorpsCommonDataT Common => BrontelGameData.Current.CorpsCommonData;

    /// <summary>The detail popup's join button; the action hears whether the player joined at once.</summary>
    public static void HandleJoinButton(Corps? corps, Action<bool>? onJoined)
    {
        if (corps is null)
        {
            Brontel.UIManager.PlayBuzzSound();
            return;
        }
        Brontel.UIManager.PlayUISound1();
        var code = corps.CanJoin(Brontel.Account, permitJoin: false);
        if (code != E_Corps.None)
        {
            ShowJoinErrorMsg((int)code);
            return;
        }
        switch (corps.JoinType)
        {
            case CorpsJoinType.open:
                SendRequestJoinPacket(corps.Id, "", openJoin: true, onJoined);
                break;
            // While the wait still runs the guard fails, and the next case shows the notice
            // instead. The popup is not given onJoined, so the caller hears nothing about a corps
            // of this kind.
            case CorpsJoinType.inviteOnly when CanRequestJoin(corps.Id):
                Brontel.UIManager.AddLayer<CorpsJoinPopupUI>().Init(Brontel.DazuRoot, corps.Id, corps.Name);
                break;
            case CorpsJoinType.inviteOnly:
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.JoinRequestKeepCoolTime"));
                break;
        }
    }

    public void Init(DazuDatayard dataParent, string corpsId, string corpsName)
    {
        mCorpsId = corpsId;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["PopupClose"] = (Action)OnBackButton;
        mDatayard["CorpsName"] = corpsName;
        mDatayard["SendButton"] = (Action)OnSendButton;
        mHelloInput = mDatayard.Owner.FindDescendant("CorpsJoinInput")?.Find("InputBox")?.GetComponent<TextField>();
        if (mHelloInput is { } input)
        {
            input.Changed += OnHelloChanged;
            input.Submitted += OnSendButton;
        }
        PlayUISound1();
    }

    public static void SendRequestJoinPacket(string corpsId, string message, bool openJoin, Action<bool>? callback)
    {
        // Paired with UnblockUI as the last action given to Send; without it the lobby would stay
        // blocked. The callback is reached only through the success handler, while an error shows
        // its message instead.
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_RequestJoinCorps>(
            "RequestJoinCorps",
            new C_RequestJoinCorps { CorpsId = corpsId, JoinHello = message, OpenJoin = openJoin },
            (reply, _) => OnRequestJoinCorpsSuccess(reply, callback),
            (error, _) => ShowJoinErrorMsg(error),
            LobbyFunc.UnblockUI);
    }

    public static void ShowJoinErrorMsg(int error)
    {
        // Negative codes pass without any notice; other codes missing from the table below get the
        // generic message.
        if (error < 0)
        {
            return;
        }
        string? id = (E_Corps)error switch
        {
            E_Corps.AlreadyHaveCorps => "Corps.Error.AlreadyHaveCorps",
            E_Corps.MemberFull => "Corps.Error.MemberFull",
            E_Corps.ClosedCorps => "Corps.Error.ClosedCorps",
            E_Corps.ScoreLimit => "Corps.Error.ScoreLimit",
            E_Corps.BannedCorps => "Corps.Error.BanCorps",
            _ => null,
        };
        LobbyUtil.ShowNotify(id is null ? Brontel.String.GenericErrorMessage() : Brontel.String.Get(id));
    }

    public static void AddToJoinRequestTimer(string corpsId)
    {
        var local = Brontel.LocalData;
        local.SubscribeInfo ??= [];
        // Replaces an earlier time for the same corps, so the wait starts over. Saving at once
        // lets it outlast the session.
        local.SubscribeInfo[corpsId] = LDateTime.Now;
        local.Save();
    }

    /// <summary>
    /// A missing table or entry fails the "&gt; 0" pattern and so allows the request. Otherwise the
    /// wait is turned from minutes into seconds: with joinRequestKeepMin at 10 and a request at
    /// 1000, asking is allowed again from 1601.
    /// </summary>
    public static bool CanRequestJoin(string corpsId) =>
        Brontel.LocalData.SubscribeInfo?.GetValueOrDefault(corpsId) is not (> 0 and var since)
        || since + Common.joinRequestKeepMin * LDateTime.SecondsInMinute < LDateTime.Now;

    public static void CleanJoinRequestTimer()
    {
        var local = Brontel.LocalData;
        if (local.SubscribeInfo is not { } table)
        {
            return;
        }
        string? own = Brontel.CorpsData.CorpsId;
        // ToList completes the search before the first removal, as the query reads the very table
        // that is about to change.
        var gone = table.Keys.Where(id => CanRequestJoin(id) || id == own).ToList();
        gone.ForEach(id => table.Remove(id));
        if (gone.Count > 0)
        {
            local.Save();
        }
    }

    /// <summary>Asks whether a corps of this faction let the player in while they were away.</summary>
    public static void CheckCorpsInvited()
    {
        if (Brontel.CorpsData.HaveCorps)
        {
            return;
        }
        // Pruned first, so that requests whose wait has run out no longer cause a question to the
        // server.
        CleanJoinRequestTimer();
        var faction = Brontel.Lobby.CurrentFaction;
        // The faction is worked out from the corps id itself. Comparing with true treats a missing
        // table like one without a match.
        if (Brontel.LocalData.SubscribeInfo?.Keys.Any(id => Corps.FactionFromId(id) == faction) != true)
        {
            return;
        }
        Brontel.ServerComm.Send<S_CheckInvite>("CheckInvite", new C_CheckInvite { Faction = faction }, (reply, _) =>
        {
            if (reply.Account is { } account)
            {
                account.ApplyToBrontelAccount();
            }
        });
    }

    private static void OnRequestJoinCorpsSuccess(S_RequestJoinCorps reply, Action<bool>? callback)
    {
        bool joined = reply.Corps is not null;
        if (reply.Corps is { } corps)
        {
            // The corps is stored before the account that names it is applied, and the tab changes
            // last, so the corps page opens on a corps already known.
            Brontel.CorpsData.InternalSetData(corps);
            reply.Account?.ApplyToBrontelAccount();
            Brontel.Lobby.ChangeTab(LobbyTab.Corps);
        }
        else
        {
            reply.Account?.ApplyToBrontelAccount();
        }
        // False means the server took the request but returned no corps, which is OnSendButton's
        // cue to start the wait.
        callback?.Invoke(joined);
    }

    private void OnHelloChanged()
    {
        if (mHelloInput is null)
        {
            return;
        }
        // Sought before the cleaning, which might remove it; a line break then sends the greeting
        // just as the button does.
        bool entered = mHelloInput.Text.Contains('\n');
        string cleaned = LStringValidator.ValidateExceptName(mHelloInput.Text, GreetingMaxLength);
        if (cleaned != mHelloInput.Text)
        {
            mHelloInput.Text = cleaned;
        }
        if (entered)
        {
            mHelloInput.HasFocus = false;
            OnSendButton();
        }
    }

    private void OnSendButton()
    {
        string greeting = mHelloInput?.Text.Trim() ?? "";
        // Returns without closing, so the player can reword the greeting.
        if (LobbyUtil.HaveBanWord(greeting))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("HaveBanWord"));
            return;
        }

        // The notice waits for the answer: a refused request shows its own reason instead.
        string corpsId = mCorpsId;
        SendRequestJoinPacket(corpsId, greeting, openJoin: false, joined =>
        {
            if (!joined)
            {
                AddToJoinRequestTimer(corpsId);
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Text.JoinRequestSuccess"));
            }
        });
        // Closes without waiting for the reply. The action above therefore uses the local corpsId
        // and static methods, and nothing of the closed popup.
        Close();
    }
}
