namespace Gorvanth.Game;

/// <summary>
/// Tells the player of the copies that members gave them: after the chat's first load one popup per card, and for
/// gifts that come later one lobby notice per giver and card.
/// </summary>
public sealed class CorpsSupportNotifyUI(CorpsUI corpsUI, CorpsChatUI chatUI)
{
    private readonly Dictionary<string, List<CorpsChatUI.GiveCardInfo>> mSupportChats = [];

    public CorpsUI CorpsUI => corpsUI;

    public void AddSupportChat(CorpsChatUI.GiveCardInfo gift, bool initial)
    {
        if (!mSupportChats.TryGetValue(gift.CardId, out var givers))
        {
            mSupportChats[gift.CardId] = givers = [];
        }
        int index = givers.FindIndex(giver => giver.GiverId == gift.GiverId);
        if (index >= 0)
        {
            givers[index] = givers[index] with { CardCount = givers[index].CardCount + gift.CardCount };
        }
        else
        {
            givers.Add(gift);
        }
    }

    public void EndProcess(bool initial)
    {
        if (initial)
        {
            ShowSupportPopupUI();
        }
        else
        {
            ShowSupportNotification();
        }
        mSupportChats.Clear();
    }

    private void ShowSupportPopupUI()
    {
        foreach (var (cardId, givers) in mSupportChats)
        {
            Brontel.UIManager.AddLayer<CardSupportNotifyPopupUI>().Init(chatUI, cardId, givers);
        }
    }

    /// <summary>The names are other players' words, so they go into the notice's markup escaped.</summary>
    private void ShowSupportNotification()
    {
        foreach (var (cardId, givers) in mSupportChats)
        {
            string cardName = Brontel.String.UnitName(cardId) is { Length: > 0 } name ? name : "Unknown";
            foreach (var giver in givers)
            {
                var param = LStringParam.Create("UserName", TextMarks.Escape(giver.GiverName))
                    .Add("CardName", cardName)
                    .Add("CardCount", giver.CardCount);
                corpsUI.Lobby.LobbyMotion.EnqueueNotification(Brontel.String.SystemText("CardSupportNotify", param));
            }
        }
    }
}
