/*
 * Shows a pooled dial on the HUD that fills up while a unit waits to appear. Show asks NeedToShow
 * first, then Init dresses, places and turns the widget and starts the fill, whose end gives the
 * widget back to the pool.
 */
using System.Globalization;

namespace Gorvanth.Game;

/// <summary>The dial at the place where a unit is about to come into play, pointing the way that it will go.</summary>
public sealed class ActivateTimer : Component
{
    public static void Show(
        ClientBattleRenderer renderer, ActorComp actor, BattleTeam playerTeam, DVector2 pos, fixangle dir, float duration)
    {
        if (NeedToShow(actor, playerTeam, duration))
        {
            var widget = Brontel.ObjectPool.AcquireUI("ActivateTimer", renderer.Hud.Icon.UIContainer);
            widget?.GetOrAddComponent<ActivateTimer>().Init(renderer, actor, playerTeam, pos, dir, duration);
        }
    }

    /// <summary>
    /// Only the primary member of a party qualifies, so a party gets one dial. A missing party or
    /// spawn data fails the pattern and gives false.
    /// </summary>
    public static bool NeedToShow(ActorComp actor, BattleTeam playerTeam, float duration) =>
        duration > 0 && !actor.IsCloakedTo(playerTeam)
        && actor is { UnitType: not UnitType.@object, IsPrimaryMember: true, Party.SpawnData: { HideActivateTimer: false, PrimarySpawn: null } };

    public void Init(
        ClientBattleRenderer renderer, ActorComp actor, BattleTeam playerTeam, DVector2 pos, fixangle dir, float duration)
    {
        bool isMine = actor.Team == playerTeam;
        var (gauge, icon) = (Owner.RequireChild<Sprite>("Offset/Background/Gauge"), Owner.RequireChild<Sprite>("Offset/Icon"));
        Owner.RequireChild<Sprite>("Offset/Background").Image = $"Background_Deploy_{UnitGaugeUI.SideWord(isMine)}";
        gauge.Image = $"Gauge_Timer_{UnitGaugeUI.SideWord(isMine)}";
        icon.Image = $"Icon_Target_{actor.UnitType}";

        // An offset text of "12|-8" lifts the player's own dial by 12 and an enemy's by -8; a
        // missing, single or unreadable value gives 0.
        renderer.Hud.Icon.AlignToUI(Owner, MapConvert.ToWorld(pos), Vector3.Up * ReadLift(actor.UnitData.deployIconOffsetY, isMine));
        // A red player gets a further half turn: 90 degrees becomes -90 for blue and -270 for red.
        Owner.LocalRotation = Quaternion.Euler(0, 0, -(float)dir.DegreeF - (playerTeam == BattleTeam.red ? 180 : 0));
        // Must follow the turn of the dial, which would otherwise tilt the icon with it.
        icon.Owner.Rotation = Quaternion.Identity;
        this.FloatLerp(0, 1, duration, progress => gauge.FillAmount = progress, () => Brontel.ObjectPool.ReleaseUI(Owner));
    }

    /// <summary>The text is "own|enemy".</summary>
    private static float ReadLift(string? text, bool isMine) =>
        text?.Split('|') is [var own, var enemy, ..]
            && float.TryParse(isMine ? own : enemy, CultureInfo.InvariantCulture, out float lift) ? lift : 0;
}
