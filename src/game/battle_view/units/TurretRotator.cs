namespace Gorvanth.Game;

/// <summary>Turns a turret's bone about its own z axis, smoothly from tick to tick.</summary>
public sealed class TurretRotator
{
    private readonly SceneObject mTurretTm;
    private fixangle mCurrDir;
    private fixangle mDestDir;
    private float mRemain = (float)Const.TickDeltaTime;

    private TurretRotator(SceneObject bone) => mTurretTm = bone;

    /// <param name="previous">The rotator of the unit's last model, whose turn goes on.</param>
    public static TurretRotator? Find(SceneObject obj, string boneName, TurretRotator? previous)
    {
        var rotator = obj.FindDescendant(boneName) is { } bone ? new TurretRotator(bone) : null;
        if (previous is not null)
        {
            rotator?.Apply(previous);
        }

        return rotator;
    }

    public void RotateTo(fixangle localDir, float duration) => (mDestDir, mRemain) = (localDir, duration);

    public void Apply(TurretRotator other)
    {
        (mCurrDir, mDestDir, mRemain) = (other.mCurrDir, other.mDestDir, other.mRemain);
        PoseBone();
    }

    public void Update(float deltaTime)
    {
        if (mRemain > 0)
        {
            mCurrDir = fixangle.Lerp(mCurrDir, mDestDir, LMath.Saturate(deltaTime / mRemain));
            mRemain -= deltaTime;
            PoseBone();
        }
    }

    private void PoseBone() => mTurretTm.LocalRotation = Quaternion.Euler(0, 0, (float)mCurrDir.DegreeF);
}
