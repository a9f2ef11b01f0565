/*
 * Checks the rules of a player's account: cards and their limits, experience, decks, upgrading
 * older records, platform ids, profiles and achievements. Most tests start from NewPlayer and the
 * small game that DataTest cooks, so the expected numbers follow from its sheets. Some add rows to
 * Data first, which is possible without cleaning up because each test gets new game data.
 */
namespace Gorvanth.Data.Tests;

public class AccountTests : DataTest
{
    [Fact]
    public void ACardsWordHoldsLevelMarkAndCount()
    {
        // The low seven bits hold the level, the next bit the new mark, and the rest the count:
        // 0x381 is 0x300 + 0x80 + 1, or three copies, new, level 1.
        CardInvenInfo entry = 0x381u;

        Assert.Equal((1, true, 3), (entry.Level, entry.IsNewCard, entry.CardCount));
        Assert.Equal(0x381u, (uint)entry);
        // The level is capped at 100 and a negative count becomes 0.
        Assert.Equal(100u, (uint)new CardInvenInfo(130, -4));
    }

    [Fact]
    public void ANewCardStartsAtItsRaritysLevelAndSurplusBecomesGold()
    {
        var (account, army) = NewPlayer();

        // The start level 3 comes from the elite row of CardStartLevelData, and both copies stay
        // in the count.
        army.AddInvenCard(account, "US_Ace", 2, out _);
        var ace = account.GetCardInfo("US_Ace");
        Assert.Equal((3, 2, true), (ace.Level, ace.CardCount, ace.IsNewCard));

        // Levels 2 and 3 need six copies and ten may be spare; one is held.
        army.AddInvenCard(account, "US_Card1", 18, out int gold);
        // One card held plus 18 makes 19. The limit is 6 + 10 = 16, so 3 are turned into gold at 5
        // each.
        Assert.Equal((16, 15, 15), (account.GetCardInfo("US_Card1").CardCount, gold, account.TotalGold));

        // Taking five from two stops at zero and leaves the level alone.
        army.AddInvenCard(account, "US_Ace", -5, out _);
        Assert.Equal((3, 0), (account.GetCardInfo("US_Ace").Level, account.GetCardInfo("US_Ace").CardCount));
    }

    [Fact]
    public void ExperienceCarriesOverLevelsUpToTheLast()
    {
        var level = new FactionLevel();

        Assert.False(level.AddExp(9));
        // 9 + 36 = 45 pays 10 for level 2 and 30 for level 3, leaving 5. AddExp returns whether a
        // level was gained; at the last level further experience is dropped, so the 1000 below
        // changes nothing.
        Assert.True(level.AddExp(36));
        Assert.False(level.AddExp(1000));
        Assert.Equal((3, 5), (level.Level, level.CurrentExp));
    }

    /// <summary>
    /// Preset 1 opens at level 2, while 2 and -1 don't exist here. A deck fails with US_Card1 twice
    /// or with US_Ace, which isn't owned. Two skills need level 3 and three are too many; a
    /// passive, another commander's or an unknown skill fails at any place in the list.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, "US_Card8", "")]
    [InlineData(true, 1, 0, "US_Card8", "Ground_A_1")]
    [InlineData(true, 3, 1, "US_Card8", "Ground_A_1 Ground_A_2")]
    [InlineData(false, 1, 1, "US_Card8", "")]
    [InlineData(false, 3, 2, "US_Card8", "")]
    [InlineData(false, 3, -1, "US_Card8", "")]
    [InlineData(false, 3, 0, "US_Card1", "")]
    [InlineData(false, 3, 0, "US_Ace", "")]
    [InlineData(false, 2, 0, "US_Card8", "Ground_A_1 Ground_A_2")]
    [InlineData(false, 3, 0, "US_Card8", "Ground_A_1 Ground_A_2 Ground_A_3")]
    [InlineData(false, 3, 0, "US_Card8", "Ground_P_1")]
    [InlineData(false, 3, 0, "US_Card8", "Air_A_1")]
    [InlineData(false, 3, 0, "US_Card8", "Nothing")]
    public void ADeckIsValidWhenEverythingInItIsOwnedAndOpen(bool valid, int level, int preset, string lastCard, string skills)
    {
        var (_, army) = NewPlayer();
        army.FactionLevel.Level = level;
        army.CmdrData[Ground].OpenedActiveLine = 0b111;
        var deck = StartingDeck(Ground, lastCard, skills);

        Assert.Equal(valid, army.IsValidDeckData(deck, preset));
    }

    /// <summary>The first seven starting cards and one more, with skills given as their ids separated by spaces.</summary>
    private static DeckData StartingDeck(string category, string lastCard, string skills) => new()
    {
        Category = category,
        Cards = [.. StartingCards[..7], lastCard],
        Skills = [.. skills.Split(' ', StringSplitOptions.RemoveEmptyEntries)],
    };

    /// <summary>What a deck needs beyond what the player has: commander, cards, skills and level, as "commander|cards|skills|level".</summary>
    [Theory]
    [InlineData(3, Ground, "US_Card8", "Ground_A_1 Ground_A_2", "|||0")]
    [InlineData(3, Ground, "US_Ace", "Ground_A_1", "|US_Ace||0")]
    [InlineData(3, Ground, "US_Ace", "Ground_A_3 Ground_A_1", "|US_Ace|Ground_A_3|0")]
    [InlineData(2, Ground, "US_Card8", "Ground_A_1 Ground_A_2", "|||3")]
    [InlineData(1, "US_Air", "US_Ace", "Air_A_1", "US_Air|US_Ace||0")]
    public void ADeckThatCantBeFieldedNamesWhatItNeeds(int level, string category, string lastCard, string skills, string needs)
    {
        var (_, army) = NewPlayer();
        army.FactionLevel.Level = level;
        army.CmdrData[Ground].OpenedActiveLine = 0b011;
        var deck = StartingDeck(category, lastCard, skills);

        // The level is 0 unless it is what stops the deck: two skills at level 2 give 3, the level
        // that opens the second slot. In the last row the missing US_Air is named, but not its
        // skill.
        var shortfall = army.GetDeckShortfall(deck);

        Assert.Equal(needs, $"{shortfall.Commander}|{string.Join(",", shortfall.Cards)}|{string.Join(",", shortfall.Skills)}|{shortfall.Level}");
        // Both methods judge the same deck, so the shortfall must be empty exactly when the deck
        // is valid for preset 0.
        Assert.Equal(army.IsValidDeckData(deck, 0), shortfall.IsEmpty);
    }

    [Fact]
    public void APartlyFilledDeckIsToppedUpButAnEmptyOneIsLeft()
    {
        var (account, army) = NewPlayer();
        // The deck is fetched before Normalize, so the checks below look at this same object and
        // not at a newly built one.
        var air = army.CreateCmdrData("US_Air").GetDeckData(0);
        // Six of the eight cards are given; Normalize has to add US_Card1 and US_Card2.
        account.SetDeckData(new DeckData { Category = Ground, Cards = [.. StartingCards[2..]] }, preset: 1);

        army.Normalize();

        // Sorted because only the set of cards matters, not where the added ones go.
        Assert.Equal(StartingCards, account.GetDeckData(Ground, 1)?.Cards.Order());
        Assert.Equal([], air?.Cards);
        Assert.Equal(["Air_A_1"], air?.Skills);
    }

    [Fact]
    public void AnOlderRecordIsBroughtUpToDate()
    {
        // Older records name achievements by condition, newer ones by id, so this row must exist
        // before Normalize can turn arenaUp into 7. viewAD has no row and is dropped, which leaves
        // one entry.
        Data.AchievementData = [new() { id = 7, condition = AchievementType.arenaUp }];
        var account = LJson.FromJson<Account>("""
            { "ActiveOpeningBox": { "Key": "old" }, "PendingRewardBox": [{ "Key": "new" }], "Achievements": { "arenaUp": 258, "viewAD": 1 } }
            """) ?? new();

        account.Normalize();

        // The box that was being opened moves to the front of the pending ones.
        Assert.Equal(["old", "new"], account.PendingRewardBox?.Select(box => box.Key));
        var steps = account.GetAchievementStepInfo(7);
        // 258 is 0x102: the low byte holds the completed steps, 2, and the next byte those already
        // rewarded, 1.
        Assert.Equal((2, 1, 1), (steps.CompletedStep, steps.RewardReceivedStep, account.Achievements2?.Count));
    }

    [Fact]
    public void EachPlatformBindsOneId()
    {
        // The null entry checks that a gap in the stored list is skipped and not counted.
        var account = new Account { PlatformIds = [null] };

        Assert.False(account.IsBoundPlatformId("AP_1"));
        // An unknown prefix is refused even when replacing is allowed.
        Assert.False(account.AddPlatformId("XX_1", failIfAlreadyBound: false));
        Assert.True(account.AddPlatformId("AP_1", failIfAlreadyBound: true));
        // AP_1 already holds this platform's place, so a second id with the same prefix is refused
        // and the count stays 1.
        Assert.False(account.AddPlatformId("AP_2", failIfAlreadyBound: true));
        Assert.Equal((true, 1), (account.IsBoundPlatformId("AP_1"), account.CountBoundPlatform()));
    }

    [Fact]
    public void AProfileShowsTheFavouriteCommanderAndOnlyCardsInDecks()
    {
        var (account, army) = NewPlayer();
        army.AddInvenCard(account, "US_Ace", 1, out _);
        // The last number is cut off for the favourite, so US_Ground counts twice against once for
        // US_Air. The recent commander is simply the first entry, with its number, and the null is
        // passed over.
        army.BattleStat = new BattleStat { RecentCmdrCategory = ["US_Air_0", "US_Ground_1", "US_Ground_0", null] };

        var fact = ProfileInfo.GatherProfile(account).Factions[Faction.US];

        // Nine cards are found, the eight starting ones and US_Ace, but US_Ace is in no deck and
        // so is missing from the listed inventory.
        Assert.Equal(("US_Air_0", Ground, 9), (fact.RecentCmdr, fact.FavoriteCmdr, fact.FoundCardCount));
        Assert.Equal(StartingCards, fact.CardInven.Keys);
    }

    /// <summary>
    /// cardGive counts towards 5. The league, challenge and completion rows show 5 of 5 once met
    /// and 0 of 1 otherwise, also for an unknown league. League names ignore case, nine victories
    /// are capped at five, and the empty piece after a comma doesn't count.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.cardGive, null, 3, 5)]
    [InlineData(AchievementType.cmdrPlay, null, 0, 1)]
    [InlineData(AchievementType.reachLeague, "OFFICER01", 5, 5)]
    [InlineData(AchievementType.reachLeague, "officer02", 0, 1)]
    [InlineData(AchievementType.reachLeague, "admiral", 0, 1)]
    [InlineData(AchievementType.challengeVictory, "deck_01", 5, 5)]
    [InlineData(AchievementType.challengeVictory, "other", 0, 1)]
    [InlineData(AchievementType.achievementComplete, "arenaUp,", 5, 5)]
    [InlineData(AchievementType.achievementComplete, "arenaUp,viewAD", 0, 1)]
    public void AnAchievementMeasuresItsCondition(AchievementType condition, string? subject, int current, int required)
    {
        var (account, _) = NewPlayer();
        account.AchieveMeasure = new AchieveMeasure { GiveCardCount = 3, ChallengeVictories = new() { ["deck_01"] = 9 } };
        // The low byte is completed steps and the next one rewarded steps. arenaUp has both of its
        // steps rewarded, while viewAD has completed its step without the reward and so doesn't
        // count as complete.
        account.Achievements2 = new() { [1] = 0x202, [2] = 0x001 };
        Data.ChallengeData["deck_01"] = new() { id = "deck_01" };
        // A new player stands in arena_1, so officer01 is reached and officer02 isn't.
        Data.ArenaData[ArenaType.arena_1] = new() { arena = ArenaType.arena_1, leagueLevel = LeagueLevel.officer01 };
        Data.ArenaData[ArenaType.arena_2] = new() { arena = ArenaType.arena_2, leagueLevel = LeagueLevel.officer02 };
        Data.AchievementData = [new() { id = 1, condition = AchievementType.arenaUp, step = 2 }, new() { id = 2, condition = AchievementType.viewAD, step = 1 }];

        var progress =
            Achievement.GetProgress(account, new() { condition = condition, conditionValue1 = 5, conditionValue2 = subject });

        Assert.Equal((current, required, current == required), (progress.Current, progress.Required, progress.Completed));
    }
}
