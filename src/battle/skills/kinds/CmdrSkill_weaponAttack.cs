/*
 * Init looks up the weapon and, for a button skill, parses the fixed targets; Do then queues the
 * shots on the player's timer. The action type picks the aim: the given point, a marked unit, a
 * drag direction or the parsed list. Init has to run before Do, which works only from what Init
 * stored. Point and weapon are settled when Do runs, but the main base is looked up when the timer
 * fires.
 */
namespace Gorvanth.Battle;

/// <summary>After a delay the main base fires at the aimed point, along a dragged line, or at a list of fixed points.</summary>
public sealed class CmdrSkill_weaponAttack : CmdrSkillInst
{
    private WeaponInst? mWeapon;

    /// <summary>A button skill's shots, in the blue player's frame; its row lists them as "weapon,x,y+weapon,x,y".</summary>
    public IReadOnlyList<DesignatedTarget> DesignatedTargets { get; private set; } = [];

    public override void Init()
    {
        mWeapon = GetWeapon(Data.value3);
        if (Data.actionType == CmdrActionType.button)
        {
            DesignatedTargets = [.. ParseTargets(Data.value3 ?? "")];
        }
    }

    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        switch (Data.actionType)
        {
            case CmdrActionType.button:
                FireAtDesignatedTargets();
                break;
            case CmdrActionType.ground when mWeapon is not null:
                FireAfter(Data.value1, pos, mWeapon);
                break;
            case CmdrActionType.ground_or_unit when mWeapon is not null:
                // The target's position is read now, so the shot does not follow a unit that moves
                // during the delay. A dead or missing target leaves the aimed point.
                FireAfter(Data.value1, target is { IsAlive: true } ? target.Pos : pos, mWeapon);
                break;
            case CmdrActionType.ground_and_direction when mWeapon is { } weapon:
                Player.Timer.Add((fixfloat)Data.value1, () => AttackMethod.DoDragAttack(Player.MainBase, pos, dir, weapon));
                break;
        }

        return true;
    }

    private static IEnumerable<DesignatedTarget> ParseTargets(string text)
    {
        foreach (string part in text.Split('+'))
        {
            // An entry needs at least three fields: shorter ones are skipped, further fields
            // ignored.
            if (part.Split(',', StringSplitOptions.TrimEntries) is [var weaponId, var x, var y, ..])
            {
                yield return new DesignatedTarget(weaponId, new DVector2((fixfloat)x.ToFloatSafe(0), (fixfloat)y.ToFloatSafe(0)));
            }
        }
    }

    private void FireAtDesignatedTargets()
    {
        // Only a queued shot moves the delay on: with value1 2 and value2 0.5, three shots come at
        // 2, 2.5 and 3, and an entry whose weapon is not found leaves no gap.
        fixfloat delay = Data.value1;
        foreach (var (weaponId, pos) in DesignatedTargets)
        {
            if (GetWeapon(weaponId) is { } weapon)
            {
                // Red gets the point negated: (3, -5) becomes (-3, 5).
                FireAfter(delay, Player.Team == BattleTeam.red ? -pos : pos, weapon);
                delay += (fixfloat)Data.value2;
            }
        }
    }

    private void FireAfter(fixfloat delay, DVector2 pos, WeaponInst weapon) =>
        Player.Timer.Add(delay, () => AttackMethod.FireWeapon(Player.MainBase, pos, weapon));

    /// <summary>One shot of a button skill.</summary>
    public readonly record struct DesignatedTarget(string WeaponID, DVector2 Pos);
}
