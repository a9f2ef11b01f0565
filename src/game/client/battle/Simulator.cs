namespace Gorvanth.Game;

/// <summary>Runs a battle without a server, on the engine's frame time: training, the tutorial, replays and test battles.</summary>
public sealed partial class Simulator : Component
{
    private const float LeadInSeconds = 1;
    private const float ResultDelay = 1.5f;

    private readonly RunMode mRunMode;
    private readonly LSortedList<int, CmdData> mQueuedCommands = [];
    private readonly List<CmdData> mTempCmds = [];
    private readonly SimulatorTools? mTools;
    private int mTick = -1;
    private float mTime;
    private float mPlaySpeed = 1;
    private bool mLeaving;

    /// <summary>When the battle ended, on the unscaled clock; its result opens no sooner than <see cref="ResultDelay"/> after.</summary>
    private float mEndedAt = float.NegativeInfinity;

    /// <summary>The replay being played, if any.</summary>
    private ReplayData? mReplay;

    private Simulator(RunMode runMode, MatchInfoData matchInfo, string? playStyle, int playerIndex)
    {
        mRunMode = runMode;
        BM = BattleSetup.CreateMachine(matchInfo);
        BM.SetPlayStyle(playStyle);
        BM.SetSimulationMode(true);
        BM.SetTutorialMode(IsTutorialMode);
        Player = BM.Players[playerIndex];

        // The computer's bases are set up differently, and a replay must run as the battle that it shows did.
        if (!IsReplayMode)
        {
            Player.OpponentPlayer.SetAsAI();
        }

        Renderer = BattleSetup.AttachView(Player, matchInfo.Setting, IsReplayMode);
        mTools = runMode == RunMode.DevTest ? new SimulatorTools(this) : null;
    }

    /// <summary>What the battle is for.</summary>
    public enum RunMode
    {
        DevTest,
        Training,
        Tutorial,
        Replay,
    }

    public BattleMachine BM { get; }

    public ClientBattleRenderer Renderer { get; }

    /// <summary>The side that the battle is seen from.</summary>
    public BattlePlayer Player { get; }

    public RizeraAI? AI { get; private set; }

    public bool GameStarted { get; private set; }

    public bool Paused { get; private set; }

    public bool IsTrainingMode => mRunMode == RunMode.Training;

    public bool IsTutorialMode => mRunMode == RunMode.Tutorial;

    public bool IsReplayMode => mRunMode == RunMode.Replay;

    /// <summary>The replay has reached the tick where its server stopped the battle, before the rules ended it.</summary>
    public bool IsStoppedByServer => mReplay?.StopsAt(mTick) == true;

    /// <param name="aiData">Without a deck the other side only stands there.</param>
    public static void StartDevTest(AIDeckData? aiData) => StartPlayable(RunMode.DevTest, aiData, null);

    public static void StartTraining(AIDeckData? aiData) => StartPlayable(RunMode.Training, aiData, null);

    public static void StartTutorial(string? playStyle) => StartPlayable(RunMode.Tutorial, null, playStyle);

    /// <summary>A test battle between any two decks.</summary>
    public static void StartDevTest(MatchInfoData matchInfo, int playerIndex) =>
        CreateSimulator(RunMode.DevTest, matchInfo, null, playerIndex)?.Init(null);

    public static void StartReplay(ReplayData replay, int viewerIndex)
    {
        if (replay.Playable && replay.MatchInfo.Players.IsValidIndex(viewerIndex))
        {
            CreateSimulator(RunMode.Replay, replay.MatchInfo, null, viewerIndex)?.Init(replay);
        }
    }

    public void Pause(bool isPause)
    {
        Paused = isPause;
        UpdateTimeScale();
    }

    public void TogglePause() => Pause(!Paused);

    public void SetPlaySpeed(float speed)
    {
        if (IsReplayMode)
        {
            mPlaySpeed = speed;
            UpdateTimeScale();
        }
    }

    public void AIPause() => AI?.TogglePause();

    public void UpdateTimeScale() => Time.Scale = !IsReplayMode || !GameStarted ? 1 : Paused ? 0 : mPlaySpeed;

    /// <summary>A battle still being set up goes on: it can be stopped once it has started.</summary>
    /// <param name="fastStop">Returns to the lobby at once, without a result.</param>
    public void Stop(bool fastStop)
    {
        if (BM.Finished || !GameStarted)
        {
            return;
        }

        BM.FinishBattle();
        if (fastStop)
        {
            EndBattle();
            MatchUIHandler.ReturnToLobby(Renderer, default, null);
        }
    }

    /// <summary>Back to the lobby without a result, once, from a tutorial battle that no tutorial will report.</summary>
    public void LeaveUnreported()
    {
        if (!mLeaving)
        {
            mLeaving = true;
            MatchUIHandler.ReturnToLobby(Renderer, default, null);
        }
    }

    public void SetBattleReward(int gold, string? boxGrade, Account? newAccount)
    {
        // "Cease fire!" is read before the result covers it, also when a tutorial's result is known the moment it ends.
        float early = mEndedAt + ResultDelay - Time.UnscaledNow;
        if (early > 0)
        {
            this.DelayedCall(early, () => SetBattleReward(gold, boxGrade, newAccount));
            return;
        }

        // A battle that its server stopped ended as it recorded, whatever the field showed then.
        bool stopped = IsStoppedByServer;
        var result = new BattleResult
        {
            MyScore = stopped ? mReplay!.ReplayResult.GetScore(Player.Team) : BM.PlayStatus.GetScore(Player.Team),
            YourScore = stopped ? mReplay!.ReplayResult.GetScore(Player.OpponentTeam) : BM.PlayStatus.GetScore(Player.OpponentTeam),
            Gold = gold,
            BoxGrade = boxGrade,
            Unfinished = stopped,
        };
        MatchUIHandler.ResultBattle(Renderer, Player, result, newAccount);
    }

    /// <summary>Takes the battle's chat with it, also when the battle gives way to another without going back to the lobby.</summary>
    public void Clear()
    {
        Brontel.UIManager.GetLayer<HudChat>()?.Clear();
        GameStarted = false;
        UpdateTimeScale();
        BM.Clear();
        (Brontel.Simulator, Brontel.BattleInput) = (null, null);
        DestroyNow();
    }

    protected override void Update()
    {
        if (GameStarted && !Paused)
        {
            mTime += Time.Delta;
            Tick(LMath.Floor(mTime * Const.TickPerSecond));
            mTools?.Update();
        }
        else if (GameStarted && IsTutorialMode)
        {
            Brontel.Hud.Tick();
        }
    }

    private static void StartPlayable(RunMode runMode, AIDeckData? aiData, string? playStyle) =>
        CreateSimulator(runMode, OfflineMatch.CreateMatchInfo(runMode, aiData), playStyle, playerIndex: 0)?.Init(null);

    /// <summary>Null while an online battle runs or is being sought. An earlier offline battle gives way.</summary>
    private static Simulator? CreateSimulator(RunMode runMode, MatchInfoData matchInfo, string? playStyle, int playerIndex)
    {
        if (Brontel.Room.IsMatchEntered || Brontel.Room.BattleRoom != null)
        {
            return null;
        }

        Brontel.Simulator?.Clear();
        return Brontel.Simulator = Brontel.Context.Owner.AddComponent(new Simulator(runMode, matchInfo, playStyle, playerIndex));
    }

    private void Init(ReplayData? replay)
    {
        mReplay = replay;
        replay?.QueueCommands(mQueuedCommands);
        Brontel.BattleInput = IsReplayMode ? new NullHost() : new InputHost(this, Player);

        // A blank in place of the message keeps the match screen from announcing an opponent.
        MatchUIHandler.EnterBattle(IsReplayMode ? " " : null);
        BattleSetup.Preload(Renderer, StartBattle);
    }

    private void StartBattle()
    {
        mTime = -LeadInSeconds;
        GameStarted = true;
        BM.StartBattle(IsTutorialMode ? Brontel.Tutorial?.ActiveBattle?.PhaseData.baseBuildingEffect : null);
        CreateAI();
        MatchUIHandler.StartBattle(Renderer, Player, fastEnter: false);
    }

    private void CreateAI()
    {
        var opponent = Player.OpponentPlayer;
        if (mRunMode is RunMode.DevTest or RunMode.Training && opponent.CardDeck.CardCount > 0)
        {
            AI = new RizeraAI(0, new InputHost(this, opponent), BM, opponent, Brontel.GameData);
        }
    }

    private void Tick(int nowTick)
    {
        while (GameStarted && mTick < nowTick)
        {
            mTick++;
            BM.FastRefill = DevCommand.FastRefill && !IsReplayMode;
            AI?.Tick(mTick);
            BM.Tick(mTick, GetQueuedCommands(mTick));
            if (IsStoppedByServer && !BM.Finished)
            {
                BM.FinishBattle();
            }

            if (BM.Finished && GameStarted)
            {
                OnGameFinish();
            }
        }
    }

    private void OnGameFinish()
    {
        EndBattle();
        YesNoPopupUI.FindAndCancel();
        if (!IsTutorialMode)
        {
            SetBattleReward(0, null, Brontel.Account);
        }
    }

    private void EndBattle()
    {
        mEndedAt = Time.UnscaledNow;
        GameStarted = false;
        MatchUIHandler.FinishBattle(Renderer);
        UpdateTimeScale();
    }
}
