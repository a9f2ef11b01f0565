namespace Gorvanth.Game;

/// <summary>
/// The root of an effect's template. It places the effect on a unit or in the world, plays it, and reports when its last
/// particle has died and its clip, if it has one, has ended.
/// </summary>
public sealed class FXComp : Component
{
    private const float SpreadOfHitRadius = 2f / 3;

    private Vector3 mOffsetPos;
    private Quaternion mOffsetRot = Quaternion.Identity;
    private EmitterGroup mParticles = EmitterGroup.None;
    private ClipPlayer? mAnim;
    private string[] mAttachBoneCSV = [];
    private bool mActive;
    private SceneObject? mFollowTm;
    private SceneObject? mFollowedUnit;
    private int mFollowedUse;
    private Action<FXComp>? mOnFinish;
    private float mLoopRemainTime;

    /// <summary>Bone names parted by commas; each use picks one.</summary>
    public string? AttachBone { get; set; }

    public bool NotFollowPos { get; set; }
    public bool NotFollowDir { get; set; }

    /// <summary>How far to the side a hit spark may land, in tiles.</summary>
    public float HitSpread { get; set; }

    /// <summary>Seconds after which a looping effect stops by itself; 0 for never.</summary>
    public float LoopLifeTime { get; set; }

    /// <summary>The path by which its owner finds a running loop again.</summary>
    public string? AssetPath { get; set; }

    public bool IsLoop => mParticles.IsLoop;

    public static void ResetTrailRenderers(SceneObject obj) => obj.GetComponentInChildren<Trail>()?.Clear();

    /// <returns>Where it was placed.</returns>
    public Vector3 AttachTo(SceneObject? unit, Action<FXComp>? onFinish)
    {
        if (unit is null)
        {
            return Vector3.Zero;
        }

        mFollowTm = (LRandom.SelectAny(mAttachBoneCSV) is { } bone ? unit.FindDescendant(bone) : null) ?? unit;
        (mFollowedUnit, mFollowedUse) = (unit, UseOf(unit));
        return Start(mFollowTm.TransformPoint(mOffsetPos), mFollowTm.Rotation, onFinish);
    }

    /// <inheritdoc cref="AttachTo(SceneObject, Action{FXComp})"/>
    public Vector3 AttachTo(Vector3 position, Quaternion rotation, Action<FXComp>? onFinish)
    {
        mFollowTm = null;
        return Start(position + rotation * mOffsetPos, rotation, onFinish);
    }

    /// <summary>Places a spark on the side of the target that the attack came from.</summary>
    public Vector3 Hit(ActorComp target, LVector2 attackPos, Action<FXComp>? onFinish)
    {
        var spot = (LVector2)target.Pos;
        var direction = (spot - attackPos).SafeNormal(new LVector2(0, 1));
        var angle = direction.FixAngle;
        float spread = Math.Min((float)target.HitRadius * SpreadOfHitRadius, HitSpread);
        var start = attackPos + (LVector2)angle.RightVector * LRandom.RandFloat(-spread, spread);
        return target.Bounds.RayTest((DVector2)start, angle, out var distance, out var face)
            ? AttachTo(MapConvert.ToWorld(start + direction * (float)distance), face.Quaternion, onFinish)
            : AttachTo(MapConvert.ToWorld(spot), angle.Back.Quaternion, onFinish);
    }

    public void Play()
    {
        mParticles.Play(restart: !mActive);
        mLoopRemainTime = IsLoop ? LoopLifeTime : 0;
        ResetTrailRenderers(Owner);
        PlayCraterSource();
    }

    /// <param name="immediately">Clears the particles instead of letting them die.</param>
    public void Stop(bool immediately)
    {
        mParticles.Stop(clear: immediately);
        mLoopRemainTime = 0;
    }

    /// <summary>The wait ends with this use, so that it cannot stop the pooled object's next one.</summary>
    public void StopAfter(float seconds) => this.DelayedCall(seconds, () => Stop(immediately: false));

    public void PlayCraterSource() => GetComponent<CraterSource>()?.Init();

    public void SetRotation(Quaternion rotation) => Owner.Rotation = rotation * mOffsetRot;

    protected override void OnCreate()
    {
        (mOffsetPos, mOffsetRot) = (Owner.LocalPosition, Owner.LocalRotation);
        (mParticles, mAnim) = (new EmitterGroup(Owner), GetComponent<ClipPlayer>());
        mAttachBoneCSV = AttachBone?.ParseCSV(removeEmpty: true) ?? [];
    }

    protected override void OnDisable() => (mActive, mFollowTm, mFollowedUnit, mOnFinish) = (false, null, null, null);

    protected override void LateUpdate()
    {
        Follow();
        if (!mActive)
        {
            return;
        }

        if (mLoopRemainTime > 0 && (mLoopRemainTime -= Time.Delta) <= 0)
        {
            Stop(immediately: false);
        }

        if (!mParticles.IsAlive && !IsClipRunning())
        {
            mActive = false;
            mOnFinish?.Invoke(this);
        }
    }

    private static int UseOf(SceneObject unit) => unit.GetComponent<TransformHolder>()?.UseCount ?? 0;

    private Vector3 Start(Vector3 position, Quaternion rotation, Action<FXComp>? onFinish)
    {
        Owner.Position = position;
        SetRotation(rotation);
        Play();
        (mActive, mOnFinish) = (true, onFinish);
        return position;
    }

    private void Follow()
    {
        // A pooled body may be serving another unit by now.
        if (mFollowTm is null || mFollowedUnit is not { ActiveInHierarchy: true } || UseOf(mFollowedUnit) != mFollowedUse)
        {
            mFollowTm = null;
            return;
        }

        if (!NotFollowPos)
        {
            Owner.Position = mFollowTm.TransformPoint(mOffsetPos);
        }

        if (!NotFollowDir)
        {
            SetRotation(mFollowTm.Rotation);
        }
    }

    private bool IsClipRunning() =>
        mAnim?.States is [{ Enabled: true, Wrap: not ClipWrap.Loop } clip, ..] && clip.Time < clip.Length;
}
