/*
 * Keeps one row for each side hidden and shows it briefly when SetScore reports medals. Begin
 * writes the names and faction backgrounds, which SetScore relies on, as it adds only the medals.
 * Each call creates a medals object that carries its own timer; when the time is up, the medals
 * are destroyed and the row is hidden.
 */
namespace Gorvanth.Game;

/// <summary>Shows a side's medals for a moment when it wins one.</summary>
public sealed class HudScoreWidget : HudComponent
{
    private static readonly Color AllyColor = new IntColor(0x7FD5E7);
    private static readonly Color EnemyColor = new IntColor(0xF96B5E);

    private SceneObject AllyObj => field ??= mHudObj.Tagged("Score").RequireChild("Forces");
    private SceneObject EnemyObj => field ??= mHudObj.Tagged("Score").RequireChild("Enemy");

    public override void Init() => Finish();

    public override void Begin()
    {
        InitScoreObj(AllyObj, mHud.Player, AllyColor);
        InitScoreObj(EnemyObj, mHud.Player.OpponentPlayer, EnemyColor);
    }

    public override void Finish()
    {
        AllyObj.SetActive(false);
        EnemyObj.SetActive(false);
    }

    public void SetScore(BattleTeam team, int score)
    {
        // Every team other than the player's own lands in the enemy row.
        SceneObject row = team == mHud.Player.Team ? AllyObj : EnemyObj;

        // A hidden HUD runs no timer that would take the row away again.
        row.SetActive(mHudObj.ActiveInHierarchy);
        SceneObject medals = HudUtil.ShowMedalAni(score, row.RequireChild("Stars"), isResult: false);
        // The timer sits on the medals object itself, and its callback holds the medals of this
        // call, so it destroys exactly those.
        medals.AddComponent<LEmptyBehaviour>().DelayedCall(Brontel.GameData.ShowUiData.showScoreDuration, () =>
        {
            medals.Destroy();
            row.SetActive(false);
        });
    }

    private static void InitScoreObj(SceneObject row, BattlePlayer player, Color nameColor)
    {
        LUILayerBase.SetSprite(row, "Background", $"Background_Score_{player.Faction}");
        LUILayerBase.SetLabel(row, "ID_Label", player.UserName, nameColor);
    }
}
