/*
 * Counts the match clock down in ticks and derives from it, and from the standing bases and
 * bunkers, the score, the MP factor, the overtime and the end of the battle. Init loads the clock
 * from the play style and clears the flags, so it has to run before the first Tick. Each Tick then
 * moves the clock, refreshes the score, runs the checks that read both and encodes the outcome in
 * the state hash.
 */
namespace Gorvanth.Battle;

/// <summary>The match rules: time, the double-MP period, score, victory with its overtime, and the state hash.</summary>
public sealed class BattlePlayStatus(BattleMachine bm)
{
    private const int WarningTicks = 30 * Const.TickPerSecond;
    private const int BunkersPerSide = 2;

    private readonly int[] mScore = new int[2];
    private int mRemainTick;
    private bool mRemainThirtySec;

    public bool TimeLimited { get; private set; }

    /// <summary>Seconds left of the play time or of the overtime.</summary>
    public fixfloat RemainTime => TimeLimited && !bm.Finished ? Const.SecondPerTick * mRemainTick : fixfloat.Zero;

    public bool DoubleMP { get; private set; }

    public bool SuddenDeath { get; private set; }

    /// <summary>The factor by which MP regenerates faster.</summary>
    public fixfloat MPSpeed { get; private set; } = fixfloat.One;

    public int StateHashValue { get; private set; }

    private bool IsTied => GetScore(BattleTeam.blue) == GetScore(BattleTeam.red);

    public void Init()
    {
        // A play time of zero or less means no clock: double MP, the warning, overtime and AddTime
        // then do nothing, and Tick ends the battle only on a fallen base.
        TimeLimited = bm.StyleData.playTime > 0;
        mRemainTick = bm.StyleData.playTime * Const.TickPerSecond;
        MPSpeed = fixfloat.One;
        mRemainThirtySec = DoubleMP = SuddenDeath = false;
        Array.Clear(mScore);
    }

    public void Tick()
    {
        if (TimeLimited)
        {
            mRemainTick--;
        }

        // The score comes before CheckVictory, which compares it, and the hash comes last so that
        // it holds this tick's score and finished flag.
        UpdateScore();
        CheckDoubleMP();
        CheckRemainThirtySec();
        CheckVictory();
        StateHashValue = StateHash.Encode(bm.Field.HPSum, bm.Finished, GetScore(BattleTeam.blue), GetScore(BattleTeam.red));
    }

    public void AddTime(int seconds)
    {
        if (TimeLimited)
        {
            mRemainTick += seconds * Const.TickPerSecond;
        }
    }

    /// <summary>
    /// mScore has two slots, so the team's number must be 1 or 2; any other value throws.
    /// </summary>
    public int GetScore(BattleTeam team) => mScore[(int)team - 1];

    /// <summary>The player with the higher score; null for a draw.</summary>
    public BattlePlayer? GetWinner() =>
        IsTied ? null : bm.GetPlayer(GetScore(BattleTeam.blue) > GetScore(BattleTeam.red) ? BattleTeam.blue : BattleTeam.red);

    public void FinishGame() => bm.FinishBattle();

    public void UpdateScore()
    {
        UpdateScore(BattleTeam.blue);
        UpdateScore(BattleTeam.red);
    }

    private void UpdateScore(BattleTeam team)
    {
        var opponent = bm.GetPlayer(team).OpponentPlayer;
        // With one of its two bunkers standing the opponent yields 2 - 1 = 1; a fallen base yields
        // MaxTowerScore whatever the bunkers do.
        int score = opponent.IsDefeated ? Const.MaxTowerScore : BunkersPerSide - opponent.BunkerCount;
        if (score != GetScore(team))
        {
            mScore[(int)team - 1] = score;
            bm.Renderer.OnPlayerScoreChanged(team, score);
        }
    }

    private void CheckDoubleMP()
    {
        // The flag latches, so time added later does not end the period.
        if (!TimeLimited || DoubleMP || mRemainTick > bm.StyleData.doubleTime * Const.TickPerSecond)
        {
            return;
        }

        fixfloat speed = bm.StyleData.doubleSpeed;
        DoubleMP = true;
        MPSpeed = speed > fixfloat.Zero ? speed : fixfloat.One;
        bm.Renderer.OnGameEvent(BattlePlayEvent.DoubleMP, MPSpeed);
        bm.LogNormal("Double-MP Time");
    }

    private void CheckRemainThirtySec()
    {
        if (TimeLimited && !mRemainThirtySec && mRemainTick <= WarningTicks)
        {
            mRemainThirtySec = true;
            bm.Renderer.OnGameEvent(BattlePlayEvent.RemainThirtySec, null);
        }
    }

    private void CheckVictory()
    {
        bool baseFell = bm.GetPlayer(BattleTeam.blue).IsDefeated || bm.GetPlayer(BattleTeam.red).IsDefeated;
        // If both bases fall in one tick, both sides hold MaxTowerScore and GetWinner gives null.
        if (baseFell || (SuddenDeath && !IsTied))
        {
            FinishGame();
        }
        else if (TimeLimited && mRemainTick <= 0)
        {
            OnTimeUp();
        }
    }

    private void OnTimeUp()
    {
        // Overtime is granted once, and only for a tie; if it runs out still tied, the battle ends
        // as a draw.
        if (!IsTied || SuddenDeath || bm.StyleData.overTime <= 0)
        {
            FinishGame();
            return;
        }

        SuddenDeath = true;
        AddTime(bm.StyleData.overTime);
        bm.Renderer.OnGameEvent(BattlePlayEvent.SuddenDeath, null);
        bm.LogNormal("Sudden-Death Time");
    }
}
