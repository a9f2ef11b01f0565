/*
 * Shows a shared battle in the chat and replays it on demand. InitContent parses the entry,
 * decodes the replay and settles whose side the card is told from; it leaves the replay, that
 * side's index, the challenge and the outcome in fields. Refresh and the two button handlers only
 * read those fields, so InitContent has to run before them. A null mReplayData stands for a card
 * without a battle, and PutWords and both handlers return early on it.
 */
namespace Gorvanth.Game;

/// <summary>A battle that a member shared: both sides, the score and its result, with a button that plays it here.</summary>
public sealed class ChatReplayShare : ChatItem
{
    private ShareMessage mShare;
    private ReplayData? mReplayData;
    private ChallengeData? mChallengeData;
    private int mRelavantPlayerIndex;
    private string mOutcome = "";

    public ChatReplayShare(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    public override void Refresh()
    {
        var datayard = Datayard!;
        datayard["UserName"] = GetMemberName(Entry.AccountId, mShare.Name);
        datayard["BattleFinishedTime"] = AgeText(SendTime);
        // Comparing with true turns a missing replay into false, so a card without a battle shows
        // no button.
        datayard["IsShowButton"] = mReplayData?.Playable == true;
        PutWords(datayard);
    }

    /// <summary>The words of the game on the card, as against the player's own: written again in the language now chosen.</summary>
    private void PutWords(DazuDatayard datayard)
    {
        if (mReplayData is not { } replay)
        {
            return;
        }

        var players = replay.MatchInfo.Players;
        var result = replay.ReplayResult;
        // Only two sides are shown: index 0 faces 1, and any other index faces 0. With index 1 the
        // player's row takes Score2 and the enemy's row takes Score1.
        int enemyIndex = mRelavantPlayerIndex == 0 ? 1 : 0;
        BattleHistoryUnitUI.PutPlayer(datayard, "Player", players[mRelavantPlayerIndex], mRelavantPlayerIndex == 0 ? result.Score1 : result.Score2);
        BattleHistoryUnitUI.PutPlayer(datayard, "Enemy", players[enemyIndex], enemyIndex == 0 ? result.Score1 : result.Score2);
        if (mChallengeData is { } challenge)
        {
            datayard["ChallengeMode"] = BattleHistoryUnitUI.ModeName(challenge.mode);
            datayard["ChallengeTitle"] = ChallengeUtil.GetChallengeModeTitle(challenge.mode);
        }
        // The outcome is part of the text key, so each value that Outcome can return needs its own
        // "Battle" entry in Corps.Text.
        datayard["ResultText"] = Brontel.String.Get("Corps.Text", "Battle" + mOutcome);
    }

    /// <summary>A text that is no replay, or one with fewer than two players, leaves the item without the battle.</summary>
    protected override void InitContent()
    {
        var datayard = Datayard!;
        mShare = ShareMessage.Parse(Entry.Message);
        datayard["ReplayDesc"] = mShare.Description.Length > 0 ? mShare.Description : Brontel.String.Get("Replay.CorpsShare.Desc");
        datayard["ShowProfileButtonPopup"] = (Action)(() => ShowProfileOnClickCorpsChat(Brontel.Lobby.CurrentFaction, Entry.AccountId));
        mReplayData = ReplayData.FromBase64(mShare.Data, BrontelGameData.Current);
        var players = mReplayData?.MatchInfo.Players;
        datayard["HaveReplay"] = players is { Count: >= 2 };
        // These defaults come before the early return, so a card without a battle has them too; a
        // challenge overwrites IsChallenge below, and PutWords the title.
        datayard["IsChallenge"] = false;
        datayard["ChallengeTitle"] = "";
        if (mReplayData is not { } replay || players is not { Count: >= 2 })
        {
            // A replay with fewer than two players is dropped here, which is what lets PutWords
            // and the handlers index both sides without checking the count again.
            mReplayData = null;
            return;
        }

        mRelavantPlayerIndex = BattleHistoryUnitUI.FindRelavantPlayerIndex(players, Brontel.Lobby.CurrentFaction);
        int enemyIndex = mRelavantPlayerIndex == 0 ? 1 : 0;
        var result = replay.ReplayResult;
        int[] points = [result.MatchPoint1, result.MatchPoint2];
        foreach (var (prefix, index) in new[] { ("Player", mRelavantPlayerIndex), ("Enemy", enemyIndex) })
        {
            var player = players[index];
            // The player and prefix are new variables on each pass, so each button opens the
            // profile of its own side and not that of the last one.
            datayard[prefix + "ShowProfileButtonPopup"] = (Action)(() =>
                ShowProfileOnClickCorpsChat(player.DeckData.CmdrData.faction, player.AccountId, player.UserName, prefix));
        }
        datayard["ViewButton"] = (Action)OnViewButton;
        datayard["IsShowButton"] = replay.Playable;
        datayard["ChallengeStageStep"] = result.ModeValue;

        var setting = new BattleRoomSetting(replay.MatchInfo.Setting, Brontel.GameData);
        // Outside a challenge this is null, and the comparison below then makes defense false.
        mChallengeData = setting.IsChallenge ? setting.ChallengeData : null;
        bool defense = mChallengeData?.mode == ChallengeMode.defense;
        datayard["IsChallenge"] = setting.IsChallenge;
        datayard["IsDefenseMode"] = defense;
        datayard["ShowDetailInfoPopup"] = (Action)(() => OnShowDetailInfoPopup(defense));

        // The outcome is kept in a field because PutWords builds its text from it on each refresh,
        // while the datayard gets the bare value here.
        mOutcome = BattleHistoryUnitUI.Outcome(result, mRelavantPlayerIndex, defense);
        datayard["Result"] = mOutcome;
        // The points array has two entries, so the index is capped at 1; a player at index 1 gets
        // MatchPoint2, written with its sign.
        datayard["ChangeScore"] = points[Math.Min(mRelavantPlayerIndex, 1)].ToSignString();
    }

    private void OnViewButton()
    {
        if (mReplayData is not { Playable: true } replay)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        Simulator.StartReplay(replay, mRelavantPlayerIndex);
        // The simulator is read only after StartReplay, since the map index comes from its
        // renderer; when there is none, the lobby background is left alone.
        if (Brontel.Simulator is { } simulator)
        {
            Brontel.Lobby.GetTab<BattleUI>()?.TemporarilyOverrideLobbyBgMap(
                simulator.Renderer.MapIndex, BattleHistoryUnitUI.ArenaName(replay, mChallengeData));
        }
    }

    /// <summary>A defence shows the troops that held it; any other battle, both decks.</summary>
    private void OnShowDetailInfoPopup(bool defense)
    {
        if (mReplayData is not { } replay || Datayard is not { } datayard)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        var player = replay.MatchInfo.Players[mRelavantPlayerIndex];
        if (defense)
        {
            Brontel.UIManager.AddLayer<ChallengeTroopPopupUI>(ChallengeTroopPopupUI.TemplateName)
                .Init(datayard, player.DeckData, player.FactionLevel, isShowDeckCopy: true);
        }
        else
        {
            Brontel.UIManager.AddLayer<DetailBattleHistoryPopupUI>("BattleHistory_Popup")
                .Init(datayard, replay, isShowDeckCopy: true, mRelavantPlayerIndex);
        }
    }
}
