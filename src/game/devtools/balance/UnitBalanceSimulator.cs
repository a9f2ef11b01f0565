using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// Measures how unit cards fare against each other: one headless battle in which one card of each side is placed at a
/// time, left to fight until one side is gone, the duel times out or a unit leaves the field, and written down as one line
/// of a CSV report. It runs every card against every card, or one card at one level against every card at every level.
/// </summary>
public sealed class UnitBalanceSimulator : Component
{
    public const int BaseLevel = 11;
    public const int ExceptBuildingTypePos = 20;
    public const int BuildingTypePos = 6;
    public const int FieldClearTick = 300;
    public const int NextBattleTick = 30;

    private const int FieldEdge = 24;
    private const int StagingX = 5;
    private const string ProgressFormat = "시뮬레이션 진행 중\r\n{0:P}";

    private readonly Queue<Action> mDeployCommands = new();
    private readonly List<ActorComp> mBlueTeamActorComp = [];
    private readonly List<ActorComp> mRedTeamActorComp = [];
    private readonly List<ActorComp> mConsidered = [];
    private readonly List<SceneObject> mHiddenHudChildren = [];
    private BrontelGameData mData = null!;
    private BattleMachine? mBM;
    private BattlePlayer mPlayer = null!;
    private BalanceReport? mReport;
    private Action<string>? mOnProgress;
    private int mTick = -1;
    private int mTotalCommandCount;
    private int mShowPercentCount;
    private int mLeftAtLastReport;
    private bool mIsSpawning;
    private int mReadyForBattleTick;
    private int mDurationBattleTick;
    private int mAfterBattleTick;
    private string mBlueCardId = "";
    private string mRedCardId = "";
    private Routine? mUpdateRoutine;

    public bool Finished { get; private set; }

    /// <summary>The battle in which the duels are fought; none before the first run.</summary>
    public BattleMachine? BM => mBM;

    /// <summary>The report of the current or the last run.</summary>
    public string? ReportPath => mReport?.Path;

    /// <summary>The number of duels that the run queued.</summary>
    public int TotalCommandCount => mTotalCommandCount;

    /// <summary>Lines written to the report so far.</summary>
    public int ReportLines { get; private set; }

    /// <summary>Starts a run inside the game, on the context object, with progress in the developer panel's message line.</summary>
    /// <param name="card">None runs every card against every card.</param>
    public static UnitBalanceSimulator Start(CardData? card, int level)
    {
        Brontel.SceneData.LoadBackground(1);
        var simulator = Brontel.Context.Owner.GetOrAddComponent<UnitBalanceSimulator>();
        simulator.Init(Brontel.GameData, OfflineMatch.CreateBalanceMatchInfo(), ProfileFiles.Folder, card, level, ShowProgress);
        simulator.mUpdateRoutine = simulator.StartRoutine(simulator.Tick());
        return simulator;
    }

    /// <summary>The developer panel's way in: every card against every card, or one card at a level of its rarity.</summary>
    public static void ShowStartMenu() => LDevPanel.PopupMenu(
        [
            KeyValuePair.Create<string, Action>("모든 카드", () => Start(null, 0)),
            KeyValuePair.Create<string, Action>("카드 하나", () => SimulatorTools.ChooseCard(card => LDevPanel.PopupMenu<int>(
                [.. Enumerable.Range(1, LobbyUtil.GetMaxLevel(card.rarity))], (_, level) => Start(card, level), hideMainPanel: true))),
        ],
        hideMainPanel: true);

    /// <summary>The level of a card in the first growth-test setting, by rarity; null without any setting.</summary>
    public static int? GetCardLevelFromSettingData(BrontelGameData data, CardData card)
    {
        if (data.TestSettingData?.Values.FirstOrDefault() is not { } setting)
        {
            return null;
        }

        int index = (int)card.rarity - 1;
        return Math.Max(1, setting.level.IsValidIndex(index) ? setting.level[index] : 0);
    }

    /// <summary>
    /// Sets up a run: a new report, a new battle and the queue of duels. Whatever an earlier run left is dropped.
    /// </summary>
    /// <param name="dataFolder">The report goes into a folder of its own below this one.</param>
    /// <param name="onProgress">Hears the progress text after each tenth of the duels.</param>
    public void Init(BrontelGameData data, MatchInfoData matchInfo, string dataFolder, CardData? card, int level, Action<string>? onProgress)
    {
        mUpdateRoutine?.Stop();
        mBM?.Clear();
        mData = data;
        mOnProgress = onProgress;
        ResetCounters();
        (mIsSpawning, Finished, mTick, ReportLines) = (false, false, -1, 0);
        mBlueTeamActorComp.Clear();
        mRedTeamActorComp.Clear();
        mDeployCommands.Clear();

        mReport = BalanceReport.Create(dataFolder, LDateTime.UtcNow.ToLocalTime(), card == null ? null : $"{card.id}_{level}");

        mBM = new BattleMachine(data.BattleDatasheet);
        mBM.SetMatchInfo(matchInfo);
        mBM.SetUnitBalanceSimulationMode(true);
        mBM.StartBattle();
        mPlayer = mBM.Players[0];

        HideHud();
        InitDeployCommands(card, level);
        mTotalCommandCount = mDeployCommands.Count;
        mShowPercentCount = mTotalCommandCount / 10;
        mLeftAtLastReport = mTotalCommandCount;
    }

    /// <summary>
    /// Runs ticks until a tenth of the duels has been taken from the queue (every tick when fewer than ten are queued) or
    /// the run is over, and reports the progress. False once the run is over.
    /// </summary>
    public bool RunFrame()
    {
        while (!Finished)
        {
            mTick++;
            CheckDeploy();
            if (Finished)
            {
                return false;
            }

            mBM!.TickUnits(mTick);
            if (mLeftAtLastReport - mDeployCommands.Count >= mShowPercentCount)
            {
                float progress = 1 - (float)mDeployCommands.Count / mTotalCommandCount;
                mLeftAtLastReport = mDeployCommands.Count;
                mOnProgress?.Invoke(string.Format(ProgressFormat, progress));
                return true;
            }
        }

        return false;
    }

    /// <summary>Brings a card's units onto the field at once, with no entrance and no deploy time.</summary>
    /// <param name="cardLevel">−1 takes the level from the first growth-test setting.</param>
    public void DeployAny(CardData card, int cardLevel, DVector2 pos, bool opposingSide)
    {
        if (card.cardType2 == CardType2.mirror || mBM is not { } bm)
        {
            return;
        }

        if (cardLevel == -1)
        {
            if (GetCardLevelFromSettingData(mData, card) is not { } settingLevel)
            {
                return;
            }

            cardLevel = settingLevel;
        }

        var player = opposingSide ? mPlayer.OpponentPlayer : mPlayer;
        SpawnData? primary = null;
        foreach (var item in new UnitSpawnParam(card.unit).GetUnits(bm))
        {
            var spawn = new SpawnData(player, item, cardLevel) { PrimarySpawn = primary };
            spawn.SetSpawnPos(pos);
            primary ??= spawn;
            bm.Command.EnqueueSpawn(spawn);
        }
    }

    /// <summary>Ends the run: the field, the queue and the battle go, the HUD comes back as it was, and so does this component.</summary>
    public void Clear()
    {
        mBlueTeamActorComp.Clear();
        mRedTeamActorComp.Clear();
        mBM?.Clear();
        mDeployCommands.Clear();
        RestoreHud();
        Finished = true;
        if (mUpdateRoutine != null)
        {
            // Only a run inside the game has a routine, and its component goes with it.
            mUpdateRoutine.Stop();
            mUpdateRoutine = null;
            Destroy();
        }
    }

    public void OnGameFinish() => Clear();

    private static void ShowProgress(string text) => LDevPanel.ShowShortMessage("{0}", text);

    /// <summary>Resumed once a frame; at the end the panel names the report.</summary>
    private IEnumerator Tick()
    {
        while (RunFrame())
        {
            yield return null;
        }

        string done = $"{ReportLines} / {mTotalCommandCount}: {ReportPath}";
        ShowProgress(done);
        LDevPanel.AddLog(done);
    }

    private void InitDeployCommands(CardData? card, int level)
    {
        var cards = mData.BattleDatasheet.CardData.Values.Where(row => row.cardType2 != CardType2.mirror).ToList();
        if (card == null)
        {
            foreach (var blue in cards)
            {
                foreach (var red in cards)
                {
                    QueueDuel(blue, BalancedLevel(blue), red, BalancedLevel(red));
                }
            }

            return;
        }

        foreach (var red in cards)
        {
            for (int redLevel = 1; redLevel <= LobbyUtil.GetMaxLevel(mData, red.rarity); redLevel++)
            {
                QueueDuel(card, Math.Max(1, level), red, redLevel);
            }
        }
    }

    /// <summary>A rarity without a row in the adjustment sheet is not adjusted.</summary>
    private int BalancedLevel(CardData card) =>
        Math.Max(1, BaseLevel + (mData.SimulationLvAdjust?.GetValueOrDefault(card.rarity)?.adjustLv ?? 0));

    private void QueueDuel(CardData blue, int blueLevel, CardData red, int redLevel) => mDeployCommands.Enqueue(() =>
    {
        int sign = mPlayer.Team == BattleTeam.blue ? -1 : 1;
        var bluePos = new DVector2(StagingX, sign * StagingDistance(blue));
        var redPos = new DVector2(StagingX, (bluePos.Y > 0 ? -1 : 1) * StagingDistance(red));
        (mBlueCardId, mRedCardId) = (blue.id, red.id);
        DeployAny(blue, blueLevel, bluePos, opposingSide: false);
        DeployAny(red, redLevel, redPos, opposingSide: true);
    });

    private int StagingDistance(CardData card) =>
        mData.BattleDatasheet.UnitData.Find(card.unitId)?.type == UnitType.building ? BuildingTypePos : ExceptBuildingTypePos;

    /// <summary>The duel check, once a tick, on the live units of the field other than the bases.</summary>
    private void CheckDeploy()
    {
        GatherConsidered();
        bool blue = mConsidered.Exists(IsPlayerSide);
        bool red = mConsidered.Exists(unit => !IsPlayerSide(unit));
        if (!blue && !red)
        {
            if (mIsSpawning)
            {
                // Both sides may fall in one tick: the line is written before the counters are cleared.
                DestroyAllActors();
            }
            else
            {
                ResetCounters();
                if (mDeployCommands.TryDequeue(out var deploy))
                {
                    RestoreBases();
                    deploy();
                    mIsSpawning = true;
                }
                else
                {
                    Clear();
                }
            }

            return;
        }

        if (blue != red)
        {
            if (++mAfterBattleTick >= NextBattleTick)
            {
                DestroyAllActors();
                return;
            }
        }
        else
        {
            foreach (var unit in mConsidered)
            {
                var list = IsPlayerSide(unit) ? mBlueTeamActorComp : mRedTeamActorComp;
                if (!list.Contains(unit))
                {
                    list.Add(unit);
                }
            }

            mDurationBattleTick++;
            if (!mConsidered.Exists(unit => unit.IsBattleState))
            {
                mReadyForBattleTick++;
            }

            if (mDurationBattleTick >= FieldClearTick)
            {
                DestroyAllActors();
                return;
            }
        }

        if (mConsidered.Exists(unit => unit.Pos.Y < -FieldEdge || unit.Pos.Y > FieldEdge))
        {
            DestroyAllActors();
        }
    }

    /// <summary>Ends a duel: its line, then every unit removed without a hit, then the counters cleared.</summary>
    private void DestroyAllActors()
    {
        string? blue = SidePart(mBlueTeamActorComp, mBlueCardId);
        string? red = SidePart(mRedTeamActorComp, mRedCardId);
        if (blue != null && red != null)
        {
            mReport!.AppendLine(blue, red, mDurationBattleTick / (float)Const.TickPerSecond, mReadyForBattleTick / (float)Const.TickPerSecond);
            ReportLines++;
        }

        mBlueTeamActorComp.Clear();
        mRedTeamActorComp.Clear();
        foreach (var unit in mConsidered)
        {
            unit.MakeDeath(false);
        }

        mIsSpawning = false;
        ResetCounters();
    }

    /// <summary>
    /// Splash and stray shots wear the bases down, and the next duel must not inherit that: units stop fighting once a
    /// side's main base has fallen, so every duel starts with both bases whole.
    /// </summary>
    private void RestoreBases()
    {
        foreach (var player in mBM!.Players)
        {
            var mainBase = player.MainBase;
            if (mainBase.IsAlive && !mainBase.IsFullHP)
            {
                mainBase.AddHp(mainBase.MaxHP - mainBase.HP);
            }
        }
    }

    private string? SidePart(List<ActorComp> units, string cardId)
    {
        if (units.Count == 0 || mData.BattleDatasheet.CardData.Find(cardId) is not { } card)
        {
            return null;
        }

        float hp = units.Sum(unit => Math.Max(0, unit.HP));
        float maxHp = units.Sum(unit => unit.MaxHP);
        return BalanceReport.Side(
            units[0].Level,
            card.mpCost,
            card.id,
            maxHp > 0 ? hp / maxHp : 0,
            units.Count(unit => unit.IsAlive),
            units.Sum(unit => unit.NumberOfUseWeapon(WeaponType.main)),
            units.Sum(unit => unit.NumberOfUseWeapon(WeaponType.sub)),
            units.Sum(unit => unit.NumberOfUseWeapon(WeaponType.squad)));
    }

    private void GatherConsidered()
    {
        mConsidered.Clear();
        mBM!.Field.QueryAllActors(mConsidered);
        mConsidered.RemoveAll(unit => unit.IsDead || unit.IsBaseBuilding);
    }

    /// <summary>The first columns of a line belong to the side of the battle's first player.</summary>
    private bool IsPlayerSide(ActorComp unit) => unit.Team == mPlayer.Team;

    private void ResetCounters() => (mReadyForBattleTick, mDurationBattleTick, mAfterBattleTick) = (0, 0, 0);

    /// <summary>Only what was showing is hidden, so that only that comes back.</summary>
    private void HideHud()
    {
        RestoreHud();
        if (Brontel.Hud is { } hud)
        {
            mHiddenHudChildren.AddRange(hud.Owner.Children.Where(child => child.ActiveSelf));
            mHiddenHudChildren.ForEach(child => child.SetActive(false));
        }
    }

    private void RestoreHud()
    {
        mHiddenHudChildren.ForEach(child => child.SetActive(true));
        mHiddenHudChildren.Clear();
    }
}
