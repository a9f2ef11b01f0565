namespace Gorvanth.Battle;

/// <summary>
/// The computer opponent. It reads the battle freely but acts only through an input, as a player does. It runs on one
/// machine of a match only, so its draws never come from the battle's generator.
/// </summary>
public sealed partial class RizeraAI
{
    private static readonly MinMaxRange FirstMoveSeconds = new(10, 15);
    private static readonly MinMaxRange WaitForUserSeconds = new(50, 70);
    private static readonly MinMaxRange AnswerUserTicks = new(20, 40);

    private readonly IBattleUserInput mHost;
    private readonly BattleMachine mBM;
    private readonly BrontelGameData mGameData;
    private readonly LRandom.Inst mRandom;
    private readonly Func<int> mClock;
    private readonly ConditionActionChecker mConditionActionChecker;
    private readonly AIControlData mControlData;
    private readonly Timer mTimer;
    private bool mPaused;
    private bool mAbandonGame;
    private bool mWaitForUser;
    private int mPendingTick;
    private int mPendingCount;

    // The card or skill that was sent and has not been executed yet.
    private string? mPendingItem;

    /// <param name="random">With a seeded generator, and a clock that follows the battle, its games can be repeated.</param>
    /// <param name="clock">Whole seconds; it spaces the emoticons.</param>
    /// <param name="tuningScore">The score whose tuning it plays by; by default the computer player's own.</param>
    public RizeraAI(
        int logRoomId,
        IBattleUserInput host,
        BattleMachine bm,
        BattlePlayer aiPlayer,
        BrontelGameData gameData,
        LRandom.Inst? random = null,
        Func<int>? clock = null,
        int? tuningScore = null)
    {
        RoomId = logRoomId;
        AIPlayer = aiPlayer;
        mHost = host;
        mBM = bm;
        mGameData = gameData;
        mRandom = random ?? new LRandom.Inst();
#pragma warning disable RS0030 // The opponent stands outside the simulation and reaches it only through commands.
        mClock = clock ?? (() => LDateTime.Now);
#pragma warning restore RS0030
        mTimer = new Timer(bm);
        mConditionActionChecker = new ConditionActionChecker(bm, aiPlayer, mRandom);
        mControlData = FindControlData(gameData.AIControlData, tuningScore ?? aiPlayer.SkillScore);

        bm.Command.OnExecuteCardEvent += OnExecuteCardEvent;
        bm.Command.OnExecuteSkillEvent += OnExecuteSkillEvent;
        aiPlayer.LeftBunker.DeathEvent += OnMyBunkerDeathEvent;
        aiPlayer.RightBunker.DeathEvent += OnMyBunkerDeathEvent;
        aiPlayer.OpponentPlayer.LeftBunker.DeathEvent += OnPlayerBunkerDeathEvent;
        aiPlayer.OpponentPlayer.RightBunker.DeathEvent += OnPlayerBunkerDeathEvent;

        mWaitForUser = mRandom.Dice(mControlData.waitUserPlayProb);
        mPendingTick = (mWaitForUser ? WaitForUserSeconds : FirstMoveSeconds).SelectRandom(mRandom) * Const.TickPerSecond;
        mPaused = aiPlayer.CardDeck.CardCount == 0;
    }

    public BattlePlayer AIPlayer { get; }

    /// <summary>The tuning that it plays by.</summary>
    public AIControlData Tuning => mControlData;

    /// <summary>Red plays from the far end, so its choices are blue's turned through the centre.</summary>
    private bool IsRed => AIPlayer.Team == BattleTeam.red;

    public int RoomId { get; }

    /// <summary>It makes no more moves in this battle.</summary>
    public bool GaveUp => mAbandonGame;

    public void SetPause(bool paused) => mPaused = paused;

    public void TogglePause() => mPaused = !mPaused;

    /// <summary>Call once a tick, before the battle's tick of the same number. An error ends this step only.</summary>
    public void Tick(int tick)
    {
        try
        {
            if (!mPaused)
            {
                Step(tick);
            }
        }
        catch (Exception error)
        {
            mBM.ReportError("RizeraAI.Tick: ", error);
        }
    }

    /// <summary>The first row that covers the score, or else the one that comes nearest.</summary>
    private static AIControlData FindControlData(List<AIControlData> rows, int score) =>
        rows.MinBy(row => Math.Max(0L, Math.Max((long)row.matchRankPointRange.min - score, (long)score - row.matchRankPointRange.max)))
        ?? throw new InvalidOperationException("The computer opponent has no tuning.");

    private void Step(int tick)
    {
        if (mAbandonGame)
        {
            mTimer.Tick();
            return;
        }

        if (tick == 0)
        {
            OnBattleStart();
        }

        mConditionActionRemainTick--;
        if (mPendingTick > 0)
        {
            mPendingTick--;
            return;
        }

        mWaitForUser = false;
        if (mPendingItem != null)
        {
            return;
        }

        CheckConditionActions();
        if (mPendingTick == 0)
        {
            PlayNormalCard();
        }

        mTimer.Tick();
    }

    private void SendCard(int slot, CardDeckInst card, DVector2 target, int entranceIndex)
    {
        mHost.UseCard(slot, target, null, entranceIndex, GetMirrorTargetIndex(card));
        WaitFor(card.Id);
    }

    private int GetMirrorTargetIndex(CardDeckInst card) =>
        card is CardDeck_mirror && CardDeckInst.GetMirroredCard(card) is { } copy ? AIPlayer.CardDeck.GetCardIndex(copy.Id) : 0;

    /// <summary>Pauses for thought after a command, and at least until it has been executed.</summary>
    private void WaitFor(string itemId)
    {
        var seconds = mPendingCount++ == 0 ? mControlData.firstActionInterval : mControlData.aiBehaviorInterval;
        mPendingTick = (int)(seconds.SelectRandom(mRandom) * Const.TickPerSecond);
        mPendingItem = itemId;
    }

    private void OnExecuteCardEvent(BattlePlayer player, int deckIndex, CardDeckInst card, bool succeeded)
    {
        OnExecuted(player, card.Id);
        if (mWaitForUser && succeeded && player != AIPlayer)
        {
            mWaitForUser = false;
            mPendingTick = AnswerUserTicks.SelectRandom(mRandom);
        }
    }

    private void OnExecuteSkillEvent(BattlePlayer player, int deckIndex, CmdrSkillInst skill, bool succeeded) =>
        OnExecuted(player, skill.Id);

    private void OnExecuted(BattlePlayer player, string itemId)
    {
        if (player == AIPlayer && itemId == mPendingItem)
        {
            mPendingItem = null;
        }
    }
}
