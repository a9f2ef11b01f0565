/*
 * Chooses the loop on the Move layer that fits how a unit is moving. SetMoving starts and ends it,
 * and UpdateMoveAnim swaps it when ChooseMoveType gives another type than mCurrMoveType, so that
 * an unchanged loop is not restarted. An override suffix takes precedence over that choice until
 * it is set back to null. For units with moving-shot clips, the choice also yields the angle by
 * which LateUpdate turns the mMovingAttackIK bone.
 */
namespace Gorvanth.Game;

// Walking, turning on the spot, and firing on the move.
public sealed partial class UnitAnimation
{
    private const float BuildingTurnFade = 0.3f;
    private const string DogWalkSuffix = "Walk";

    private static readonly AnimType[] mMoveTypes =
    [
        AnimType.Move, AnimType.LeaderMove, AnimType.Helpless_Move, AnimType.Rotate,
        AnimType.MoveAttack_Back, AnimType.MoveAttack_Left, AnimType.MoveAttack_Front, AnimType.MoveAttack_Right,
    ];

    private AnimType mCurrMoveType;
    private SceneObject? mMovingAttackIK;
    private float mLookDegree;
    private bool mMoving;
    private bool mHaveMovingShotAnim;
    private string? mOverrideMoveAnim;

    public void SetMoving(bool moving)
    {
        mMoving = moving;
        // Starting to move fades the Action layer, which would otherwise cover the walk; stopping
        // fades the Move layer, and the idle loop beneath shows again.
        AnimObj?.Fadeout((int)(moving ? Layer.Action : Layer.Move), Fade);
        if (!moving)
        {
            mCurrMoveType = AnimType.None;
        }
        else if (mOverrideMoveAnim is null)
        {
            UpdateMoveAnim();
        }
        else
        {
            PlayMoveOverride(mOverrideMoveAnim);
        }
    }

    public void SetRotating(bool rotating, bool moving)
    {
        float fade = inst.Actor.IsRotatableBuilding ? BuildingTurnFade : Fade;
        if (rotating)
        {
            PlayLoop(AnimType.Rotate, fade);
        }
        else if (!moving)
        {
            // Rotate shares the Move layer with walking, so the layer must not be faded while the
            // unit moves on.
            AnimObj?.Fadeout((int)Layer.Move, fade);
        }
    }

    /// <param name="suffix">The clip that stands in for all move clips; null for none.</param>
    public void OverrideMoveAnim(string? suffix)
    {
        if (suffix == mOverrideMoveAnim)
        {
            return;
        }

        mOverrideMoveAnim = suffix;
        if (suffix is null)
        {
            UpdateMoveAnim();
        }
        else if (mMoving)
        {
            PlayMoveOverride(suffix);
        }
    }

    public void LateUpdate()
    {
        if (mCurrMoveType is >= AnimType.MoveAttack_Back and <= AnimType.MoveAttack_Right)
        {
            mMovingAttackIK?.LocalRotation = Quaternion.Euler(-90, mLookDegree, 0);
        }
    }

    private void UpdateMovement()
    {
        var actor = inst.Actor;
        if (actor.Have<DogComp>())
        {
            OverrideMoveAnim(actor.MoveSteer.IsMaxSpeedOverrided ? DogWalkSuffix : null);
        }

        // The target and its bearing can change at any time, so these units choose anew on each
        // update for as long as they live.
        if (mHaveMovingShotAnim && actor.IsAlive)
        {
            UpdateMoveAnim();
        }
    }

    private void PlayMoveOverride(string suffix)
    {
        // Clearing the type makes UpdateMoveAnim start its loop afresh once the override ends.
        mCurrMoveType = AnimType.None;
        if (AnimState.FindSuffixState(suffix) is { } clip)
        {
            (clip.Layer, clip.Wrap) = ((int)Layer.Move, ClipWrap.Loop);
            AnimState.PlayClip(clip, 1, Fade);
        }
    }

    private void UpdateMoveAnim()
    {
        // ChooseMoveType also refreshes mLookDegree for LateUpdate, so it has to run even when the
        // type turns out unchanged.
        if (mMoving && mOverrideMoveAnim is null && ChooseMoveType() is var type && type != mCurrMoveType)
        {
            mCurrMoveType = type;
            PlayLoop(type, Fade);
        }
    }

    private AnimType ChooseMoveType()
    {
        var actor = inst.Actor;
        if (mSuppressed && AnimState.HaveState(AnimType.Helpless_Move))
        {
            return AnimType.Helpless_Move;
        }

        if (mHaveMovingShotAnim
            && (MovingShotTarget(actor.Get<AttackComp>()) ?? MovingShotTarget(actor.Get<SecondAttackComp>())) is { } target)
        {
            // An actor facing 90 with its target at 150 gets 60, hence MoveAttack_Right. Lower
            // bounds are included: 45 is right and 135 is back.
            mLookDegree = (float)(fixangle.FromVector(target.Pos - actor.Pos) - actor.Dir).DegreeF;
            return mLookDegree switch
            {
                >= -135 and < -45 => AnimType.MoveAttack_Left,
                >= -45 and < 45 => AnimType.MoveAttack_Front,
                >= 45 and < 135 => AnimType.MoveAttack_Right,
                _ => AnimType.MoveAttack_Back,
            };
        }

        return actor.IsSquadLeader && AnimState.HaveState(AnimType.LeaderMove) ? AnimType.LeaderMove : AnimType.Move;
    }

    /// <summary>
    /// An attack aimed at the actor itself counts as having no target, since it gives no direction
    /// to look in.
    /// </summary>
    private ActorComp? MovingShotTarget(AttackComp? attack) =>
        attack is { IsMovingShot: true } && attack.Target != inst.Actor ? attack.Target : null;
}
