/*
 * Moves a camera around its rest position along two summed waves that weaken over the shake's
 * length, then puts it back. Do finds the shake's row in the game data, filters it by side and
 * passes it to the component on the main camera. Shake stores the settings and enables the
 * component, and LateUpdate then moves the camera each frame until the duration is reached and the
 * component disables itself.
 */
namespace Gorvanth.Game;

/// <summary>Shakes a camera across its view, dying away over the shake's length.</summary>
public sealed class CameraShaker : Component
{
    private SceneObject? mCameraTm;
    private Vector3 mOrgPos;
    private Vector3 mRightward;
    private Vector3 mUpward;
    private float mDuration;
    private float mElapsed;
    private float mPowerX;
    private float mPowerY;
    private float mDelay;
    private float mVibrate;

    public bool IsActive => Enabled && mElapsed < mDuration;

    /// <summary>Shakes the battle's camera for something that happened to the player's side, or to the other.</summary>
    public static void Do(bool isPlayer, CameraShakeType shakeType)
    {
        // For the player's side a row aimed at the enemy is skipped, for the other side a row
        // aimed at the ally; other target values pass for both.
        if (shakeType == CameraShakeType.NONE || !Brontel.GameData.CameraShakeData.TryGetValue(shakeType, out var row)
            || row.targetTeam == (isPlayer ? TargetTeam.enemy : TargetTeam.ally))
        {
            return;
        }

        Camera camera = Brontel.SceneData.MainCamera;
        camera.Owner.GetOrAddComponent<CameraShaker>().Shake(camera, row.power, 0, row.duration, row.vibrato, 0);
    }

    public void Shake(Camera camera, float power, float duration, float vibrate, float delay) =>
        Shake(camera, power, power, duration, vibrate, delay);

    public void Shake(Camera camera, float powerX, float powerY, float duration, float vibrate, float delay)
    {
        // During a running shake the camera is already displaced, so the first shake's rest
        // position, axes and delay are kept; reading the position again would leave the camera off
        // its place at the end.
        if (!IsActive)
        {
            mCameraTm = camera.Owner;
            (mOrgPos, mRightward, mUpward, mDelay) = (mCameraTm.Position, mCameraTm.Right, mCameraTm.Up, delay);
        }

        (mDuration, mElapsed, mVibrate, mPowerX, mPowerY) = (duration, 0, vibrate, powerX, powerY);
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        mDelay -= Time.Delta;
        if (mDelay > 0 || mCameraTm is null)
        {
            return;
        }

        mElapsed += Time.Delta;
        if (mElapsed >= mDuration)
        {
            mCameraTm.Position = mOrgPos;
            // Equal values make IsActive false, so the next shake reads the rest position afresh.
            mDuration = mElapsed = 0;
            Enabled = false;
            return;
        }

        // Waves whose lengths share no beat, so that the path never repeats.
        float phase = mVibrate * mElapsed;
        float x = MathF.Cos(2.5f * phase + 13) + 0.5f * MathF.Sin(4.7f * phase - 4);
        float y = MathF.Cos(3 * phase + 19) + 0.5f * MathF.Sin(5.1f * phase + 9);
        // Squared fall: halfway through, (1 - 0.5)² leaves a quarter of the power.
        float fall = MathF.Pow(1 - mElapsed / mDuration, 2);
        mCameraTm.Position = mOrgPos + (mRightward * x * mPowerX + mUpward * y * mPowerY) * fall;
    }
}
