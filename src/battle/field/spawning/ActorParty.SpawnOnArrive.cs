/*
 * Tracks timed work that belongs to the party, not to one unit. The leader's first arrival creates
 * the shared progress, and a further OnArrive starts the action or hands it to a new leader. The
 * party's Tick, run in its leader's call, then advances the work until CompleteSpawn queues the
 * units. Cancelling discards the progress object, so nothing carries over.
 */
namespace Gorvanth.Battle;

// Parties that march to a point and build or unload other units there.
public sealed partial class ActorParty
{
    /// <summary>
    /// Null until a leader arrives, and again after a cancel.
    /// </summary>
    private SpawnOnArriveData? mSpawnOnArriveData;

    /// <summary>A member has reached the point; only the leader's arrival starts the work.</summary>
    /// <returns>Whether the work is done.</returns>
    public bool DoSpawnOnArrive(ActorComp member)
    {
        if (IsLeader(member))
        {
            mSpawnOnArriveData ??= new SpawnOnArriveData(member);
            mSpawnOnArriveData.OnArrive(member);
        }

        // Other members get the current state here without affecting it.
        return mSpawnOnArriveData is { Completed: true };
    }

    /// <summary>Drops the work, so that a later arrival starts from nothing.</summary>
    public void CancelSpawnOnArrive()
    {
        mSpawnOnArriveData?.CancelSpawn();
        mSpawnOnArriveData = null;
    }

    /// <summary>The progress of the work, which outlives the member that began it.</summary>
    private sealed class SpawnOnArriveData
    {
        private static readonly fixfloat HiddenGauge = -1;

        private readonly DVector2 mSpawnPos;
        private readonly fixfloat mTotalTime;
        private ActorComp mSpawner;
        private fixfloat mElapsedTime;
        private fixfloat mUnitTick;
        private fixfloat mCurrTick;
        private bool mSpawnActionStarted;

        public SpawnOnArriveData(ActorComp leader)
        {
            mSpawner = leader;
            // Fixed at the first leader's position, so a successor works at the same spot and the
            // units appear there. Both fields must be set before the calls below, which use them.
            mSpawnPos = leader.Pos;
            mTotalTime = leader.UnitData.spawnOnArriveTime;
            if (mTotalTime.IsZero)
            {
                // With no time to wait, the units are queued during construction. OnArrive then
                // returns early and DoSpawnOnArrive reports true in the same call.
                CompleteSpawn();
            }
            else
            {
                ShowGauge(mElapsedTime, mTotalTime);
            }
        }

        public bool Completed { get; private set; }

        private BattleMachine BM => mSpawner.BM;

        public void OnArrive(ActorComp leader)
        {
            if (Completed)
            {
                return;
            }

            // The spawner died, so the arriving leader takes over and is sent to the original
            // spot. Clearing the flag stops the gauge until that leader arrives again and
            // StartSpawn runs. mElapsedTime is kept, but an unfinished step is lost because
            // StartNewTick resets mCurrTick.
            if (mSpawner.IsDead && leader != mSpawner)
            {
                mSpawner = leader;
                mSpawnActionStarted = false;
                leader.MoveComp.ChangeSpawnOnArrivePos(mSpawnPos);
            }
            else if (!mSpawnActionStarted)
            {
                StartSpawn();
            }
        }

        public void Tick()
        {
            if (Completed)
            {
                return;
            }

            if (mSpawnActionStarted)
            {
                AdvanceGauge();
            }

            if (mElapsedTime >= mTotalTime)
            {
                CompleteSpawn();
            }
        }

        public void CancelSpawn()
        {
            BM.Renderer.OnActorSpawnUnitCancel(mSpawner);
            ShowGauge(HiddenGauge, HiddenGauge);
            mSpawner.TimeAction.Remove(Const.ActionTag.Spawn, false);
            mSpawner.MoveSteer.ChangeWeight(SteerWeight.none);
        }

        private void StartSpawn()
        {
            mSpawnActionStarted = true;
            StartNewTick();
            // Only the remainder is scheduled: a successor who finds 3 of 5 seconds done acts for
            // 2.
            mSpawner.TimeAction.Add(mTotalTime - mElapsedTime, null, null, Const.ActionTag.Spawn);
            mSpawner.MoveSteer.ChangeWeight(SteerWeight.action);
            BM.Renderer.OnActorSpawnUnit(mSpawner, mTotalTime);
        }

        private void StartNewTick()
        {
            mCurrTick = fixfloat.Zero;
            // The last step is cut to what is left. With a total of 5 and a step of 2, the steps
            // are 2, 2 and 1, provided TickDeltaTime divides them evenly.
            mUnitTick = LFixMath.Min(Const.SpawnOnArriveTickTime, mTotalTime - mElapsedTime);
        }

        private void AdvanceGauge()
        {
            mCurrTick += Const.TickDeltaTime;
            // Elapsed time grows only when a step closes, so the gauge moves in jumps rather than
            // every tick.
            if (mCurrTick >= mUnitTick)
            {
                mElapsedTime += mCurrTick;
                ShowGauge(mElapsedTime, mTotalTime);
                StartNewTick();
            }
        }

        private void CompleteSpawn()
        {
            Completed = true;
            BM.Renderer.OnActorSpawnUnitCancel(mSpawner);
            foreach (var item in BM.Texts.SpawnParam(mSpawner.UnitData.spawnOnArriveUnit).GetUnits(BM))
            {
                var spawn = new SpawnData(mSpawner.Player, item, mSpawner.Level) { Producer = mSpawner };
                // A fresh copy for each item, because the adjustment writes through the reference
                // and would otherwise shift the next item's starting point.
                var pos = mSpawnPos;
                BM.TileGrid.AdjustSpawnOnArrivePos(ref pos, spawn.UnitData);
                spawn.SetSpawnPos(pos);
                BM.Command.EnqueueSpawn(spawn);
            }

            mSpawner.MoveSteer.ChangeWeight(SteerWeight.none);
        }

        private void ShowGauge(fixfloat elapsed, fixfloat total) =>
            BM.Renderer.OnPartySpawnOnArriveGauge(mSpawner.Party, elapsed, total);
    }
}
