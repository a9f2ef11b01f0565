/*
 * Switches a unit between cloaked and visible by comparing, at intervals, the state it should have
 * with the one it has. Recent attacks, damage and detection by an enemy each hold it visible for
 * the unit's cloakVisibleSec.
 */
namespace Gorvanth.Battle;

/// <summary>Hides a unit from its enemies while it has not lately attacked, been hurt or been detected.</summary>
public sealed class CloakComp : BattleComponent
{
    public const int CheckIntervalTick = 3;

    /// <summary>
    /// Far enough back to count as long ago at tick 0, yet small enough that subtracting it from
    /// the current tick does not overflow, as int.MinValue would.
    /// </summary>
    private const int NeverDetectedTick = -1000000;
    private const int DetectorSearchRange = 100;

    private readonly TickCooltime mCooltime = new(CheckIntervalTick, clearOnStart: true);
    private int mLastDetectedTick = NeverDetectedTick;

    public bool IsCloaked { get; private set; }

    public override void Init() => SetCloaked(true);

    public override void Tick(float deltaTime)
    {
        if (mCooltime.Tick() && IsCloakedStatus() != IsCloaked)
        {
            SetCloaked(!IsCloaked);
            BM.Renderer.OnActorCloakChanged(mActor, IsCloaked);
        }
    }

    /// <summary>Makes the next tick check the cloak, whenever the last check was.</summary>
    public void UpdateNow() => mCooltime.Clear();

    public bool IsDetectedByDetector() =>
        BM.Field.QueryNearestActor(
            mActor.Player.OpponentTeam, UnitTypeBits.all | UnitTypeBits.@object, null, mActor.Pos, 0, DetectorSearchRange,
            QueryCondition.CloakDetector) != null;

    private bool IsCloakedStatus()
    {
        int visibleTicks = BattleUtil.SecondToTick(mActor.UnitData.cloakVisibleSec);
        int now = BM.CurrentTick;
        // With 20 visible ticks, an attack at tick 100 keeps the unit visible through tick 119.
        // Returning here also skips the detector search.
        if (now - mActor.LastAttackTick < visibleTicks || now - mActor.LastDamageTick < visibleTicks)
        {
            return false;
        }

        if (IsDetectedByDetector())
        {
            mLastDetectedTick = now;
        }

        return now - mLastDetectedTick >= visibleTicks && !mActor.EffectComp.GetCloakDisabled();
    }

    private void SetCloaked(bool cloaked)
    {
        IsCloaked = cloaked;
        mActor.SetNotTargetable(cloaked);
    }
}
