namespace Gorvanth.Battle;

/// <summary>The lookups of <see cref="BattleUtil"/> that need the battle's own types.</summary>
public static class BattleUnitUtil
{
    extension(BattleUtil)
    {
        /// <summary>A new instance of a sheet's weapon; null for an empty or unknown id.</summary>
        public static WeaponInst? GetWeaponInst(BattleDatasheet sheet, string? id, int level, WeaponType type) =>
            BattleUtil.GetWeaponData(sheet, id) is { } data ? new WeaponInst(type, data, level) : null;

        /// <summary>Appends the squad mates of the listed units that are not listed yet.</summary>
        public static void IncludeSquadMembers(List<ActorComp> actors)
        {
            for (int i = 0, listed = actors.Count; i < listed; i++)
            {
                foreach (var member in actors[i].Party)
                {
                    if (!actors.Contains(member))
                    {
                        actors.Add(member);
                    }
                }
            }
        }
    }
}
