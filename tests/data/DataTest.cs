/*
 * Prepares each data test with a stopped clock and a small set of game content. The constructor
 * installs the clock, writes the sheets to a temporary folder, cooks them and makes the result the
 * static current game data, in that order. Tests then build a player with NewPlayer, move time
 * with Pass or SetDate, or write further sheets and cook again. Dispose puts back the system clock
 * and removes the folder; the game data stays until the next test replaces it.
 */
using ZefLib.Tests;

// The game data and the clock are static.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

namespace Gorvanth.Data.Tests;

/// <summary>Gives a test a small game of its own, a clock that stands still and a folder to write content into.</summary>
public abstract class DataTest : IDisposable
{
    protected const string Ground = "US_Ground";

    /// <summary>
    /// CardData below defines nine such cards, so US_Card9 exists without being a starting card.
    /// </summary>
    protected static readonly string[] StartingCards = [.. Enumerable.Range(1, 8).Select(number => $"US_Card{number}")];

    private readonly ManualClock mClock = new() { Wall = new DateTimeOffset(2024, 12, 25, 12, 0, 0, TimeSpan.Zero) };

    protected DataTest()
    {
        LDateTime.Clock = mClock;
        WriteSmallGame();
        BrontelGameData.Current = Cook().CreateGameData();
    }

    protected static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>
    /// The initialiser runs before the constructor's body, so the folder is there when the sheets
    /// are written.
    /// </summary>
    protected TempFolder Content { get; } = new();

    public void Dispose()
    {
        LDateTime.Clock = TimeProvider.System;
        Content.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A player past the tutorial, with the first commander and its cards.</summary>
    protected static (Account Account, AccountFaction Army) NewPlayer(string id = "p1")
    {
        var account = new Account { Id = id, UserName = "병장 Kim", TimeZone = 9 };
        var army = account.GetOrCreateFactionData(Faction.US);
        army.ArenaNum = ArenaType.arena_1;
        // Gives one copy of each card in the commander's first deck, so that this deck consists of
        // owned cards. The cards are not marked as new.
        foreach (string card in army.CreateCmdrData(Ground).GetDeckData(0)?.Cards ?? [])
        {
            army.AddInvenCard(account, card, 1, out _, forceNotNew: true);
        }
        return (account, army);
    }

    /// <summary>
    /// Moves only the wall clock; Running stays where it is.
    /// </summary>
    protected void Pass(int seconds) => mClock.Wall += TimeSpan.FromSeconds(seconds);

    protected void SetDate(int year, int month, int day) =>
        mClock.Wall = new DateTimeOffset(year, month, day, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Has no effect on Data until the content is cooked again and the result is made current.
    /// </summary>
    protected void WriteSheet(string name, string json) => Content.Write($"sheets/{name}.json", json);

    /// <summary>
    /// Returns the cooked content without making it current, so a test can look at it first.
    /// </summary>
    protected CookedContent Cook() => CookedContent.Cook(Content.Root);

    private void WriteSmallGame()
    {
        WriteSheet("UnitData", """{ "US_Tank": { "hp": { "base": 100, "step": 10 }, "moveWidth": 2, "moveHeight": 3, "type": "heavy" } }""");
        // The repeat "1~9" turns one entry into nine, putting 1 to 9 in place of {n}.
        WriteSheet("CardData", """
            {
              "US_Card{n}": { "repeat": "1~9", "rarity": "common", "unit": "US_Tank*2", "showInDeck": true },
              "US_Ace": { "rarity": "elite", "unit": "US_Tank", "showInDeck": true, "arena": "arena_2" }
            }
            """);
        WriteSheet("CmdrCategoryData", """
            { "US_Ground": { "faction": "US" }, "GE_Ground": { "faction": "GE" }, "US_Air": { "faction": "US" } }
            """);
        WriteSheet("CmdrSkillData", """
            {
              "Ground_A_{n}": { "repeat": "1~3", "category": "US_Ground", "kind": "active", "line": { "base": 1, "step": 1 } },
              "Ground_P_1": { "category": "US_Ground", "kind": "passive", "line": 1, "depth": 1 },
              "Air_A_1": { "category": "US_Air", "kind": "active", "line": 1 }
            }
            """);
        // With two dollar signs only doubled braces are filled in, so the single ones stay part of
        // the JSON.
        WriteSheet("DefaultCardSetData", $$"""{ "US": { "cardId": {{LJson.ToJson(StartingCards)}} } }""");
        // Each list gives one value per repeated entry: a common card needs 2 copies for level 2
        // and 4 more for level 3.
        WriteSheet("CardLevelData", """
            {
              "common_{n}": { "repeat": "1~3", "needCard": { "each": [1, 2, 4] }, "needGold": { "each": [0, 5, 20] } },
              "elite_{n}": { "repeat": "1~2", "needCard": { "each": [1, 2] }, "needGold": { "each": [0, 50] } }
            }
            """);
        // Ten spare common cards may be held, and each one beyond that pays 5 gold; elite cards
        // have a limit but no gold.
        WriteSheet("CardMaxLevelData", """{ "common": { "getLimit": 10, "overToGold": 5 }, "elite": { "getLimit": 5 } }""");
        WriteSheet("CardStartLevelData", """{ "elite": { "level": 3 } }""");
        WriteSheet("FactionLevelData", """{ "1": {}, "2": { "needExp": 10 }, "3": { "needExp": 30 } }""");
        // A second active skill needs faction level 3, and the sheet below opens a further preset
        // at level 2. The validity tests depend on these two levels.
        WriteSheet("CmdrOpenData", """{ "activeSlot_1": { "openLevel": 1 }, "activeSlot_2": { "openLevel": 3 } }""");
        WriteSheet("ContentsOpenData", """
            [
              { "category": "corps", "openCondition": "factionArena", "openConditionValue": 1 },
              { "category": "cmdrPreset", "openCondition": "factionLevel", "openConditionValue": 2 }
            ]
            """);
        WriteSheet("RankingCommonData", """{ "rankingCount": 100, "resetIntervalMin": 77 }""");
        // The English description is quoted because it contains a comma.
        Content.Write("strings/game.csv", """
            id,ENG,KOR
            Unit.Name.US_Tank,Tank,전차
            Unit.Desc.US_Tank,"Has {$UnitData.US_Tank.hp} hit points, and tracks",체력 {$UnitData.US_Tank.hp}
            """);
    }
}
