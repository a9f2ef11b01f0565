namespace Gorvanth.Game;

/// <summary>One battle of the history: both sides, the result, the points and when it ended, with its four actions.</summary>
public sealed class BattleHistoryUnitUI : Component
{
    /// <summary>The account that stands for the computer's side of a defence challenge.</summary>
    public const string DefenseEnemyId = "CHALLENGEA";

    private const int JustNowSeconds = 59;

    private DazuDatayard? mDatayard;
    private ReplayData? mReplayData;
    private ChallengeData? mChallengeData;
    private int mRelavantPlayerIndex;
    private int mRemainTime;

    public ReplayData? Replay => mReplayData;

    public int RelavantPlayerIndex => mRelavantPlayerIndex;

    public DazuDatayard? Datayard => mDatayard;

    /// <summary>The player whom the row shows as "Player": the viewer, a fellow of the viewer's corps, a side of the faction, or either.</summary>
    public static int FindRelavantPlayerIndex(List<MatchInfoData.Player> players, Faction relavantFaction)
    {
        int own = players.FindIndex(player => player.AccountId == Brontel.Account.Id);
        if (own >= 0)
        {
            return own;
        }
        if (Brontel.CorpsData.CorpsId is { Length: > 0 } corps && players.FindIndex(player => player.CorpsId == corps) is >= 0 and var fellow)
        {
            return fellow;
        }
        if (relavantFaction != Faction.none
            && players.FindIndex(player => player.DeckData.CmdrData.faction == relavantFaction) is >= 0 and var side)
        {
            return side;
        }
        return LRandom.RandIndex(players.Count);
    }

    public void Init(ReplayData replayData, Action onShareComplete)
    {
        mDatayard = Owner.GetComponent<DazuDatayard>();
        if (mDatayard is null)
        {
            return;
        }

        mReplayData = replayData;
        var players = replayData.MatchInfo.Players;
        mRelavantPlayerIndex = FindRelavantPlayerIndex(players, Faction.none);
        var result = replayData.ReplayResult;
        foreach (var (index, player) in players.Index())
        {
            PutPlayer(index == mRelavantPlayerIndex ? "Player" : "Enemy", player, index == 0 ? result.Score1 : result.Score2);
        }

        mDatayard["IsShowButton"] = replayData.Playable;
        mDatayard["ShareButton"] = () => OnShareButton(onShareComplete);
        mDatayard["ViewButton"] = (Action)OnViewButton;
        mDatayard["ShowProfileButtonPopup"] = () => OnShowEnemyProfileButton(1 - mRelavantPlayerIndex);
        mDatayard["ChallengeStageStep"] = result.ModeValue;

        var setting = new BattleRoomSetting(replayData.MatchInfo.Setting, Brontel.GameData);
        mDatayard["IsChallenge"] = setting.IsChallenge;
        mDatayard["ChallengeTitle"] = "";
        mChallengeData = setting.ChallengeData;
        bool defense = mChallengeData?.mode == ChallengeMode.defense;
        mDatayard["IsDefenseMode"] = defense;
        if (setting.IsChallenge && mChallengeData is { } challenge)
        {
            mDatayard["ChallengeMode"] = ModeName(challenge.mode);
            mDatayard["ChallengeTitle"] = ChallengeUtil.GetChallengeModeTitle(challenge.mode);
        }
        mDatayard["ShowDetailInfoPopup"] = () => OnShowDetailInfoPopup(defense);

        InitBattleResult(
            Outcome(result, mRelavantPlayerIndex, defense), mRelavantPlayerIndex == 0 ? result.MatchPoint1 : result.MatchPoint2,
            result.BattleFinishTime);
        RefreshRemainTime();
    }

    /// <summary>"Win", "Defeat" or "Draw" for the relevant player; a defence is won by holding every wave.</summary>
    public static string Outcome(ReplayResult result, int relavantPlayerIndex, bool defense)
    {
        int mine = relavantPlayerIndex == 0 ? result.Score1 : result.Score2;
        int theirs = relavantPlayerIndex == 0 ? result.Score2 : result.Score1;
        return defense
            ? result.ModeValue == Const.ChallengeDefenseModeTotalStage ? "Win" : "Defeat"
            : mine > theirs ? "Win" : mine < theirs ? "Defeat" : "Draw";
    }

    /// <summary>"Deck" or "Defense": the challenge mode's name as the templates spell it.</summary>
    public static string ModeName(ChallengeMode mode)
    {
        string name = mode.ToString();
        return name.Length > 0 ? char.ToUpperInvariant(name[0]) + name[1..] : name;
    }

    /// <summary>The arena's name under which a replay plays: the challenge mode's title, or the arena's number.</summary>
    public static string ArenaName(ReplayData replay, ChallengeData? challenge) => challenge is { } data
        ? ChallengeUtil.GetChallengeModeTitle(data.mode)
        : $"{Brontel.String.SystemText("Arena")} {(int)replay.MatchInfo.ArenaNum}";

    public void InitBattleResult(string result, int matchPoint, int battleFinishTime)
    {
        if (mDatayard is null)
        {
            return;
        }
        mDatayard["Result"] = result;
        mDatayard["ChangeScore"] = matchPoint.ToSignString();
        int elapsed = LDateTime.Now - battleFinishTime;
        mDatayard["BattleFinishedTime"] = elapsed <= JustNowSeconds
            ? Brontel.String.SystemMessage("JustNow")
            : $"{Brontel.String.RemainTimeStr(elapsed, isNotShowSec: true)} {Brontel.String.SystemMessage("Prev")}";
    }

    /// <summary>Replays are shared with the player's corps, a minute apart, so a player without one cannot share.</summary>
    public void RefreshRemainTime()
    {
        mRemainTime = CorpsSharePopupUI.GetShareCoolRemain();
        mDatayard?["EnableShareButton"] = Brontel.CorpsData.HaveCorps && mRemainTime < 1;
    }

    /// <summary>
    /// The corps' share popup takes the replay, opened with a click; without a corps, or while the last share cools down,
    /// the player is told why not, with the notice's buzz.
    /// </summary>
    public void OnShareButton(Action onShareComplete)
    {
        if (!Brontel.CorpsData.HaveCorps)
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Replay.CombatResult.CorpsNotJoin"));
            return;
        }
        RefreshRemainTime();
        if (mRemainTime >= 1)
        {
            var left = LStringParam.Create("RemainTime", Brontel.String.RemainTimeStr(mRemainTime));
            LobbyUtil.ShowNotify(Brontel.String.Get("Replay.CorpsShare.CoolTime", left));
            return;
        }
        if (mReplayData is { } replay && mDatayard is { } datayard)
        {
            Brontel.UIManager.PlayUISound1();
            Brontel.UIManager.AddLayer<CorpsSharePopupUI>().Init(datayard, replay, onShareComplete);
        }
    }

    public void OnViewButton()
    {
        if (mReplayData is not { } replay)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        BattleHistoryUI.FadeOut();
        Simulator.StartReplay(replay, mRelavantPlayerIndex);
        if (Brontel.Simulator is { } simulator)
        {
            Brontel.Lobby.GetTab<BattleUI>()?.SetLobbyBgMap(simulator.Renderer.MapIndex, ArenaName(replay, mChallengeData));
        }
    }

    public void OnShowEnemyProfileButton(int enemyIndex)
    {
        if (mReplayData?.MatchInfo.Players is not { Count: >= 2 } players || !players.IsValidIndex(enemyIndex)
            || players[enemyIndex].AccountId == DefenseEnemyId || mDatayard is null)
        {
            return;
        }
        if (mDatayard.Context.ActiveWidget is not Component widget)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        var enemy = players[enemyIndex];
        var parent = mDatayard.Parent ?? mDatayard;
        Tooltip.ShowProfileButtonTooltip(parent, widget.Owner, enemy.UserName, () => ProfileUI.Open(
            mDatayard, enemy.AccountId, enemy.UserName, enemy.DeckData.CmdrData.faction, isShowCorpsBtn: false));
    }

    /// <summary>A defence shows the troops that held it; any other battle, both decks. Neither offers a copy here.</summary>
    public void OnShowDetailInfoPopup(bool isDefenseChallenge)
    {
        if (mReplayData is not { } replay)
        {
            return;
        }
        Brontel.UIManager.PlayUISound1();
        var parent = mDatayard ?? Brontel.DazuRoot;
        if (isDefenseChallenge && replay.MatchInfo.Players.ElementAtOrDefault(mRelavantPlayerIndex) is { } player)
        {
            Brontel.UIManager.AddLayer<ChallengeTroopPopupUI>(ChallengeTroopPopupUI.TemplateName)
                .Init(parent, player.DeckData, player.FactionLevel, isShowDeckCopy: false);
            return;
        }
        Brontel.UIManager.AddLayer<DetailBattleHistoryPopupUI>("BattleHistory_Popup")
            .Init(parent, replay, isShowDeckCopy: false, mRelavantPlayerIndex);
    }

    private void PutPlayer(string prefix, MatchInfoData.Player player, int score) => PutPlayer(mDatayard!, prefix, player, score);

    /// <summary>One side of a battle: its name, level, corps, commander and score, under the side's prefix.</summary>
    public static void PutPlayer(DazuDatayard row, string prefix, MatchInfoData.Player player, int score)
    {
        bool defenseEnemy = player.AccountId == DefenseEnemyId && player.UserName.Length == 0;
        row[prefix + "Name"] = defenseEnemy ? Brontel.String.Get("Challenge.Defense.EnemyName") : player.UserName;
        row[prefix + "FactionLevel"] = player.FactionLevel;
        row[prefix + "CorpsName"] = player.CorpsName.OnEmpty(Brontel.String.Get("Corps.Text.NoCorps"));
        row[prefix + "CorpsBadge"] = CorpsUtil.GetBadgeImage(player.CorpsBadge);
        row[prefix + "Category"] = player.DeckData.CmdrData.category;
        row[prefix + "Faction"] = player.DeckData.CmdrData.faction;
        row[prefix + "SkillScore"] = player.SkillScore;
        row[prefix + "Score"] = score;
    }
}
