/*
 * Looks the weapon up, writes one damage row for each of four unit classes, then listens for
 * presses and drags. Either of them closes the bubble at once, without the base class's fade or
 * its change to the remembered anchor.
 */
namespace Gorvanth.Game;

/// <summary>A weapon's damage to each class of unit, shown while its skill is held.</summary>
public sealed class Tooltip_DamageUI : TooltipBase
{
    public void Init(SceneObject target, string? weaponId)
    {
        if (target.FindChild("Anchor_TooltipDamage") is not { } anchor
            || Brontel.GameData.BattleDatasheet.WeaponData.Find(weaponId) is not { } weapon)
        {
            Close(immediate: true);
            return;
        }

        HangOn(anchor);
        // Outside the lobby, or with no current faction, the level falls back to 1.
        int level = (Brontel.HasLobby ? Brontel.Lobby.CurrentFactData?.FactionLevel.Level : null) ?? 1;
        SetRow("inf", weapon.infantry, level);
        SetRow("light", weapon.light, level);
        SetRow("heavy", weapon.heavy, level);
        SetRow("bui", weapon.building, level);
        DazuDatayard.Install(Owner, Brontel.DazuRoot);
        AddCloseDelegate();
        Touch.AnyDragStart += DragDelegate;
    }

    public override void Close(bool immediate = false)
    {
        // Also runs when Init gave up before subscribing; removing a handler that was never added
        // does nothing.
        Touch.AnyDragStart -= DragDelegate;
        base.Close(immediate);
    }

    protected override void CloseDelegate(SceneObject? pressed, bool down) => Close(immediate: true);

    private void DragDelegate(SceneObject? dragged) => Close(immediate: true);

    private void SetRow(string name, int[] damageByLevel, int level)
    {
        // The level is clamped to the table: with 10 entries, level 12 reads index 9 and level 0
        // reads index 0. An empty table gives index -1, so the default 0 shows the no-damage text.
        int damage = Math.Abs(damageByLevel.ElementAtOrDefault(Math.Min(Math.Max(level, 1), damageByLevel.Length) - 1));
        var row = Owner.RequireChild($"Bubble/{name}");
        row.RequireChild("NoDmg").SetActive(damage == 0);
        SetLabel(row, "Label", damage == 0 ? Brontel.String.StatValue("noDamage") : $"{damage}");
    }
}
