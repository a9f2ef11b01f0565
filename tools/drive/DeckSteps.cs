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
}
