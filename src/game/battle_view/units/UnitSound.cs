/*
 * Plays a unit's one-shot sounds by the names in its data row and fades a loop in and out with its
 * movement. SetMoving and UpdateCloak each store a flag, and UpdateMoveSound decides from both
 * whether the loop is to be heard. Release closes the loop, which Death only fades out.
 */
namespace Gorvanth.Game;

/// <summary>A unit's sounds: one-shots for its events, and a loop while it moves.</summary>
public sealed class UnitSound(UnitInstance inst)
{
    /// <summary>
    /// Shared by the units that have no row of their own, so the methods can read names without a
    /// null check.
    /// </summary>
    private static readonly UnitSoundData EmptySoundData = new();

    private readonly UnitSoundData mSoundData = Brontel.GameData.UnitSound.Find(inst.Actor.UnitData.id) ?? EmptySoundData;
    private LoopingSoundGroup? mMoveSound;
    private bool mCloaked;
    private bool mMoving;

    public void UpdateGameObj()
    {
        if (inst.Tm.GetComponent<SoundGroup>()?.Load() is { } set)
        {
            inst.Parent.AddSoundGroup(set);
        }
    }

    /// <summary>
    /// One-shots are dropped in skip mode, which the battle room turns on for ticks that lag far
    /// behind the clock.
    /// </summary>
    public void PlaySound(string? name)
    {
        if (!inst.Parent.SkipMode)
        {
            SoundGroup.PlaySound(name);
        }
    }

    public void Appear()
    {
        if (inst.Actor.IsPrimaryMember)
        {
            PlaySound(inst.IsMyUnit ? mSoundData.appearAlly : mSoundData.appearEnemy);
        }
    }

    public void FireWeapon(WeaponType type) =>
        PlaySound(Pick(type, mSoundData.weapon, mSoundData.secondWeapon, mSoundData.squadWeapon));

    public void HitWeapon(WeaponType type) =>
        PlaySound(Pick(type, mSoundData.weaponHit, mSoundData.secondWeaponHit, mSoundData.squadWeaponHit));

    public void Death()
    {
        PlaySound(mSoundData.death);
        SetMoving(false);
    }

    public void Coma() => PlaySound(mSoundData.coma);

    public void ShieldDestroy() => PlaySound(mSoundData.shieldHpDestroy);

    public void SetMoving(bool moving)
    {
        mMoving = moving;
        UpdateMoveSound();
    }

    /// <summary>
    /// The player's own units keep their loop while cloaked. An enemy's fades out, and comes back
    /// on uncloaking if the unit is still moving.
    /// </summary>
    public void UpdateCloak(bool cloaked)
    {
        if (!inst.IsMyUnit)
        {
            mCloaked = cloaked;
            UpdateMoveSound();
        }
    }

    public void Release()
    {
        mMoveSound?.Close();
        mMoveSound = null;
    }

    /// <summary>
    /// Any type other than main and sub takes the third name.
    /// </summary>
    private static string? Pick(WeaponType type, string? main, string? sub, string? other) =>
        type == WeaponType.main ? main : type == WeaponType.sub ? sub : other;

    private void UpdateMoveSound()
    {
        bool wanted = mMoving && !mCloaked;
        if (wanted && mSoundData.move is { Length: > 0 } name)
        {
            // The loop is made at the first movement that is to be heard and then kept for later
            // ones. Without a move name it stays null and the fade below does nothing.
            mMoveSound ??= new LoopingSoundGroup(name);
        }

        mMoveSound?.Fade(wanted);
    }
}
