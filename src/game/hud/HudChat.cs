/*
 * Shows quick messages in two bubbles, one for each player, and offers the list from which the
 * player sends them. Init binds the buttons, fills in the texts and, outside training, records a
 * bubble under each player's index; it needs a HUD that already has its battle. Sending only hands
 * the number to the battle input, and ShowEmoticon, called with a player index and a message
 * number, finds the bubble, plays the sound and runs the fade. ResultMode moves the layer over the
 * result screen, and Clear drops the entries and closes it.
 */
namespace Gorvanth.Game;

/// <summary>The battle's quick messages and the bubbles in which they appear. In training it only offers a way out.</summary>
public sealed class HudChat : LUILayerBase
{
    private const float BubbleFadeSeconds = 0.2f;
    private const int NoEmoticon = -1;

    // From a commander's portrait to the middle of that side's bubble.
    private static readonly (Vector2 User, Vector2 Enemy) BattleOffsets = (new(35, 175), new(90, -100));
    private static readonly (Vector2 User, Vector2 Enemy) ResultOffsets = (new(0, 200), new(0, -175));

    private readonly Dictionary<int, ChatEntry> mChatEntries = [];
    private bool mIsTrainingMode;

    public bool BanChat { get; private set; }
    public bool ChatListOpened { get; private set; }
    public override bool FullScreenUI => false;

    private static string[] MessageIds => Brontel.GameData.ChatMessageData.index;
    private DazuDatayard Datayard => field ??= DazuDatayard.Install(Owner, Brontel.DazuRoot);
    private SceneObject UserBubble => Owner.RequireChild("UserChat/Anchor_Chat_User");
    private SceneObject EnemyBubble => Owner.RequireChild("EnemyChat/Anchor_Chat_Enemy");

    public void Init()
    {
        mIsTrainingMode = Brontel.Simulator is { IsTrainingMode: true };
        Datayard["ShowChatListButton"] = new Action(OnShowChatList);
        Datayard["ChatSendButton"] = new Action<int>(OnChatSendButton);
        Datayard["Ban"] = new Action(OnChatBanButton);
        // The same button asks about leaving in training, and otherwise just closes the list.
        Datayard["Close"] = mIsTrainingMode ? ShowExitPopup : new Action(() => ShowChatListView(false));
        Datayard["BanIcon"] = "Icon_Ban";
        Datayard["IsBan"] = false;
        Datayard["VictoryReward"] = false;
        ShowChatListView(false);
        Owner.Tagged("HudChat_ChatButton").SetActive(!mIsTrainingMode);
        Owner.Tagged("HudChat_CloseButton").SetActive(mIsTrainingMode);
        // Training records no entries, so ShowEmoticon finds no bubble there and returns at once.
        if (!mIsTrainingMode)
        {
            for (int i = 0; i < MessageIds.Length; i++)
            {
                Datayard[$"ChatMsg_{i}"] = Brontel.String.Get(MessageIds[i]);
            }

            AddEntry(Brontel.Hud.Player, UserBubble);
            AddEntry(Brontel.Hud.Player.OpponentPlayer, EnemyBubble);
            AnchorBubbles(Brontel.Hud.Owner, BattleOffsets);
        }

        AdjustResolutionAnchor();
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    /// <summary>The player's own messages come here too, when the host sends them back.</summary>
    public void ShowEmoticon(int playerIndex, int emoticon)
    {
        if (BanChat || !mChatEntries.TryGetValue(playerIndex, out ChatEntry? entry))
        {
            return;
        }

        // The earlier fade must stop first, or two fades would set the same bubble's alpha.
        entry.ShowRoutine.Stop();
        IReadOnlyList<SceneObject> messages = entry.ChatObj.Owner.Children;
        for (int i = 0; i < messages.Count; i++)
        {
            // The bubble's children must stand in the order of MessageIds, since one number picks
            // both. NoEmoticon (-1) matches no child and so hides them all.
            messages[i].SetActive(i == emoticon);
        }

        // A number outside the list, NoEmoticon included, ends here with the old fade stopped and
        // no sound played.
        if (MessageIds.ElementAtOrDefault(emoticon) is not { } id)
        {
            return;
        }

        // Factions count from 1 and the sounds from 0, so faction 1 takes the first sound.
        SoundGroup.PlaySound(Brontel.GameData.ChatSoundData.Find(id)?.sound.ElementAtOrDefault((int)entry.Faction - 1));
        // The configured time includes both fades: 3 seconds would leave 3 - 2 × 0.2 = 2.6 at full
        // show.
        float shownSeconds = Brontel.GameData.ShowUiData.showChatDuration - 2 * BubbleFadeSeconds;
        entry.ShowRoutine.FloatLerp(
            this,
            [BubbleFadeSeconds, shownSeconds, BubbleFadeSeconds],
            (phase, progress) => entry.ChatObj.Alpha = HudMessageWidget.FadeAlpha(phase, progress));
    }

    /// <summary>Comes to the front of the result screen, so that the players can have a last word.</summary>
    public void ResultMode(bool victoryReward)
    {
        // One above the topmost layer: a top depth of 40 gives 41, and no layer at all gives 1.
        SetupLayer(Manager, Manager.NormalLayers.GroupTm, (Manager.TopLayer?.MaxDepth ?? 0) + 1);
        Datayard["VictoryReward"] = victoryReward;
        Datayard["IsResult"] = true;
        Owner.Tagged("HudChat_CloseButton").SetActive(false);
        // The result screen must already be open, or the bubbles keep their anchors on the battle
        // HUD.
        if (!mIsTrainingMode && Manager.GetLayer<MatchResultUI>() is { } result)
        {
            AnchorBubbles(result.Owner, ResultOffsets);
        }
    }

    public void Clear()
    {
        // ShowEmoticon neither adds nor removes entries, so the keys can be walked while it runs.
        // The entries go afterwards, because it finds the bubbles through them.
        foreach (int playerIndex in mChatEntries.Keys)
        {
            ShowEmoticon(playerIndex, NoEmoticon);
        }

        mChatEntries.Clear();
        Close(immediate: true);
    }

    public override void OnBackButton()
    {
        if (mIsTrainingMode)
        {
            ShowExitPopup();
        }
        else
        {
            Brontel.Simulator?.Stop(true);
        }
    }

    public void OnShowChatList() => ShowChatListView(true);

    public void OnChatSendButton(int emoticon)
    {
        if (BanChat)
        {
            Brontel.Hud.ShowNotify(Brontel.String.SystemText("BattleChatBlock"));
            return;
        }

        ShowChatListView(false);
        Brontel.BattleInput?.SendEmoticon(emoticon);
    }

    public void OnChatBanButton()
    {
        ShowChatListView(false);
        BanChat = !BanChat;
        Datayard["IsBan"] = BanChat;
    }

    /// <summary>The training battle waits while the question is open, and goes on when it is answered no.</summary>
    private static void ShowExitPopup()
    {
        if (Brontel.Simulator is not { } training)
        {
            return;
        }

        // The answers act on the simulator captured here, so the one that was paused is the one
        // stopped or resumed.
        training.Pause(true);
        new YesNoPopupUI(Brontel.String.SystemMessage("TrainingConfirmTitle"), Brontel.String.SystemMessage("TrainingEndPopUp"))
            .Show(() => training.Stop(true), null, () => training.Pause(false));
    }

    private static void AnchorBubble(SceneObject bubble, SceneObject? portrait, Vector2 offset)
    {
        if (portrait is not null)
        {
            Area area = bubble.RequireComponent<Area>();
            // Opposite edges share one anchor, so the offset fixes a single point relative to the
            // portrait. Without a portrait the bubble stays where it was.
            area.LeftAnchor = area.RightAnchor = new Anchor(portrait, 0.5f, offset.X);
            area.BottomAnchor = area.TopAnchor = new Anchor(portrait, 0.5f, offset.Y);
        }
    }

    private void AnchorBubbles(SceneObject screen, (Vector2 User, Vector2 Enemy) offsets)
    {
        AnchorBubble(UserBubble, screen.FindDazuTag("UserCommandIcon"), offsets.User);
        AnchorBubble(EnemyBubble, screen.FindDazuTag("EnemyCommandIcon"), offsets.Enemy);
    }

    private void ShowChatListView(bool show)
    {
        ChatListOpened = show;
        // Worked out anew at each opening or closing: a hidden battle HUD is taken to mean that
        // the result is showing.
        Datayard["IsResult"] = !Brontel.Hud.IsActive;
        Datayard["ShowChatList"] = show;
    }

    private void AddEntry(BattlePlayer player, SceneObject bubble)
    {
        mChatEntries[player.Index] = new ChatEntry(bubble.RequireComponent<Area>(), player.Faction);
        for (int i = 0; i < MessageIds.Length; i++)
        {
            // Labels count from 01 and messages from 0, so message 0 goes to Text_01.
            SetLabel(bubble, $"Text_{i + 1:D2}/Label", Brontel.String.Get(MessageIds[i]));
        }
    }

    private sealed record ChatEntry(Area ChatObj, Faction Faction)
    {
        /// <summary>
        /// Kept with the bubble so that the next message can stop the fade that is still running.
        /// </summary>
        public LCoroutine ShowRoutine;
    }
}
