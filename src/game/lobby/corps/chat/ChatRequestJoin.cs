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
        Datayard["JoinHello"] = greeting;
        Datayard["Accept"] = (Action)(() => Answer(accept: true));
        Datayard["Reject"] = (Action)(() => Answer(accept: false));
    }

    public override void Refresh()
    {
        Datayard!["Time"] = AgeText(SendTime);
        Datayard["CanAccept"] = Brontel.CorpsData.Corps?.GetMemberRoleData(Brontel.Account.Id)?.joinAccept == true;
        if (LDateTime.Now > SendTime + BrontelGameData.Current.CorpsCommonData.joinRequestKeepMin * LDateTime.SecondsInMinute)
        {
            MarkForSweep();
        }
    }

    private void Answer(bool accept)
    {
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
                CorpsJoinPopupUI.ShowJoinErrorMsg(error);
                MarkForSweep();
                Chat.UpdateView();
            },
            LobbyFunc.UnblockUI);
    }
}
