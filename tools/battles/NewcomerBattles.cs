/*
 * Builds a console command that plays battles in bulk and reduces them to one row per arena. The
 * action set in Create loads the game data once and calls Play for one arena after another; Play
 * runs PlayOne for consecutive seeds in parallel and sums up the outcomes. PlayOne draws both
 * players from a generator made from the seed and the arena, runs a headless match to its end and
 * only then reads winner and score. Battles share the game data, but each has its own generator
 * and match, so the counts do not depend on which finishes first.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>
/// Sets a scripted newcomer against the computer of each of the first arenas, as the server would pair them, and counts
/// how often the newcomer wins. The computer should meet a newcomer as an equal there and grow harder with the score.
/// </summary>
internal static class NewcomerBattles
{
    /// <summary>
    /// Both the arena where the run starts and the one where PlayOne hands out the starting deck.
    /// </summary>
    private const int FirstArena = 1;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "Battles in each arena.", DefaultValueFactory = _ => 300 };
        var seed = new Option<int>("--seed") { Description = "The first battle's; each further one takes the next." };
        var arenas = new Option<int>("--arenas") { Description = "How many arenas, from the first.", DefaultValueFactory = _ => 4 };
        var idle = new Option<bool>("--idle") { Description = "The newcomer plays nothing." };
        var command = new Command("newcomers", "Play a scripted newcomer against the computer of the first arenas.")
        {
            count, seed, arenas, idle,
        };
        command.SetAction(args =>
        {
            var data = CookedContent.Shipped.CreateGameData();
            // ToList plays the battles here, once. Left lazy, the rows would be worked out again
            // for each reader, the table and the printed result, and the battles played twice.
            var rows = Enumerable.Range(FirstArena, args.GetValue(arenas))
                .Select(arena => Play(data, (ArenaType)arena, args.GetValue(seed), args.GetValue(count), args.GetValue(idle)))
                .ToList();
            Console.WriteLine("arena  scores      battles  newcomer wins  draws  lost bases  mean own score  mean length");
            foreach (var row in rows)
            {
                Console.WriteLine(
                    $"{row.Arena,-6} {row.Scores,-11} {row.Battles,7}  {row.WinPercent,12:F0}%  {row.Draws,5}  {row.BasesLost,10}"
                    + $"  {row.MeanScore,14:F2}  {row.MeanSeconds,9:F0} s");
            }

            Program.PrintResult(new
            {
                arenas = rows.Select(row => new { arena = row.Arena, battles = row.Battles, newcomerWinPercent = row.WinPercent }),
            });
            return 0;
        });
        return command;
    }

    public static ArenaRow Play(BrontelGameData data, ArenaType arena, int firstSeed, int count, bool idle)
    {
        var (low, high) = ScoreRange(data, arena);
        var outcomes = Enumerable.Range(firstSeed, count).AsParallel()
            .Select(seed => PlayOne(data, arena, low, high, seed, idle))
            .ToList();
        // Draws stay in the divisor, so 150 wins, 30 draws and 120 losses make 50%. The count must
        // be at least 1, since Average throws on an empty list.
        return new ArenaRow(
            arena.ToString(),
            $"{low}~{high}",
            count,
            100.0 * outcomes.Count(outcome => outcome.Won) / count,
            outcomes.Count(outcome => outcome.Draw),
            outcomes.Count(outcome => outcome.BaseLost),
            outcomes.Average(outcome => outcome.OwnScore),
            outcomes.Average(outcome => outcome.Seconds));
    }

    private static Outcome PlayOne(BrontelGameData data, ArenaType arena, int low, int high, int seed, bool idle)
    {
        var random = RandomMatch.CreateGenerator(seed, (int)arena * 31);
        // The draws from here on come from one generator in a fixed order, so one added or moved
        // changes the later ones for the same seed.
        int score = random.RandInt(low, high);
        var faction = BattleUtil.AllFactions[random.RandIndex(BattleUtil.AllFactions.Length)];
        var newcomer = new MatchInfoData.Player
        {
            UserName = "Newcomer",
            FactionLevel = 1,
            SkillScore = score,
            DeckData = arena == (ArenaType)FirstArena ? StartingDeck(data, faction) : DeckOf(data, Pick(data, faction, score, random)),
        };
        int variation = data.AIPoolData.rankPointVariation;
        // The deck is picked by the newcomer's score, before the variation below shifts the
        // computer's own. That one stops at 0: a score of 10 with a draw of -30 would give 0.
        var enemyDeck = Pick(data, faction.Opponent(), score, random);
        var computer = new MatchInfoData.Player
        {
            UserName = enemyDeck.name,
            FactionLevel = enemyDeck.factionLevel,
            SkillScore = Math.Max(0, score + random.RandInt(-variation, variation)),
            DeckData = DeckOf(data, enemyDeck),
        };
        // Even seeds seat the newcomer first, odd ones second, so seeds 0 to 299 give 150 battles
        // in each seat. The index that finds human below has to follow the same choice.
        bool newcomerBlue = (seed & 1) == 0;
        var match = new MatchInfoData
        {
            RandSeed = random.RandInt(),
            ArenaNum = arena,
            Players = newcomerBlue ? [newcomer, computer] : [computer, newcomer],
        };

        var battle = new HeadlessMatch(data, match);
        var bm = battle.BM;
        var human = bm.Players[newcomerBlue ? 0 : 1];
        battle.AddComputer(human.OpponentPlayer, seed);
        var player = idle ? null : new Newcomer(battle, human, seed);
        battle.PlayToEnd(() => player?.Tick());
        var winner = bm.PlayStatus.GetWinner();
        return new Outcome(
            winner == human,
            winner == null,
            human.IsDefeated,
            bm.PlayStatus.GetScore(human.Team),
            bm.CurrentTick / (double)Const.TickPerSecond);
    }

    /// <summary>What a new account holds: the first commander, the starting cards at their first level, no skill to choose.</summary>
    private static RunningDeckData StartingDeck(BrontelGameData data, Faction faction)
    {
        var sheet = data.BattleDatasheet;
        var cards = data.DefaultCardSetData[faction].cardId;
        // Runs parallel to cards: the level at an index belongs to the card at that index, found
        // through its rarity.
        int[] levels = [.. cards.Select(id => data.CardStartLevelData[sheet.CardData[id].rarity].level)];
        var bytes = WireBytes.Write(
            512, stream => DeckDataSerializer.Write(stream, sheet, sheet.Indices.GetFactionCmdrs(faction)![0].category, cards, levels, []));
        return DeckDataSerializer.Read(bytes, sheet);
    }

    /// <summary>One of the decks that the server would give the computer, here for either side.</summary>
    private static AIDeckData Pick(BrontelGameData data, Faction faction, int score, LRandom.Inst random)
    {
        var decks = data.AIPredefinedDeckList.FindAll(deck => deck.matchRankPointRange.Contains(score)
            && BattleUtil.GetCmdrFaction(data.BattleDatasheet, deck.category) == faction);
        // At least one deck must fit both the score and the faction, as an empty list has nothing
        // to index.
        return decks[random.RandIndex(decks.Count)];
    }

    private static RunningDeckData DeckOf(BrontelGameData data, AIDeckData deck) =>
        DeckDataSerializer.Read(DeckDataSerializer.Write(data.BattleDatasheet, deck), data.BattleDatasheet);

    private static (int Low, int High) ScoreRange(BrontelGameData data, ArenaType arena)
    {
        int low = data.ArenaData[arena].needPoint;
        // The range ends one point below the next arena: if that needs 300, high is 299. Where the
        // data has no next arena, the range spans 400 scores.
        int high = data.ArenaData.TryGetValue(arena + 1, out var next) ? next.needPoint - 1 : low + 399;
        return (low, high);
    }

    private sealed record Outcome(bool Won, bool Draw, bool BaseLost, int OwnScore, double Seconds);

    internal sealed record ArenaRow(
        string Arena, string Scores, int Battles, double WinPercent, int Draws, int BasesLost, double MeanScore, double MeanSeconds);
}
