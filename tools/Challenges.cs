/*
 * Plays computer-run battles without a screen and counts their outcomes for two kinds of
 * challenge. The command loads the game data once, then runs the deck stages and after them the
 * defences, and prints both results together. Each battle goes the same way: decks are picked, a
 * match is built with blue first and red second, and the match is played to its end before its
 * outcome is read. Battles of one stage or defence run in parallel and differ by their seed, which
 * runs from 0 to the count less one.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>
/// Plays the challenges with the computer in both seats: each ladder stage with the lent deck against the stage's opponent,
/// and the defence with the arena's own decks against the script, and tells how often the computer's side comes out ahead.
/// </summary>
internal static class Challenges
{
    /// <summary>
    /// Goes to the red seat in both kinds of challenge, even where only the script acts for red.
    /// </summary>
    private const string ComputerAccount = "CHALLENGEA";

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "Battles per stage and faction.", DefaultValueFactory = _ => 20 };
        var score = new Option<int>("--score") { Description = "Tunes the computer.", DefaultValueFactory = _ => 350 };
        var command = new Command("challenges", "Play the challenges computer against computer.") { count, score };
        command.SetAction(args =>
        {
            var data = CookedContent.Shipped.CreateGameData();
            var stages = Ladder(data, args.GetValue(count), args.GetValue(score));
            var waves = Defense(data, args.GetValue(count), args.GetValue(score));
            Program.PrintResult(new { ladderRedWinPercent = stages, defenseWavesHeld = waves });
            return 0;
        });
        return command;
    }

    /// <summary>The share of battles, in percent, that the computer's seat wins at each stage.</summary>
    private static Dictionary<string, int> Ladder(BrontelGameData data, int count, int score)
    {
        Dictionary<string, int> percents = [];
        foreach (var challenge in data.ChallengeData.Values.Where(row => row.mode == ChallengeMode.deck))
        {
            // Steps count from 1. A step without a stage row leaves the faction loop empty, so it
            // is missing from the result instead of showing 0.
            for (int step = 1; step <= challenge.winCount; step++)
            {
                var stage = data.ChallengeDeckModeData.Find(ChallengeDeckModeData.MakeKey(challenge.setId, step));
                foreach (var faction in BattleUtil.AllFactions.Where(faction => stage != null))
                {
                    int redWins = Enumerable.Range(0, count).AsParallel()
                        .Count(seed => PlayStage(data, challenge, stage!, faction, seed, score));
                    // Whole percent, rounded down: 2 wins of 3 give 200 / 3 = 66.
                    percents[$"{challenge.id}/{step}/{faction}"] = 100 * redWins / count;
                    Console.WriteLine($"{challenge.id} stage {step}, {faction} player: computer wins {redWins} of {count}");
                }
            }
        }
        return percents;
    }

    private static bool PlayStage(
        BrontelGameData data, ChallengeData challenge, ChallengeDeckModeData stage, Faction faction, int seed, int score)
    {
        // The faction is the player's, and it picks both decks: the lent one through userKind and
        // the opponent's through aiKind.
        string setting = $"type|challenge|id|{challenge.id}|setId|{stage.Key}|aiKind|{stage.aiKind.GetValueOrDefault(faction)}";
        var match = Match(data, seed, score, setting, Deck(data, stage.userKind.GetValueOrDefault(faction)),
            Deck(data, stage.aiKind.GetValueOrDefault(faction)));
        var battle = Play(data, match, setting, seed, bothSeats: true, out _);
        // Index 1 is red, the second player of the match. A battle without a winner counts as not
        // won by red.
        return battle.BM.PlayStatus.GetWinner()?.Index == 1;
    }

    /// <summary>How many defences, by faction, held each number of waves.</summary>
    private static Dictionary<string, int[]> Defense(BrontelGameData data, int count, int score)
    {
        Dictionary<string, int[]> held = [];
        foreach (var challenge in data.ChallengeData.Values.Where(row => row.mode == ChallengeMode.defense))
        {
            var mode = data.ChallengeDefenseModeData.Find(challenge.setId);
            foreach (var faction in BattleUtil.AllFactions.Where(faction => mode != null))
            {
                // One slot more than there are waves, since holding none is an outcome too.
                var tally = held[$"{challenge.id}/{faction}"] = new int[Const.ChallengeDefenseModeTotalStage + 1];
                var defenders = data.AIPredefinedDeckList.FindAll(deck =>
                    deck.matchRankPointRange.Contains(score) && data.BattleDatasheet.CmdrCategoryData[deck.category].faction == faction);
                // The battles run only when the loop below draws on this query. That loop alone
                // writes the tally, on one thread, so it needs no lock, and the order of outcomes
                // does not matter.
                var outcomes = Enumerable.Range(0, count).AsParallel().Select(seed =>
                {
                    string setting = $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";
                    // Seeds take the defending decks in turn: with 3 decks, seeds 0 to 4 play
                    // decks 0, 1, 2, 0, 1.
                    var match = Match(data, seed, score, setting, defenders[seed % defenders.Count],
                        Deck(data, mode!.aiKind.GetValueOrDefault(faction)));
                    var battle = Play(data, match, setting, seed, bothSeats: false, out int wave);
                    bool stood = battle.BM.PlayStatus.GetScore(BattleTeam.red) < Const.MaxTowerScore;
                    // The wave during which the defence fell does not count: falling in wave 3
                    // means 2 held. Falling before any wave gives -1, which is raised to 0.
                    return stood ? Const.ChallengeDefenseModeTotalStage : Math.Clamp(wave - 1, 0, Const.ChallengeDefenseModeTotalStage);
                });
                foreach (int waves in outcomes)
                {
                    tally[waves]++;
                }
                Console.WriteLine($"{challenge.id}, {faction} defender: waves held 0..5 = {string.Join(' ', tally)}");
            }
        }
        return held;
    }

    /// <summary>
    /// The first deck of the kind is used if several share it; a kind without a deck ends the run
    /// with an exception.
    /// </summary>
    private static AIDeckData Deck(BrontelGameData data, string? kind) =>
        data.ChallengeDeckList.Values.FirstOrDefault(deck => deck.kind == kind)
        ?? throw new InvalidOperationException($"No challenge deck of the kind {kind}.");

    private static MatchInfoData Match(BrontelGameData data, int seed, int score, string setting, AIDeckData blue, AIDeckData red) => new()
    {
        RandSeed = RandomMatch.CreateGenerator(seed, 0).RandInt(),
        Setting = setting,
        Players = [Player(data, blue, score, "blue"), Player(data, red, score, ComputerAccount)],
    };

    /// <summary>
    /// The deck is written out and read back to turn the predefined deck into the form that a match
    /// takes.
    /// </summary>
    private static MatchInfoData.Player Player(BrontelGameData data, AIDeckData deck, int score, string account) => new()
    {
        AccountId = account,
        UserName = deck.name,
        FactionLevel = deck.factionLevel,
        SkillScore = score,
        DeckData = DeckDataSerializer.Read(DeckDataSerializer.Write(data.BattleDatasheet, deck), data.BattleDatasheet),
    };

    /// <param name="bothSeats">The computer plays red too; in a defence only the script does.</param>
    /// <param name="wave">The last wave that the script reached.</param>
    private static HeadlessMatch Play(
        BrontelGameData data, MatchInfoData match, string setting, int seed, bool bothSeats, out int wave)
    {
        // A lambda cannot capture an out parameter, so the handler writes to this local. It stays
        // 0 if no step is announced.
        int reached = 0;
        var battle = new HeadlessMatch(data, match, beforeStart: headless =>
        {
            // Setting and handler are put in place before the battle starts, so that the handler
            // is there for its first step.
            BattleRoomSetting.Apply(headless.BM, setting, data);
            headless.BM.Command.OnBattleSequence += step => reached = step.step;
        });
        foreach (var player in battle.BM.Players.Take(bothSeats ? 2 : 1))
        {
            battle.AddComputer(player, seed);
        }
        battle.PlayToEnd();
        // Copied only once the battle is over; any earlier it would miss later waves.
        wave = reached;
        return battle;
    }
}
