namespace Gorvanth.Game;

/// <summary>One parachute's drop: it fades in, sinks with its unit, stays behind on the ground and fades out.</summary>
public sealed class ParachuteAction : Component
{
    /// <summary>The length at which the drop clip is written.</summary>
    public const float AnimDropDuration = 3;

    private const float FadeInSeconds = 0.3f;
    private const float LongestFadeOut = 1;
    private const float LandedHeight = 0.1f;
    private const float LargestTurn = 45;

    private UnitInstance? mInst;
    private ClipState? mAnimState;
    private bool mDetached;

    public void Init(float appearTime, Parachute parachute, UnitInstance inst)
    {
        (mInst, mDetached) = (inst, false);
        UnitMaterial.SetTransparentMode(Owner, true);
        UnitMaterial.ApplyTeamColor(Owner, inst.IsMyUnit, inst.Actor.Pos);
        var turn = Quaternion.Euler(0, LRandom.RandFloat(-LargestTurn, LargestTurn), 0);
        Owner.LocalRotation = Quaternion.Euler(-parachute.Owner.LocalEulerAngles) * turn;
        float speed = appearTime > 0 ? AnimDropDuration / appearTime : 1;
        mAnimState = AnimState.PlaySuffixClip(GetComponent<ClipPlayer>(), "Landing", speed);
        RenderUtil.FadeIn(Owner, this, 0, FadeInSeconds, () => UnitMaterial.SetTransparentMode(Owner, false));
    }

    public void Detach()
    {
        mDetached = true;
        StopAllRoutines();
        mInst?.Effect.PlayLandingEffect();
        Owner.SetParent(mInst?.Parent.Container, keepWorldPose: true);
        float remaining = mAnimState is { Enabled: true } clip ? Math.Max(0, (clip.Length - clip.Time) / clip.Speed) : 0;
        float fade = Math.Min(remaining, LongestFadeOut);
        UnitMaterial.SetTransparentMode(Owner, true);
        RenderUtil.Fadeout(Owner, this, remaining - fade, fade, Release);
    }

    public void Release()
    {
        mInst = null;
        Owner.ResetLocalPose();
        Brontel.ObjectPool.ReleaseObject(Owner);
    }

    // Late, so that the unit's landing clip has lifted it before the first look.
    protected override void LateUpdate()
    {
        if (mInst is not null && !mDetached && Owner.Position.Y < LandedHeight)
        {
            Detach();
        }
    }
}
