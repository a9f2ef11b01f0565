/*
 * Covers reading of data that arrives from other players: deck texts in Base64 and recorded
 * replays. The constructor builds a match and a sheet, Record turns them into replay bytes, and
 * Changed damages a single byte. Reading has three outcomes: null when the bytes cannot be
 * understood, a replay that is shown but not Playable, and a playable one. Play runs the last kind
 * in a BattleMachine to show that accepted data does no harm.
 */
namespace Gorvanth.Battle.Tests;

/// <summary>Deck texts and replays, which players pass to each other and may have made up.</summary>
public class SharedBytesTests
{
    /// <summary>
    /// Offsets into the bytes of Record, where byte 0 is the version. The sheet hash fills the
    /// eight bytes up to the mode hash.
    /// </summary>
    private const int CompatibilityAt = 1;
    private const int SheetHashAt = 2;
    private const int ModeHashAt = 10;

    private static readonly ReplayResult Result = new(3, 1, 30, -25, 123456, 7);

    // Frame 2, tick 12 of player 1, the first card at the centre.
    private static readonly byte[] Frames = [2, 0, 97, 0, 0x0F, 128, 128];

    private readonly BrontelGameData mData;
    private readonly MatchInfoData mMatch;

    /// <summary>
    /// xUnit creates a new instance per test, so tests may alter mMatch freely. The score, the
    /// non-ASCII corps name and level 15 are set so that losing them in the round trip would show.
    /// </summary>
    public SharedBytesTests()
    {
        var sheet = new TestSheet();
        sheet.Skill("basic", CmdrSkillType.weaponAttack, skill => (skill.kind, skill.category) = (CmdrSkillKind.basic, "US"));
        sheet.Skill("strike", CmdrSkillType.weaponAttack);
        mMatch = sheet.Match(seed: -5, skills: ["strike"]);
        mMatch.Players[0].SkillScore = 40000;
        mMatch.Players[0].CorpsName = "제1군단";
        mMatch.Players[1].DeckData.CardLevels[7] = 15;
        mData = new BrontelGameData { BattleDatasheet = sheet.Sheet };
    }

    private BattleDatasheet Sheet => mData.BattleDatasheet;

    [Fact]
    public void ADeckTextHoldsIndexNumbersAndDropsRepeatsAndTheBasicSkill()
    {
        var deck = new DeckData { Category = "GE", Cards = ["tank", "c1", "tank"], Skills = ["basic", "strike", "strike"] };
        string text = DeckDataSerializer.ToBase64(Sheet, deck);
        // Commander 1, then three cards 6, 0, 6 and three skills 0, 1, 1. The writer keeps repeats
        // and the basic skill; it is the reader that drops them.
        Assert.Equal([1, 3, 6, 0, 6, 3, 0, 1, 1], Convert.FromBase64String(text));

        var expected = new DeckData { Category = "GE", Cards = ["tank", "c1"], Skills = ["strike"] };
        Assert.Equal(LJson.ToJson(expected), LJson.ToJson(DeckDataSerializer.FromBase64(text, Sheet)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not base64!")]
    [InlineData("AAIA")] // Two cards are promised, and one follows.
    [InlineData("AgAA")] // No such commander.
    [InlineData("AAEIAA==")] // No such card.
    [InlineData("AAABAg==")] // No such skill.
    public void ADamagedDeckTextGivesNoDeck(string? text) => Assert.Null(DeckDataSerializer.FromBase64(text, Sheet));

    [Fact]
    public void AReplayGivesBackItsMatchResultAndCommands()
    {
        string text = Convert.ToBase64String(Record());
        var replay = ReplayData.FromBase64(text, mData);

        Assert.NotNull(replay);
        Assert.True(replay.Playable);
        // Writing the replay again yields the same text, so nothing in the record is lost or
        // reordered.
        Assert.Equal((text, Result, -5), (replay.ToBase64(), replay.ReplayResult, replay.MatchInfo.RandSeed));
        var (blue, red) = (replay.MatchInfo.Players[0], replay.MatchInfo.Players[1]);
        Assert.Equal(("Blue", "제1군단", 40000), (blue.UserName, blue.CorpsName, blue.SkillScore));
        // The match was set up with strike alone; the commander's basic skill stands in front of
        // it.
        Assert.Equal(["basic", "strike"], blue.DeckData.Skills.Select(skill => skill.id));
        Assert.Equal(("hut", 15), (red.DeckData.Cards[7].id, red.DeckData.CardLevels[7]));

        LSortedList<int, CmdData> queue = [];
        replay.QueueCommands(queue);
        // Issued at tick 12 in frame 2, the command runs at tick 22.
        Assert.Equal((22, 1), (Assert.Single(queue).Key, queue.First.Value.PlayerIndex));
    }

    [Fact]
    public void OlderLayoutsLackTheModeHashAndTheSetting()
    {
        byte[] match = MatchInfoSerializer.Serialize(mMatch, Sheet);
        // Builds version 2 by hand from current pieces: the mode hash is left out, and so is the
        // last byte of the match, which holds the setting. No frames follow, which is still
        // playable.
        byte[] old = [2, .. Record()[CompatibilityAt..ModeHashAt], .. new byte[16], 1, .. match[1..^1], 0xCC];

        var replay = PacketStream.ReadReplayData(old, mData);
        Assert.True(replay is { Playable: true, Version: 2, MatchInfo.Setting: null });
        // An unknown version is not read at all, even though the rest is intact.
        Assert.Null(PacketStream.ReadReplayData([4, .. Record()[1..]], mData));
    }

    [Fact]
    public void AReplayOfOtherRulesOrAnImpossibleMatchIsShownButNotPlayed()
    {
        int tagAt = Record().Length - Frames.Length - 1;
        // Record gives a fresh array for each offset, so the four damaged replays differ from a
        // good one in a single byte.
        List<byte[]> replays =
            [.. new[] { CompatibilityAt, SheetHashAt, ModeHashAt, tagAt }.Select(at => Changed(Record(), at, 0x55))];
        mMatch.Players[1].FactionLevel = 16;
        replays.Add(Record());
        // Removes the player with the impossible level too, so this last replay is unplayable only
        // for its missing player.
        mMatch.Players.RemoveAt(1);
        replays.Add(Record());

        Assert.All(replays, bytes => Assert.True(PacketStream.ReadReplayData(bytes, mData) is { Playable: false }));
    }

    [Fact]
    public void ACutReplayIsNoneOrUnplayable()
    {
        byte[] whole = Record();
        int framesAt = whole.Length - Frames.Length;
        for (int length = 0; length < whole.Length; length++)
        {
            // Cut before the frames it is unreadable. Cut exactly there it is a valid replay
            // without commands, and cut inside the only frame it can be shown but not played.
            bool? playable = length < framesAt ? null : length == framesAt;
            Assert.Equal(playable, PacketStream.ReadReplayData(whole[..length], mData)?.Playable);
        }

        Assert.Null(ReplayData.FromBase64("***", mData));
    }

    [Fact]
    public void AReplayWithAnyByteChangedIsRefusedOrRunsWithoutError()
    {
        int played = 0;
        int[] values = [0, 0x7F, 0xFF];
        // Pairs each position with each of the three values, so the whole record is covered,
        // header included.
        foreach (var (at, value) in Enumerable.Range(0, Record().Length).SelectMany(_ => values, ValueTuple.Create))
        {
            if (PacketStream.ReadReplayData(Changed(Record(), at, value), mData) is { Playable: true } replay)
            {
                // 40 ticks reach past tick 22, where the recorded command runs.
                Assert.Equal(0, Play(replay, ticks: 40).ErrorCount);
                played++;
            }
        }

        // Without this the test would also pass if no changed replay were ever played.
        Assert.NotEqual(0, played);
    }

    /// <summary>
    /// Writes into the array it is given, so callers pass a fresh Record.
    /// </summary>
    private static byte[] Changed(byte[] bytes, int at, int value)
    {
        bytes[at] = (byte)value;
        return bytes;
    }

    private byte[] Record() => PacketStream.WriteReplayData(mMatch, Result, Frames, mData);

    private BattleMachine Play(ReplayData replay, int ticks)
    {
        LSortedList<int, CmdData> queue = [];
        replay.QueueCommands(queue);
        var machine = new BattleMachine(Sheet);
        machine.SetMatchInfo(replay.MatchInfo);
        machine.StartBattle();
        for (int tick = 0; tick < ticks; tick++)
        {
            // Hands over just the commands due at this tick; ticks without any get an empty list.
            machine.Tick(tick, [.. queue.EqualRange(tick)]);
        }

        return machine;
    }
}
