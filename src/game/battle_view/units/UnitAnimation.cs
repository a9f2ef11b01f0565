/*
 * Keeps a unit's model animated: events such as appearing, suppression and death pick a clip by
 * AnimType, and Update carries walking and turrets on between them. UpdateGameObj has to run for
 * each new model before its clips can play, as it builds the clip table and finds the bones. Idle,
 * movement and action clips lie on three layers, so a one-off clip covers the loops without
 * stopping them. The flags for suppression, confusion and a mounted weapon outlive a model change
 * and decide which idle loop IdleType names.
 */
namespace Gorvanth.Game;

/// <summary>Plays a unit's clips as its events come in, and turns its turrets. A missing clip plays nothing.</summary>
public sealed partial class UnitAnimation(UnitInstance inst)
{
    public const string TurretBoneName = "Bone_Top";
    public const string SubTurretBoneName = "Bone_Top_Gun";
    public const string MovingShotRootBoneName = "Dummy_root";

    private const string SuppressionEffect = "A_MoraleDown";
    private const string ConfusionEffect = "A_GraySmoke";
    private const float Fade = Game.AnimState.DefaultFade;

    // The length at which a thrown body's clip is written.
    private const float DeathFlightSeconds = 1.5f;

    private static readonly AnimType[] mIdleTypes = [AnimType.Idle, AnimType.Attack_Idle, AnimType.Helpless_Idle, AnimType.Confuse];

    private TurretRotator? mMainTurret;
    private TurretRotator? mSubTurret;
    private List<DeathFlyingComp> mDeathFlyingComps = [];
    private bool mSuppressed;
    private bool mConfused;

    public ClipPlayer? AnimObj { get; private set; }
    /// <summary>
    /// An empty table until UpdateGameObj runs, so that early lookups find no clip instead of
    /// meeting null.
    /// </summary>
    public AnimState<AnimType> AnimState { get; private set; } = new(null, 0);

    /// <summary>
    /// The first state that holds wins, but suppression and confusion count only if the model has a
    /// clip for them.
    /// </summary>
    private AnimType IdleType =>
        mSuppressed && AnimState.HaveState(AnimType.Helpless_Idle) ? AnimType.Helpless_Idle
        : mConfused && AnimState.HaveState(AnimType.Confuse) ? AnimType.Confuse
        : mWeaponMounted ? AnimType.Attack_Idle
        : AnimType.Idle;

    public void UpdateGameObj()
    {
        var body = inst.Tm;
        AnimObj = body.GetComponent<ClipPlayer>();
        AnimState = new AnimState<AnimType>(AnimObj, (int)Layer.Action);
        // Remapping has to come before SetUpLoops, or groups it brings in could keep the Action
        // layer and the wrap that the constructor gave them.
        AnimState.Remapping(Brontel.GameData.AnimationMapping.Find(inst.RenderData.id));
        SetUpLoops(mIdleTypes, Layer.Idle);
        SetUpLoops(mMoveTypes, Layer.Move);
        mHaveMovingShotAnim = AnimState.HaveState(AnimType.MoveAttack_Back);
        mMovingAttackIK = mHaveMovingShotAnim ? body.FindDescendant(MovingShotRootBoneName) : null;
        mMainTurret = TurretRotator.Find(body, TurretBoneName, mMainTurret);
        mSubTurret = TurretRotator.Find(body, SubTurretBoneName, mSubTurret);
        // A body without flying parts is given one, so that FlyToTheBoom has at least one part to
        // take the maximum of.
        mDeathFlyingComps = body.GetComponentsInChildren<DeathFlyingComp>() is [_, ..] parts
            ? parts
            : [body.AddComponent<DeathFlyingComp>()];
    }

    public void Release() => mDeathFlyingComps.ForEach(part => part.Stop());

    public void Appear(float time, AppearMode mode)
    {
        PlayLoop(AnimType.Idle, Fade);
        // This clip plays on the Action layer over the idle loop just started, which shows once it
        // ends.
        AnimState.PlayClipDuring(mode == AppearMode.Parachute ? AnimType.Landing : AnimType.Appear, time, notSlower: false, 0);
        PlayOnAdditionalObj("Start");
    }

    public void UpdateIdleAnim() => PlayLoop(IdleType, Fade);

    /// <returns>How long the body is in the air.</returns>
    public float Death(DeathInfo deathInfo)
    {
        if (AnimObj is null)
        {
            return 0;
        }

        PlayOnAdditionalObj("Death");
        var weaponFX = UnitEffect.GetWeaponFXData(deathInfo.AttackWeapon);
        if (AnimState.PlayClip(DeathType(weaponFX?.killType ?? KillType.normal), 1, Fade) is not { } clip)
        {
            return 0;
        }

        clip.Wrap = ClipWrap.Hold;
        AnimObj.Fadeout((int)Layer.Idle, Fade);
        AnimObj.Fadeout((int)Layer.Move, Fade);
        float flight = inst.UnitType == UnitType.infantry ? FlyToTheBoom(weaponFX?.deathFlyingId, deathInfo) : 0;
        // A flight of 3 seconds slows the clip to 1.5 / 3 = 0.5, so that body and clip finish
        // together; without a flight it runs at 1.
        clip.Speed = flight > 0 ? DeathFlightSeconds / flight : 1;
        return flight;
    }

    /// <summary>
    /// Allowing one tick for the turn spreads it over the updates that come before the next tick.
    /// </summary>
    public void OnTurretRotate(fixangle localDir, bool isSubTurret) =>
        (isSubTurret ? mSubTurret : mMainTurret)?.RotateTo(localDir, (float)Const.TickDeltaTime);

    public void SetSuppressed(bool suppressed)
    {
        mSuppressed = suppressed;
        var idle = PlayLoop(IdleType, Fade);
        if (IdleType == AnimType.Attack_Idle)
        {
            // PlayLoop may have drawn an idle clip of another set, and the attack clips have to
            // follow it.
            TakeAttackSet(idle);
        }

        // Units without moving-shot clips are not checked again in Update, so the change to or
        // from Helpless_Move has to be made here.
        UpdateMoveAnim();
    }

    public void SetConfused(bool confused)
    {
        mConfused = confused;
        UpdateIdleAnim();
    }

    public void OnEffectAttach(EffectInst effect) => OnEffectChanged(effect, attached: true);

    public void OnEffectDetach(EffectInst effect) => OnEffectChanged(effect, attached: false);

    public void Update(float deltaTime)
    {
        UpdateMovement();
        mMainTurret?.Update(deltaTime);
        mSubTurret?.Update(deltaTime);
    }

    private void SetUpLoops(AnimType[] types, Layer layer)
    {
        foreach (var info in types.SelectMany(type => AnimState.GetStates(type) ?? []))
        {
            (info.State.Layer, info.State.Wrap) = ((int)layer, ClipWrap.Loop);
        }
    }

    /// <summary>A loop starts anywhere, so that a squad does not march in step.</summary>
    private ClipState? PlayLoop(AnimType type, float fade) => AnimState.GetState(type) is { } clip
        ? AnimState.PlayClip(clip, 1, fade, clip.Enabled ? clip.Time : LRandom.RandFloat(0, clip.Length))
        : null;

    private void PlayOnAdditionalObj(string suffix) =>
        Game.AnimState.PlaySuffixClip(inst.AdditionalGameObj?.GetComponentInChildren<ClipPlayer>(), suffix);

    private AnimType DeathType(KillType killType)
    {
        var helpless = killType switch
        {
            KillType.normal => AnimType.Helpless_Death,
            KillType.fire => AnimType.Helpless_Death_Fire,
            _ => AnimType.None,
        };
        // Counts on KillType having the same order as Death, Death_Bomb, Death_Fire_Stand and
        // Death_Dog: a value of 1 gives Death_Bomb. If the model lacks that clip, plain Death is
        // used.
        var own = AnimType.Death + (int)killType;
        return mSuppressed && AnimState.HaveState(helpless) ? helpless : AnimState.HaveState(own) ? own : AnimType.Death;
    }

    private float FlyToTheBoom(string? flyingId, DeathInfo deathInfo)
    {
        if (Brontel.GameData.DeathFlyingData.Find(flyingId) is not { } flight)
        {
            return 0;
        }

        // Without a known attacker, the point of attack serves as both positions.
        var (bombPos, attackerPos) = ((LVector2)deathInfo.AttackPos, (LVector2)(deathInfo.Attacker?.Pos ?? deathInfo.AttackPos));
        return mDeathFlyingComps.Max(part => part.Boom(flight, bombPos, attackerPos));
    }

    private void OnEffectChanged(EffectInst effect, bool attached)
    {
        if (effect.Data.id == SuppressionEffect)
        {
            SetSuppressed(attached);
        }
        else if (effect.Data.id == ConfusionEffect)
        {
            SetConfused(attached);
        }
    }
}
