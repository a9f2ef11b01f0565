namespace Gorvanth.Tools;

/// <summary>Steps that stock the current faction for the deck screens.</summary>
internal static class DeckSteps
{
    public static void GiveCards(Driver driver, ScriptLine line)
    {
        var (ids, count) = (line.Word().Split(','), (int)line.Number());
        driver.Game.EditAccount(account =>
        {
            foreach (string id in ids)
            {
                account.GetOrCreateFactionData(BattleUtil.GetFactionPrefix(id)).AddInvenCard(account, id, count, out _);
            }
        });
    }

    /// <summary>Opens a line of a commander's active skills, as buying it on the Deck tab would.</summary>
    public static void OpenSkill(Driver driver, ScriptLine line)
    {
        var (category, skillLine) = (line.Word(), (int)line.Number());
        driver.Game.EditAccount(account =>
            account.GetOrCreateFactionData(BattleUtil.GetCmdrFaction(category)).GetCmdr(category)?.OpenSkill(skillLine - 1, active: true));
    }

    /// <summary>Leaves the faction one point of experience short of a level.</summary>
    public static void NearFactionLevel(Driver driver, ScriptLine line)
    {
        var level = new FactionLevel { Level = (int)line.Number() - 1 };
        level.CurrentExp = level.GetNeedExpForLevelUp() - 1;
        driver.Game.EditAccount(account => account.GetOrCreateFactionData(Brontel.Lobby.CurrentFaction).FactionLevel = level);
    }

    /// <summary>Gives a card on this client alone, so that the server refuses a deck that holds it.</summary>
    public static void ForgeCard(Driver driver, ScriptLine line)
    {
        Brontel.Lobby.CurrentFactData?.SetCardInvenInfo(line.Word(), new CardInvenInfo(1, 1));
        AccountEvents.FireLocalUpdate();
    }
}
