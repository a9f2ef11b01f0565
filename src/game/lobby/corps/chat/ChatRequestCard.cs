/*
 * Runs a card request in the corps chat, from the tap on the donate button to the server's answer.
 * A tap passes CheckSupportCard, is shown at once by SimulatePacketResult, and is counted by a
 * PendingSupport, which sends the batch after a pause without taps. When the batch is sent, its
 * copies leave mSupportData again, and AddGiver adds gifts to those counts. Refresh redraws the
 * card, and UpdateContent marks it for sweeping once it is full or too old, though not while a
 * batch is open.
 */
namespace Gorvanth.Game;

/// <summary>
/// A member's request for copies of a card. Other members give one copy a tap; the taps of a moment go to the server
/// together, and the gift shows at once while they travel.
/// </summary>
public sealed partial class ChatRequestCard : ChatItem
{
    private const string Unknown = "Unknown";

    /// <summary>The colour of what the next level needs, after the player's own count.</summary>
    private const string NeedColor = "747474";

    /// <summary>
    /// Shared by all request cards. Each send takes the next mSendCount, and a reply is kept only
    /// if its number is higher than the kept one: if reply 2 arrives before reply 1, reply 1 does
    /// not replace it and does not install its account.
    /// </summary>
    private static S_SupportCard? mLastResultPkt;
    private static int mLastResultSendNum;
    private static int mSendCount;

    /// <summary>How many taps on any request have been shown ahead of the server.</summary>
    private static int mSimulatedTaps;

    private CardData? mCardData;
    private SupportData mSupportData;
    /// <summary>
    /// Null while no batch is open. The first accepted tap creates it, and it is cleared once the
    /// reply or error has come and the point motions have ended.
    /// </summary>
    private PendingSupport? mPendingSupport;

    public ChatRequestCard(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    /// <summary>The copies given to the request, the copies it asks for, and those the player gave.</summary>
    public struct SupportData
    {
        public int TakeCount;
        public int MaxTakeCount;
        public int MyGiveCount;
    }

    public SupportData Support => mSupportData;

    private bool IsMine => Entry.AccountId == Brontel.Account.Id;

    /// <summary>Forgets the reply that a session installed, so that the first reply of the next one counts.</summary>
    public static void ResetLastResult() => (mLastResultPkt, mLastResultSendNum) = (null, 0);

    public static void ShowSupportFailMessage(int error)
    {
        // The three limits share one message; an error without words of its own falls through to
        // NotifyRefusal.
        string? id = (E_Corps)error switch
        {
            E_Corps.GiveDelay => "Corps.Error.SupportDelayTime",
            E_Corps.GiveLimit or E_Corps.DailyGiveLimit or E_Corps.TakeLimit => "Corps.Text.AlreadyGiveFull",
            E_Corps.NotEnoughCardCount => "Corps.Text.NotEnoughCard",
            E_Corps.CantGiveToMe => "Corps.Error.CantSupportMe",
            _ => null,
        };
        if (id is null)
        {
            LobbyUtil.NotifyRefusal(error);
        }
        else
        {
            LobbyUtil.ShowNotify(Brontel.String.Get(id));
        }
    }

    public override void Refresh()
    {
        // Between sending and the answer the batch is out of the counts, so a redraw then would
        // make the bar drop back for a moment.
        if (!IsMarkedForSweep && mPendingSupport?.PacketSent != true)
        {
            UpdateContent();
        }
    }

    public void AddGiver(string giverId, int count)
    {
        // With 5 copies taken, two taps show 7, sending takes the count back to 5, and a gift
        // entry of 2 brings it to 7 again.
        mSupportData.TakeCount += count;
        if (giverId == Brontel.Account.Id)
        {
            mSupportData.MyGiveCount += count;
        }
    }

    /// <summary>The first reason why the player may not give one more copy now; None when nothing stands in the way.</summary>
    public E_Corps CheckSupportCard(bool checkDelay)
    {
        var data = BrontelGameData.Current;
        var faction = Brontel.Lobby.CurrentFactData;
        if (mCardData is not { } card || faction is null
            || data.CardGiveAndTakeData.GetValueOrDefault(faction.ArenaNum) is not { } rules
            || data.CardTakeRewardData.GetValueOrDefault(card.rarity) is not { } reward)
        {
            return E_Corps.Invalid;
        }
        if (IsMine)
        {
            return E_Corps.CantGiveToMe;
        }
        var owned = Brontel.Account.GetCardInfo(card.id);
        // A card above level 1 may be given down to no copy, one at level 1 keeps its last.
        if (!owned.IsValid || owned.CardCount < (owned.Level <= 1 ? 2 : 1))
        {
            return E_Corps.NotEnoughCardCount;
        }
        // The list starts at rarity 1, hence the minus one. A rarity outside the list gives a
        // limit of 0, which refuses the gift.
        if (mSupportData.MyGiveCount >= rules.give.ElementAtOrDefault((int)card.rarity - 1))
        {
            return E_Corps.GiveLimit;
        }
        if (mSupportData.TakeCount >= mSupportData.MaxTakeCount)
        {
            return E_Corps.TakeLimit;
        }

        // Without the player's own entry in the record nothing is known of today's gifts, so nothing may be given.
        if (Chat.InfoTab.GetCorpsMemberInfo(Brontel.Account.Id) is not { } me)
        {
            return E_Corps.Invalid;
        }
        if (!DailyCounter.IsAvailable(me.SupportAmountDaily, reward.givePoint, LDateTime.DateNum, rules.dailyGiveMaxPoint))
        {
            return E_Corps.DailyGiveLimit;
        }
        // The delay is tested last and only on request: UpdateContent leaves it out, so the button
        // stays enabled during the delay, and a tap is then refused with a message.
        return checkDelay && GetSupportRemainSec() >= 1 ? E_Corps.GiveDelay : E_Corps.None;
    }

    public bool CanSupport() => CheckSupportCard(checkDelay: true) == E_Corps.None;

    /// <summary>
    /// An open batch keeps the card alive even when its last tap fills the request, because the
    /// routine still needs the card for the answer.
    /// </summary>
    public bool IsExpired() => mPendingSupport is null
        && (mSupportData.TakeCount >= mSupportData.MaxTakeCount
            || (int)SendTime + BrontelGameData.Current.CorpsCommonData.requestCardTermMin * LDateTime.SecondsInMinute < LDateTime.Now);

    /// <summary>
    /// Counts from the time the faction left a corps: with an exit at second 1000 and a delay of 10
    /// minutes, 100 seconds remain at 1500, and 0 from 1600 on.
    /// </summary>
    public int GetSupportRemainSec() => IsMine || Brontel.Lobby.CurrentFactData is not { } faction
        ? 0
        : Math.Max(0, faction.CorpsExitTime + BrontelGameData.Current.CorpsCommonData.newCorpsGiveCardDelayMin * LDateTime.SecondsInMinute
            - LDateTime.Now);

    protected override void InitContent()
    {
        // The message holds the card id and then the number of copies asked for. A number of 0
        // makes the request count as full, so UpdateContent marks it for sweeping.
        var (cardId, max) = SplitWord(Entry.Message);
        mSupportData.MaxTakeCount = max.ToIntSafe(0);
        mCardData = BrontelGameData.Current.BattleDatasheet.CardData.Find(cardId);
        if (mCardData is not { } card)
        {
            MarkForSweep();
            return;
        }
        Datayard!["CardIcon"] = card.image;
        Datayard["Rarity"] = $"Unit_Grade_{card.rarity}";
        Datayard["CardName"] = Brontel.String.UnitName(card.id);
        Datayard["DonateButton"] = (Action)OnSupportCardButton;
        Datayard["ShowGuidePopupButton"] = (Action)ShowSupportTooltip;
        Datayard["ShowProfileButtonPopup"] = (Action)(() => ShowProfileOnClickCorpsChat(Brontel.Lobby.CurrentFaction, Entry.AccountId));
    }

    private void UpdateContent()
    {
        if (mCardData is not { } card)
        {
            return;
        }
        var datayard = Datayard!;
        var owned = Brontel.Account.GetCardInfo(card.id);
        // At the top level the clamp keeps the level itself, so the card shows that level's need
        // instead of looking up one that does not exist.
        int nextLevel = Math.Clamp(owned.Level + 1, 1, LobbyUtil.GetMaxLevel(card.rarity));
        int need = BattleUtil.GetCardLevelData(card.rarity, nextLevel)?.needCard ?? 0;
        datayard["CardCount"] = $"{owned.CardCount} [c][{NeedColor}]/ {need}[-][/c]";
        // The check avoids a division by zero, and the cast keeps the fraction: 3 of 4 gives 0.75.
        datayard["TakeCardRatio"] = mSupportData.MaxTakeCount > 0
            ? Math.Clamp((float)mSupportData.TakeCount / mSupportData.MaxTakeCount, 0, 1)
            : 0f;
        datayard["TakeCard"] = $"{mSupportData.TakeCount} / {mSupportData.MaxTakeCount}";
        datayard["EnableSupportCard"] = CheckSupportCard(checkDelay: false) == E_Corps.None;
        int remain = GetSupportRemainSec();
        datayard["HaveRemainSec"] = remain > 0;
        datayard["SupportCardDelay"] =
            Brontel.String.Get("Corps.Text.SupportCardDelay", LStringParam.Create("RemainTime", Brontel.String.RemainTimeStr(remain)));
        datayard["Mine"] = IsMine;
        datayard["Time"] = AgeText(SendTime);
        if (IsExpired())
        {
            MarkForSweep();
        }
        datayard["UserName"] = GetMemberName(Entry.AccountId, Unknown);
    }

    private void OnSupportCardButton()
    {
        if (mPendingSupport?.PacketSent == true)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        DoSupportCard();
    }

    private void DoSupportCard()
    {
        if (Brontel.Lobby.CheckAndNotifyMaintenance())
        {
            return;
        }
        // Only the first tap of a batch explains a refusal; further taps on an open batch are
        // dropped silently.
        var obstacle = CheckSupportCard(checkDelay: true);
        if (mPendingSupport is null)
        {
            if (obstacle != E_Corps.None)
            {
                ShowSupportFailMessage((int)obstacle);
                return;
            }
            // This must come before SimulatePacketResult, because the batch copies the account and
            // the daily amount when it is created, to restore them if the gift fails.
            mPendingSupport = new PendingSupport(this);
        }
        else if (obstacle != E_Corps.None)
        {
            return;
        }
        SimulatePacketResult();
        // The check runs again on the simulated state. If the limit is 3 and this was the third
        // copy, no tap can follow, so the batch goes out without the wait.
        mPendingSupport.StartPacketRoutine(noWait: CheckSupportCard(checkDelay: true) != E_Corps.None);
    }

    /// <summary>Shows the gift at once, as the server will make it.</summary>
    private void SimulatePacketResult()
    {
        var data = BrontelGameData.Current;
        // CheckSupportCard has just returned None, so the card, the faction and both table rows
        // exist.
        var card = mCardData!;
        var faction = Brontel.Lobby.CurrentFactData!;
        var reward = data.CardTakeRewardData[card.rarity];
        var rules = data.CardGiveAndTakeData[faction.ArenaNum];
        Brontel.Account.TotalGold += reward.gold;
        faction.FactionLevel.AddExp(reward.factionLevelExp);
        mSupportData.TakeCount++;
        mSupportData.MyGiveCount++;
        if (Chat.InfoTab.GetCorpsMemberInfo(Brontel.Account.Id) is { } me)
        {
            // Writes straight into the member's record, so the next CheckSupportCard already
            // counts this tap against the daily limit.
            DailyCounter.ConditionalIncrement(ref me.SupportAmountDaily, reward.givePoint, LDateTime.DateNum, rules.dailyGiveMaxPoint);
        }
        faction.AddInvenCard(Brontel.Account, card.id, -1, out _);
        // A failed batch is undone only if this count grew by exactly its own taps: from 4 to 7
        // after three taps it is, but a tap on another card makes it 8 and the account is left as
        // it stands.
        mSimulatedTaps++;
        PlayPointMotion(reward.gold, reward.factionLevelExp);
        UpdateContent();
    }

    private void PlayPointMotion(int gold, int exp)
    {
        var start = Object?.FindDazuTag("DonateButtonAnchor")?.Position;
        var motion = Chat.Behavior.Lobby.LobbyMotion;
        motion.PlayGoldMotion(gold, start, noDelay: true);
        motion.PlayExpMotion(exp, start, noDelay: true);
        LobbyUtil.PlayUISound("giveCard");
    }

    private void ClearPendingSupport() => mPendingSupport = null;

    /// <summary>How much of today's giving the player has used, and when the count starts over.</summary>
    private void ShowSupportTooltip()
    {
        if (Chat.InfoTab.GetCorpsMemberInfo(Brontel.Account.Id) is not { } me || Datayard is not { } datayard
            || datayard.Context.ActiveWidget is not Component widget || Chat.Datayard.FindDazuTag("CorpsInfoTab") is not { } page)
        {
            return;
        }
        var faction = Brontel.Lobby.CurrentFactData;
        // Without a faction, or without rules for its arena, the tooltip shows a maximum of 0.
        int max = faction is null ? 0 : BrontelGameData.Current.CardGiveAndTakeData.GetValueOrDefault(faction.ArenaNum)?.dailyGiveMaxPoint ?? 0;
        string text = Brontel.String.Get(
            "Corps.Text.DailyCardGiveLimit",
            LStringParam.Create(
                "giveCount", $"{me.ExtractSupportAmountDaily()} / {max}",
                "Time", Brontel.String.RemainTimeStr(LDateTime.RemainSecondsToNextDay(0))));
        Tooltip.ShowGuideTooltip(page, widget.Owner, text);
    }
}
