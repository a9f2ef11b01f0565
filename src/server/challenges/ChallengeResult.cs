namespace Gorvanth.Server;

/// <summary>
/// Settles a challenge battle by the server's own machine: the run's wins and losses, its reward so far and the victories that
/// achievements count. It moves no score, league, medal or victory box; the replay is kept as any other.
/// </summary>
internal static class ChallengeResult
{
    private const int PlayerSeat = 0;
    private const string KindName = "challenge";

    /// <summary>The battle of a challenge, which counts on the run of the player's faction.</summary>
    public static BattleKind Kind(ChallengeData row, Faction factionId)
    {
        var waves = new WaveWatch();
        return new BattleKind(
            $"{KindName}|{row.id}|{factionId}",
            (store, battle) => Settle(store, battle, row.id, factionId, waves.Reached),
            machine => machine.Command.OnBattleSequence += step => waves.Reached = step.step,
            ComputerThinks: row.mode != ChallengeMode.defense);
    }

    /// <summary>The kind that <see cref="Kind"/> named; null for another, or for a challenge that the sheets no longer hold.</summary>
    public static BattleKind? ReadKind(string name) =>
        name.Split('|') is [KindName, var id, var faction] && Enum.TryParse(faction, out Faction factionId)
            && BrontelGameData.Current.ChallengeData.Find(id) is { } row
            ? Kind(row, factionId)
            : null;

    /// <param name="wave">The last wave that a defence's script reached.</param>
    public static BattleResult[] Settle(Transaction store, FinishedBattle battle, string challengeId, Faction factionId, int wave)
    {
        var data = BrontelGameData.Current;
        var row = data.ChallengeData.Find(challengeId);
        var result = battle.GetBareResult(PlayerSeat);
        // A defence that its server stopped was not held to its end: it counts the waves behind it, and no victory.
        bool stopped = battle.StopTick > 0;
        if (row?.mode == ChallengeMode.defense)
        {
            result = result with { ModeValue = stopped ? WavesBehind(wave) : WavesHeld(result, wave) };
        }

        // A ladder stage that its server stopped was lost by nobody: the run stays at it, to be fought again on the same entry.
        var contestant = battle.Contestants[PlayerSeat];
        if (row != null && !(stopped && row.mode == ChallengeMode.deck)
            && store.Accounts.Find(contestant.Player.AccountId) is { } account && account.GetFactionData(factionId) is { } faction)
        {
            Record(account, faction, row, result, stopped ? false : null);
        }

        var summary = battle.Summarize(0, 0, result.ModeValue);
        byte[] replay = PacketStream.WriteReplayData(battle.MatchInfo, summary, battle.FrameRun, data);
        store.Replays.Add(contestant.Player.AccountId, factionId, replay);
        return [result, battle.GetBareResult(1 - PlayerSeat)];
    }

    /// <summary>Counts a battle's outcome in a run that is under way. Returns false when the faction has no such run.</summary>
    /// <param name="won">Whether the battle was won, when its scores don't tell.</param>
    public static bool Record(Account account, AccountFaction faction, ChallengeData row, BattleResult result, bool? won = null)
    {
        if (faction.ChallengeInfo.ActiveMode.GetValueOrDefault(row.id) is not { Entered: true, Completed: false } status)
        {
            return false;
        }

        bool victory = won ?? (row.mode == ChallengeMode.defense ? Held(result) : result.MyScore > result.YourScore);
        status.IncreaseWinLoss(victory, !victory);
        int stage = row.mode == ChallengeMode.defense ? result.ModeValue : status.WinCount;
        status.RewardValue = BrontelGameData.Current.ChallengeRewardData.Find(row.rewardId)?.rewardValue.ElementAtOrDefault(stage);
        status.UpdateStatus(row);
        if (victory)
        {
            var victories = account.AchieveMeasure.ChallengeVictories ??= [];
            victories[row.id] = victories.GetValueOrDefault(row.id) + 1;
        }
        return true;
    }

    /// <summary>The defender holds while the main base stands.</summary>
    private static bool Held(BattleResult result) => result.YourScore < Const.MaxTowerScore;

    /// <summary>All of them when the base stood; else those before the wave that brought it down.</summary>
    private static int WavesHeld(BattleResult result, int wave) =>
        Held(result) ? Const.ChallengeDefenseModeTotalStage : WavesBehind(wave);

    /// <summary>The waves before the one that a defence's script reached last.</summary>
    private static int WavesBehind(int wave) => Math.Clamp(wave - 1, 0, Const.ChallengeDefenseModeTotalStage);

    /// <summary>The last wave that a defence's script reached, written on the rooms' thread before the result is settled.</summary>
    private sealed class WaveWatch
    {
        public int Reached { get; set; }
    }
}
