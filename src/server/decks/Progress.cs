namespace Gorvanth.Server;

/// <summary>What a faction's level brings without being asked for: commanders and slots for active skills.</summary>
internal static class Progress
{
    private const string CommanderPrefix = "category";
    private const string SlotPrefix = "activeSlot";

    /// <summary>Returns whether the level rose.</summary>
    public static bool AddExp(AccountFaction faction, int exp)
    {
        bool rose = faction.FactionLevel.AddExp(exp);
        OpenWhatLevelAllows(faction);
        return rose;
    }

    public static void OpenWhatLevelAllows(AccountFaction faction)
    {
        foreach (var (index, commander) in BattleUtil.GetFactionCategories(faction.Faction).Index())
        {
            if (faction.GetCmdr(commander.category) == null && IsReached(faction, CommanderPrefix, index + 1))
            {
                // A later commander's first deck holds the skill of its first line.
                faction.CreateCmdrData(commander.category).OpenSkill(0, active: true);
            }
        }

        int slots = Enumerable.Range(1, Const.ActiveSkills).Count(slot => IsReached(faction, SlotPrefix, slot));
        faction.ActiveSkillSlotCount = Math.Max(faction.ActiveSkillSlotCount, slots);
    }

    private static bool IsReached(AccountFaction faction, string prefix, int number) =>
        BattleUtil.GetCmdrOpenData(prefix, number)?.openLevel <= faction.FactionLevel.Level;
}
