/*
 * Checks how a battle room's setting text, a row of keys and values split by bars, turns into a
 * challenge battle. Tests hand such a text and a seed to Start, which builds a battle from the
 * shared sheet, attaches the event recorder and applies the setting against mGameData. What
 * followed is then read from the recorder and from the battle itself. Sheet entries that a script
 * needs must be added before Start is called.
 */
using static Gorvanth.Battle.Tests.TestBattle;

namespace Gorvanth.Battle.Tests;

public class RoomSettingTests
{
    private readonly TestSheet mSheet = new();
    private readonly EventRecorder mEvents = new();
    private readonly BrontelGameData mGameData = new()
    {
        ChallengeData = new()
        {
            ["hold"] = new() { mode = ChallengeMode.defense },
            ["ladder"] = new() { mode = ChallengeMode.deck },
        },
        ChallengeDefenseModeData = new() { ["wave"] = new() { playStyle = "siege", mapIds = "4,7,9", sequenceHash = 77 } },
        ChallengeDeckModeData = new() { ["a_b_3"] = new() { playStyle = "unheard of" } },
        ChallengeDefenseSequenceData =
        [
            Step(new()
            {
                action = SequenceActionType.card,
                value = "tank",
                playerIndex = 1,
                adjustLevel = 2,
                entrance = SequenceEntranceType.left_back,
            }),
            Step(new() { action = SequenceActionType.card, value = "c1", playerIndex = 5 }),
            Step(new() { action = SequenceActionType.card, value = "c1" }, Faction.GE),
            Step(new() { action = SequenceActionType.wait, duration = 1.5f }),
            Step(new() { action = SequenceActionType.skill, value = "drop", playerIndex = 1, adjustLevel = -9, position = "3,8" }),
        ],
    };

    /// <summary>
    /// Seed 10 leads to the second of the three map ids, 7, and seed -1 to the first, 4, so a
    /// negative seed must still end on a listed map.
    /// </summary>
    [Theory]
    [InlineData(10, 7)]
    [InlineData(-1, 4)]
    public void ADefenceChallengePlaysItsScriptFromTickZero(int seed, int mapIndex)
    {
        const string Setting = "type|challenge|id|hold|setId|wave";
        mSheet.Sheet.BattlePlayStyle["siege"] = new() { type = "siege", costId = mSheet.Cost.id };
        mSheet.Skill("drop", CmdrSkillType.deployUnit, skill => skill.value3 = TestSheet.Hut);
        var battle = Start(Setting, seed);

        // The script's wait of 1.5 seconds is 15 ticks at ten ticks a second, and only then does
        // the skill step drop the second unit.
        Assert.Equal(15, battle.RunUntil(() => mEvents.Spawns.Count == 2));
        // The tank's adjustLevel of 2 gives level 3, while -9 still gives level 1. The card steps
        // for player 5 and for faction GE must add no spawn.
        Assert.Equal([(3, At(5, 23)), (1, At(3, 8))], mEvents.Spawns.Select(spawn => (spawn.UnitLevel, spawn.EntrancePos)));
        Assert.Equal(("siege", mapIndex), (battle.BM.StyleData.type, mEvents.MapIndex));
        // The exclamation mark comes from the lookup passed in Start, which proves that the name
        // went through it.
        Assert.Equal("Challenge.Defense.EnemyName!", battle.Red.UserName);
        Assert.Equal(77, BattleModeHelper.GetModeHash(new MatchInfoData { Setting = Setting }, mGameData));
    }

    [Theory]
    [InlineData("type|challenge|id|unknown")]
    [InlineData("type|challenge|id|hold|setId|unknown")]
    [InlineData("type|challenge|id|ladder|setId|a_b_3")]
    [InlineData("type|friendly|id|hold|setId|wave")]
    [InlineData("type")]
    public void ASettingThatLeadsNowhereLeavesAnOrdinaryBattle(string setting)
    {
        var bm = Start(setting, 1).BM;

        Assert.Equal(("normal", null), (bm.StyleData.type, bm.Command.Sequences));
        Assert.Equal(0, BattleModeHelper.GetModeHash(new BattleRoomSetting(setting, mGameData)));
    }

    /// <summary>
    /// The step is what follows the last underscore, so a_b_3 keeps a_b as its set; a text without
    /// an underscore has step 0.
    /// </summary>
    [Theory]
    [InlineData("a_b_3", "a_b", 3)]
    [InlineData("plain", "plain", 0)]
    public void ADeckChallengeCarriesItsStepInTheSetId(string text, string setId, int step)
    {
        var mode = new BattleRoomSetting($"type|challenge|id|ladder|aiKind|rush|setId|{text}", mGameData).MapToChallengeDeckMode();

        Assert.Equal((setId, step, "rush"), (mode?.SetId, mode?.Step, mode?.AIKind));
    }

    private static ChallengeDefenseSequenceData Step(BattleSequence step, Faction faction = Faction.US) =>
        new() { setId = "wave", faction = faction, sequence = step };

    private TestBattle Start(string setting, int seed) => new(mSheet, mSheet.Match(seed), bm =>
    {
        bm.SetRenderer(mEvents);
        BattleRoomSetting.Apply(bm, setting, mGameData, id => id + "!");
    });
}
