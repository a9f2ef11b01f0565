/*
 * Splits a join entry into the applicant's name and greeting, and binds these and the buttons once
 * in InitContent. Refresh renews what changes with time: the age, the right to answer, and expiry.
 * Both buttons end in Answer, which checks the right again, sends the decision, and either merges
 * the reply's entries into the chat or shows the error and drops the item.
 */
namespace Gorvanth.Game;

/// <summary>A player's request to join, with its greeting; members who may let players in answer it here.</summary>
public sealed class ChatRequestJoin : ChatItem
{
    public ChatRequestJoin(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    protected override void InitContent()
    {
        var (name, greeting) = SplitWord(Entry.Message);
        Datayard!["UserName"] = name;
        // A message with a name but no greeting shows a stock line instead of a blank.
        Datayard["JoinHello"] = greeting.Length > 0 ? CorpsUtil.GetWords(greeting) : Brontel.String.Get("Corps.Text.HopeToJoin");
        Datayard["ShowProfileButtonPopup"] = (Action)(() => ShowProfileOnClickCorpsChat(Brontel.Lobby.CurrentFaction, Entry.AccountId, name));
        Datayard["Accept"] = (Action)(() => Answer(accept: true));
        Datayard["Reject"] = (Action)(() => Answer(accept: false));
    }

    public override void Refresh()
    {
        Datayard!["Time"] = AgeText(SendTime);
        Datayard["CanAccept"] = HaveJoinAuthority;
        // With a keep time of 10 minutes, a request sent at 1000 seconds is marked once the clock
        // passes 1600.
        if (LDateTime.Now > SendTime + BrontelGameData.Current.CorpsCommonData.joinRequestKeepMin * LDateTime.SecondsInMinute)
        {
            MarkForSweep();
        }
    }

    /// <summary>
    /// Having no corps or no role data counts as having no right.
    /// </summary>
    private static bool HaveJoinAuthority => Brontel.CorpsData.Corps?.GetMemberRoleData(Brontel.Account.Id)?.joinAccept == true;

    /// <summary>Told to the member who answered: an applicant who joined another corps meanwhile is said to have done so.</summary>
    public static void ShowJoinFailMessage(int error)
    {
        switch ((E_Corps)error)
        {
            case E_Corps.Privilege:
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.NoAuthority"));
                break;
            case E_Corps.AlreadyHaveCorps:
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.OtherCorpsJoinPlayer"));
                break;
            default:
                LobbyUtil.NotifyRefusal(error);
                break;
        }
    }

    private void Answer(bool accept)
    {
        // CanAccept is only as fresh as the last Refresh, so the right is read again at the click.
        if (!HaveJoinAuthority)
        {
            ShowJoinFailMessage((int)E_Corps.Privilege);
            return;
        }
        // This id also goes to AddReplyItems, which ignores the reply if the player's corps has
        // changed by then.
        if (Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        var request = new C_AcceptJoinCorps
        {
            CorpsId = corpsId,
            AccountId = Entry.AccountId,
            LastChatTime = Chat.LastChatTime,
            Accept = accept,
        };

        // Whatever the answer, even a refusal or a lost one, the request has been dealt with here.
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_AcceptJoinCorps>(
            "AcceptJoinCorps",
            request,
            (reply, _) => Chat.AddReplyItems(corpsId, reply.Items, null),
            (error, _) =>
            {
                ShowJoinFailMessage(error);
                MarkForSweep();
                Chat.UpdateView();
            },
            LobbyFunc.UnblockUI);
    }
}
