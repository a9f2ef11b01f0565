/*
 * Plays the clips for mounting a weapon, attacking and working. SetMountWeapon reads the set
 * number off the idle clip it starts, and ExecuteAttack later prefers start, shot and reload clips
 * of that set. A shot plays at once, after a delay or queued behind the start clip, depending on
 * the weapon's preparation time and on whether there is a start clip.
 */
namespace Gorvanth.Game;

// Mounting a weapon, attacking, and producing a unit.
public sealed partial class UnitAnimation
{
    // Each kind of weapon has a start, a shot and a reload, in a row.
    private const int ClipsPerAttack = 3;
    private const float ActionOverhang = 0.1f;

    private int mAttackSetNumber;
    private bool mWeaponMounted;

    public void SetMountWeapon(WeaponInst weapon, bool mount)
    {
        if (weapon.type != WeaponType.main)
        {
            return;
        }

        mWeaponMounted = mount;
        float seconds = weapon.data.mountSec;
        if (seconds > 0)
        {
            AnimState.PlayClipDuring(mount ? AnimType.Mount : AnimType.Unmount, seconds, notSlower: false, Fade);
            ProgressBarGauge.Show(inst, mount ? ProgressBarGauge.Type.Bar : ProgressBarGauge.Type.BarReverse, seconds);
            if (mount && inst.Actor.IsMainBase)
            {
                inst.Effect.PlayBaseMountEffect();
            }
        }

        // IdleType reads mWeaponMounted, so the field must be set before this call.
        var idle = PlayLoop(IdleType, Fade);
        if (mount)
        {
            TakeAttackSet(idle);
        }
    }

    public void ExecuteAttack(WeaponInst weapon)
    {
        // Infantry firing on the move is already shown by a MoveAttack clip, which an attack clip
        // on the Action layer would cover.
        bool shownByMoveClip = inst.UnitType == UnitType.infantry && mMoving && mHaveMovingShotAnim
            && weapon.type != WeaponType.squad;
        if (shownByMoveClip || weapon.type > WeaponType.squad)
        {
            return;
        }

        var (start, shot, reload) = GetAttackClips(AnimType.Attack_Start, weapon, mAttackSetNumber);
        // Set 0 asks for any helpless clip; without a helpless shot the normal three stay.
        if (mSuppressed && GetAttackClips(AnimType.Helpless_Attack_Start, weapon, 0) is { Shot: not null } helpless)
        {
            (start, shot, reload) = helpless;
        }

        float prepare = weapon.data.prepareSec;
        if (prepare <= 0)
        {
            Shoot(shot, reload);
        }
        else if (start is null)
        {
            // The unit may die during the delay, so its state is read when the call runs; the
            // nulls keep a shot from playing over its death.
            inst.Behaviour.DelayedCall(prepare, () => Shoot(inst.IsComaOrDead ? null : shot, inst.IsComaOrDead ? null : reload));
        }
        else
        {
            AnimState.PlayClipDuring(start, prepare, notSlower: false, 0);
            AnimState.PlayClipQueued(shot, 1);
            AnimState.PlayClipQueued(reload, 1);
        }
    }

    /// <summary>Winds a salvo down: what is left of its shot clip takes as long as its start did.</summary>
    public void CancelPreparedAttack(WeaponInst weapon)
    {
        if (weapon is { type: <= WeaponType.squad, data: { projectileCount: > 1, prepareSec: > 0 } }
            && GetAttackClips(AnimType.Attack_Start, weapon, mAttackSetNumber) is ({ } start, { } shot, _))
        {
            // With a start of 0.5 seconds and a shot of 2, playback begins at 1.5 and the last 0.5
            // is seen. If the start is longer than the shot, the shot plays from 0.
            AnimState.PlayClip(shot, 1, 0, Math.Max(0, shot.Length - start.Length));
        }
    }

    public void Action(float duration) =>
        AnimState.PlayClipDuring(AnimType.Action_Mine, duration + ActionOverhang, notSlower: false, Fade);

    public void CancelAction()
    {
        if (AnimState.GetState(AnimType.Action_Mine) is { } clip)
        {
            AnimObj?.Stop(clip.Name);
        }
    }

    private (ClipState? Start, ClipState? Shot, ClipState? Reload) GetAttackClips(AnimType mainStart, WeaponInst weapon, int set)
    {
        // Three steps per weapon type lead from Attack_Start to Sub_Attack_Start and then
        // Sq_Attack_Start, and likewise among the Helpless_ members. A type value of 3 would land
        // on Action_Mine, so callers must first rule out types above squad.
        var start = mainStart + ClipsPerAttack * (int)weapon.type;
        return (AnimState.GetState(start, set), AnimState.GetState(start + 1, set), AnimState.GetState(start + 2, set));
    }

    private void Shoot(ClipState? shot, ClipState? reload)
    {
        AnimState.PlayClip(shot, 1, 0);
        AnimState.PlayClipQueued(reload, 1);
    }

    private void TakeAttackSet(ClipState? idle)
    {
        if (idle is not null)
        {
            mAttackSetNumber = Game.AnimState.StateInfo.ParseName(idle.Name).Index;
        }
    }
}
