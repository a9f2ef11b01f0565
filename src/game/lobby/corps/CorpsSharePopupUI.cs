/*
 * Shares a deck or a replay, with a typed description, into the corps chat. A caller uses one of
 * the two public Init overloads; each binds its own submit handler to the button and passes it to
 * the private Init, so that Enter in the input box does the same as the button. Both handlers put
 * a local item into the chat before sending, and the answer settles or removes it. The deck popup
 * goes back right after sending, while the replay popup waits for a successful reply. Cooldowns
 * are static, so they outlast the popup.
 */
namespace Gorvanth.Game;

/// <summary>Takes a short description and shares a deck, or a battle of the player's history, into the corps' chat.</summary>
public sealed class CorpsSharePopupUI : LUILayerBase
{
    private const int DescMaxLength = 50;
    private const int ReplayShareSeconds = 60;

    /// <summary>Until when each faction may share no further battle; for the run only.</summary>
    private static readonly Dictionary<Faction, int> mShareCooltime = [];

    private DazuDatayard? mDatayard;
    private CorpsChatUI? mChatUI;
    private DeckData? mDeckData;
    private ReplayData? mReplayData;
    private TextField? mDesc;
    private Action? mOnShareComplete;
    private bool mClosing;

    public override bool FullScreenUI => false;

    /// <summary>
    /// Stores the end time for the current faction only. A share at 1,000 stores 1,060, so
    /// GetShareCoolRemain gives 15 at 1,045 and -10 at 1,070.
    /// </summary>
    public static void SetShareCooltime() => mShareCooltime[Brontel.Lobby.CurrentFaction] = LDateTime.Now + ReplayShareSeconds;

    /// <summary>
    /// Not held at 0: a finished cooldown, or a faction with no entry, gives a negative number, so
    /// callers should test for a value above 0.
    /// </summary>
    public static int GetShareCoolRemain() => mShareCooltime.GetValueOrDefault(Brontel.Lobby.CurrentFaction) - LDateTime.Now;

    public void Init(DazuDatayard dataParent, DeckData deck)
    {
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["PopupClose"] = (Action)OnBackButton;
        mDatayard["ShareButton"] = (Action)OnDeckShareButton;
        mDatayard["TitleId"] = "Corps.Text.DeckShareTitle";
        mDeckData = deck;
        Init(OnDeckShareButton, "Corps.Text.DeckShareDefaultText");
    }

    public void Init(DazuDatayard dataParent, ReplayData replay, Action? onShareComplete)
    {
        mOnShareComplete = onShareComplete;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["PopupClose"] = (Action)OnBackButton;
        mDatayard["ShareButton"] = (Action)OnBattleHistoryShareButton;
        mDatayard["TitleId"] = "Replay.CorpsShare.Title";
        Init(OnBattleHistoryShareButton, "Replay.CorpsShare.Desc");
        mReplayData = replay;
    }

    public override void Close(bool immediate = false)
    {
        // Set before the base class closes the layer, so that a click or Enter arriving during the
        // closing is turned away by the share handlers.
        mClosing = true;
        base.Close(immediate);
    }

    private void Init(Action onSubmit, string defaultTextId)
    {
        // Stays null when the corps tab or its chat is not there; shares are then still sent, with
        // a LastChatTime of 0 and no local item.
        mChatUI = Brontel.Lobby.GetTab<CorpsUI>()?.InfoTab?.ChatUI;
        mDatayard?["PlaceholderId"] = defaultTextId;
        mDesc = Owner.FindDescendant("CorpsSharePopupInput")?.Find("InputBox")?.GetComponent<TextField>();
        if (mDesc is { } input)
        {
            input.Changed += () =>
            {
                // Noted before cleaning, which may take the line break out. The cleaned text is
                // written back before onSubmit runs, so the handler reads the validated
                // description.
                bool entered = input.Text.Contains('\n');
                string cleaned = LStringValidator.ValidateExceptName(input.Text, DescMaxLength);
                if (cleaned != input.Text)
                {
                    input.Text = cleaned;
                }
                if (entered)
                {
                    input.HasFocus = false;
                    onSubmit();
                }
            };
        }
    }

    private string Description => mDesc?.Text.Trim() ?? "";

    /// <summary>The notice waits for the answer, so that a refused share does not say it went out.</summary>
    private void OnDeckShareButton()
    {
        // Sends nothing once closing has begun, without a corps, or when the popup was opened for
        // a replay and so holds no deck.
        if (mClosing || Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId || mDeckData is not { } deck)
        {
            return;
        }
        if (LobbyUtil.HaveBanWord(Description))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("HaveBanWord"));
            return;
        }
        PlayUISound1();
        string text = DeckDataSerializer.ToBase64(BrontelGameData.Current.BattleDatasheet, deck);
        var request = new C_ShareDeck { CorpsId = corpsId, Desc = Description, DeckBase64 = text, LastChatTime = mChatUI?.LastChatTime ?? 0 };
        var chat = mChatUI;
        var local = AddLocalChatItem(CorpsChatType2.DeckShare, text);
        Brontel.ServerComm.Send<S_ShareDeck>(
            "ShareDeck",
            request,
            (reply, _) =>
            {
                LobbyUtil.ShowNotify(Brontel.String.SystemMessage("DeckShareSuccess"));
                chat?.AddReplyItems(corpsId, reply.Items, local);
                Brontel.Lobby.ChangeTab(LobbyTab.Corps);
            },
            (error, _) =>
            {
                chat?.RemoveLocalChatItem(local);
                LobbyUtil.NotifyRefusal(error);
            },
            null,
            local);
        // Runs without waiting for the answer, so the callbacks above use the captured chat,
        // corpsId and local item.
        OnBackButton();
    }

    private void OnBattleHistoryShareButton()
    {
        if (mClosing || Brontel.CorpsData.CorpsId is not { Length: > 0 } corpsId || mReplayData is not { } replay)
        {
            return;
        }
        string text = replay.ToBase64();
        var request = new C_ShareReplay { CorpsId = corpsId, Desc = Description, ReplayBase64 = text, LastChatTime = mChatUI?.LastChatTime ?? 0 };
        var chat = mChatUI;
        var local = AddLocalChatItem(CorpsChatType2.ReplayShare, text);
        // The popup stays open behind the block until the answer comes, and after a refusal it
        // remains, with its description, for another try.
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_ShareReplay>(
            "ShareReplay",
            request,
            (reply, _) =>
            {
                mOnShareComplete?.Invoke();
                OnBackButton();
                chat?.AddReplyItems(corpsId, reply.Items, local);
                LobbyUtil.ShowNotify(Brontel.String.Get("Replay.CorpsShare.Complete"));
                Brontel.Lobby.ChangeTab(LobbyTab.Corps);
                // Started only by a successful reply, so a refused share costs no waiting time.
                SetShareCooltime();
            },
            (error, _) =>
            {
                chat?.RemoveLocalChatItem(local);
                LobbyUtil.NotifyRefusal(error);
            },
            LobbyFunc.UnblockUI,
            local);
    }

    /// <summary>
    /// Joins user name, description and data with bars, where data is the same Base64 text that the
    /// request carries. Gives null without a chat, and the callbacks pass that on only through a
    /// chat that is null as well.
    /// </summary>
    private ChatItem? AddLocalChatItem(CorpsChatType2 kind, string data) =>
        mChatUI?.AddLocalChatItem(kind, $"{Brontel.Account.UserName}|{Description}|{data}");
}
