/*
 * Plays the effects that data ties to a skill, card or unit row. Show turns the row into a key,
 * looks it up and, unless the renderer is skipping, builds a short-lived instance whose Start
 * fires three independent steps. The aeroplane waits for its own delay, while the sign and the
 * effect on the spot begin at once. Nothing keeps the instance afterwards: timed callbacks stop
 * the sign and give the circle back to the pool.
 */
namespace Gorvanth.Game;

/// <summary>
/// What announces a card, a skill or a new party: an aeroplane, a weapon's sign with its circle, an effect on the spot.
/// </summary>
public sealed class CommandVFX
{
    private const string TargetArea = "UI/TargetArea";
    private const float AirplaneHeight = 20;
    private const float TargetFadeSeconds = 0.5f;

    private readonly ClientBattleRenderer mRenderer;
    private readonly BattlePlayer mPlayer;
    private readonly CommandVFXData mVFXData;
    private readonly CmdrSkillData? mSkillData;
    private readonly Vector3 mPivotPos;
    private readonly fixangle mPivotDir;

    private CommandVFX(
        ClientBattleRenderer renderer, BattlePlayer player, CommandVFXData data, object? source, LVector2 pos, fixangle dir)
    {
        (mRenderer, mPlayer, mVFXData, mSkillData) = (renderer, player, data, source as CmdrSkillData);
        (mPivotPos, mPivotDir) = (MapConvert.ToWorld(pos), dir);
    }

    private bool IsMyCommand => mPlayer == mRenderer.Player;

    /// <param name="source">The row of a skill, a card or a unit.</param>
    public static void Show(ClientBattleRenderer renderer, BattlePlayer player, object? source, LVector2 pos, fixangle dir)
    {
        // The prefix keeps rows of different kinds apart when they share an id: skill 7 and card 7
        // get different keys. Any other source, null included, gives a null key.
        string? key = source switch
        {
            CmdrSkillData skill => CommandVFXData.MakeKey("skill", skill.id),
            CardData card => CommandVFXData.MakeKey("card", card.id),
            UnitData unit => CommandVFXData.MakeKey("unit", unit.id),
            _ => null,
        };
        if (!renderer.SkipMode && Brontel.GameData.CommandVFXData.Find(key) is { } data)
        {
            new CommandVFX(renderer, player, data, source, pos, dir).Start();
        }
    }

    private void Start()
    {
        ShowAirplane();
        ShowWeaponSign();
        UnitEffect.PlayFX(mRenderer, mVFXData.effect, mPivotPos, mPivotDir);
    }

    private void ShowAirplane()
    {
        if (mVFXData.airplaneAsset.IsEmpty())
        {
            return;
        }

        // The root lies below the place where, from the camera, an aeroplane at its height seems to be over the spot.
        var spot = mVFXData.airplaneCenter ? mPivotPos.SetZ(0) : mPivotPos;
        var view = spot - Brontel.SceneData.CameraPos;
        // Follows the camera's ray to height 20, then drops to the floor. With the camera 30 above
        // the spot, view.Y is -30 and the factor -2/3, so the root moves two thirds of the way
        // back towards the camera. A camera level with the spot would divide by zero.
        var root = (spot + view * (AirplaneHeight / view.Y)).SetY(0);
        mRenderer.Behaviour.DelayedCall(mVFXData.airplaneDelay, () =>
        {
            if (UnitEffect.PlayFX(mRenderer, mVFXData.airplaneAsset, root, mPivotDir) is { } airplane)
            {
                UnitMaterial.ApplyPropertyBlock(airplane.Owner, UnitMaterial.MakePropertyBlock(IsMyCommand, 1));
            }
        });
    }

    private void ShowWeaponSign()
    {
        // mSkillData is null when the source was a card or a unit, so those never show a sign.
        if (mVFXData.weaponSign.IsEmpty() || mSkillData is not { skillType: CmdrSkillType.weaponAttack })
        {
            return;
        }

        string path = $"{mVFXData.weaponSign}_{UnitEffect.SideWord(IsMyCommand)}";
        UnitEffect.PlayFX(mRenderer, path, mPivotPos, BattleUtil.GetTeamDir(mPlayer.Team))?.StopAfter(mVFXData.weaponSignDuration);
        if (mVFXData.weaponRadius && Brontel.ObjectPool.AcquireObject(TargetArea, mRenderer.Container) is { } circle)
        {
            (circle.LocalPosition, circle.LocalScale) = (mPivotPos, new Vector3(mSkillData.value2));
            // The circle starts to fade when the sign is stopped, and returns to the pool only
            // after the fade has ended.
            RenderUtil.Fadeout(
                circle, mRenderer.Behaviour, mVFXData.weaponSignDuration, TargetFadeSeconds, () =>
                    Brontel.ObjectPool.ReleaseObject(circle));
        }
    }
}
