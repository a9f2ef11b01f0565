/*
 * Builds finished battles as replay data, so that history tests need not play any.
 */
namespace Gorvanth.Game.Tests;

/// <summary>Battles for the history: the player against one of the other side, both with full decks.</summary>
internal static class HistoryBattles
{
    /// <summary>
    /// The logged-in account is always Players[0] and the opponent Players[1], which tests rely on
    /// when they index them. The opponent gets the points negated: 12 for one is -12 for the other.
    /// </summary>
    public static ReplayData Battle(int mine, int theirs, int points = 30, int secondsAgo = 3600) => new()
    {
        Playable = false,
        MatchInfo = new MatchInfoData
        {
            ArenaNum = ArenaType.arena_1,
            Players = [Side(Brontel.Account.Id, "Kestrel", Faction.US), Side("OTHER", "Halloway", Faction.GE)],
        },
        ReplayResult = new ReplayResult(mine, theirs, points, -points, LDateTime.Now - secondsAgo, 0),
    };

    private static MatchInfoData.Player Side(string id, string name, Faction faction)
    {
        var sheet = Brontel.GameData.BattleDatasheet;
        var category = sheet.CmdrCategoryData.Values.First(row => row.faction == faction);
        // Takes up to eight deck cards of the side's own faction. CardLevels runs parallel to this
        // list, with 14 for each card.
        List<CardData> cards =
            [.. sheet.CardData.Values.Where(card => card.showInDeck && BattleUtil.GetFactionPrefix(card.id) == faction).Take(8)];
        return new MatchInfoData.Player
        {
            AccountId = id,
            UserName = name,
            FactionLevel = 3,
            DeckData = new RunningDeckData { CmdrData = category, Cards = cards, CardLevels = [.. cards.Select(_ => 14)] },
        };
    }
}
