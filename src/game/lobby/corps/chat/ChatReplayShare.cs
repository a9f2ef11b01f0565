namespace Gorvanth.Game;

/// <summary>A battle that a member shared: both sides, the score and its result, with a button that plays it here.</summary>
public sealed class ChatReplayShare : ChatItem
{
    /// <summary>The computer's side of a challenge battle.</summary>
    private const string ChallengeAccountId = "CHALLENGEA";

    private ShareMessage mShare;
    private ReplayData? mReplayData;
    private int mRelavantPlayerIndex;

    public ChatReplayShare(CorpsChatUI chat, CorpsChatItem entry) : base(chat, entry)
    {
    }

    public override void Refresh()
    {
        var datayard = Datayard!;
        datayard["UserName"] = GetMemberName(Entry.AccountId, mShare.Name);
        datayard["BattleFinishedTime"] = AgeText(SendTime);
        datayard["IsShowButton"] = mReplayData?.Playable == true;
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
        datayard["IsChallenge"] = false;
        datayard["ChallengeTitle"] = "";
        if (mReplayData is not { } replay || players is not { Count: >= 2 })
        {
            mReplayData = null;
            return;
        }

        mRelavantPlayerIndex = BattleHistoryUnitUI.FindRelavantPlayerIndex(players, Brontel.Lobby.CurrentFaction);
        int enemyIndex = mRelavantPlayerIndex == 0 ? 1 : 0;
        var result = replay.ReplayResult;
        int[] scores = [result.Score1, result.Score2];
        int[] points = [result.MatchPoint1, result.MatchPoint2];
        foreach (var (prefix, index) in new[] { ("Player", mRelavantPlayerIndex), ("Enemy", enemyIndex) })
        {
            var player = players[index];
            string category = player.DeckData.CmdrData.category;
            string name = player.UserName.Length == 0 && player.AccountId == ChallengeAccountId
                ? Brontel.String.Get("Challenge.Defense.EnemyName")
                : player.UserName;
            datayard[prefix + "Name"] = name;
            datayard[prefix + "FactionLevel"] = player.FactionLevel;
            datayard[prefix + "CorpsName"] = player.CorpsName.Length > 0 ? player.CorpsName : Brontel.String.Get("Corps.Text.NoCorps");
            datayard[prefix + "CorpsBadge"] = CorpsUtil.GetBadgeImage(player.CorpsBadge);
            datayard[prefix + "Category"] = category;
            datayard[prefix + "Faction"] = BattleUtil.GetCmdrFaction(category);
            datayard[prefix + "SkillScore"] = player.SkillScore;
            datayard[prefix + "Score"] = scores[Math.Min(index, 1)];
        }
        datayard["ViewButton"] = (Action)OnViewButton;
        datayard["IsShowButton"] = replay.Playable;
        int own = scores[Math.Min(mRelavantPlayerIndex, 1)];
        int other = scores[Math.Min(enemyIndex, 1)];
        string outcome = own > other ? "Win" : own < other ? "Defeat" : "Draw";
        datayard["Result"] = outcome;
        datayard["ResultText"] = Brontel.String.Get("Corps.Text", "Battle" + outcome);
        datayard["ChangeScore"] = points[Math.Min(mRelavantPlayerIndex, 1)].ToString("+#;-#;0", System.Globalization.CultureInfo.InvariantCulture);

        // A challenge battle moves no points: its mode's title stands in their place.
        var setting = new BattleRoomSetting(replay.MatchInfo.Setting, Brontel.GameData);
        bool challenge = setting is { IsChallenge: true, ChallengeData: not null };
        datayard["IsChallenge"] = challenge;
        datayard["ChallengeTitle"] = challenge ? ChallengeUtil.GetChallengeModeTitle(setting.ChallengeData!.mode) : "";
    }

    private void OnViewButton()
    {
        if (mReplayData is not { Playable: true } replay)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        Simulator.StartReplay(replay, mRelavantPlayerIndex);
    }
}
