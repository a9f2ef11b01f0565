/*
 * Pins the byte layout of player commands and of the frame runs that carry them. Commands are
 * written and read back against known hex, and positions are checked for their rounding. Runs
 * built with Entry go through FrameRun.TryDispatch, which fills a queue keyed by execution tick.
 * The last test covers two packed values, the state hash and the mark filter.
 */
namespace Gorvanth.Battle.Tests;

public class CommandBytesTests
{
    /// <summary>
    /// A position takes one byte per axis: x 1 gives (1 + 13) * 255 / 26, about 137 or 0x89. Values
    /// outside the field are clamped, so (99, -99) ends in the same FF00 as (13, -24). Marks are
    /// little-endian.
    /// </summary>
    public static TheoryData<CmdData, string> Records => new()
    {
        { new CmdData { ItemIndex = 2, TargetPos = TestBattle.At(1, 1) }, "208985" },
        { new CmdData { EntranceIndex = -1, ExtData = 5, TargetPos = TestBattle.At(13, -24) }, "C50FFF00" },
        { new CmdData { MarkActorIndex = 7, EntranceIndex = 3, TargetPos = TestBattle.At(99, -99) }, "43FF0007000000" },
        { new CmdData { IsSkill = true, Dir = fixangle.D90 }, "8080800040" },
        { new CmdData { IsSkill = true, ItemIndex = 1, MarkActorIndex = 0x1234 }, "C0D08080341200000000" },
    };

    [Theory]
    [MemberData(nameof(Records), DisableDiscoveryEnumeration = true)]
    public void ACommandTravelsAsItsKnownBytes(CmdData command, string hex)
    {
        byte[] bytes = WireBytes.Write(16, stream => stream.WriteCmdData(command));
        Assert.Equal(hex, Convert.ToHexString(bytes));
        // The extra byte shows that the length is found from the command itself and not from the
        // end of the data.
        Assert.Equal(bytes.Length, LBufferStreamExt.MeasureCmdData([.. bytes, 0xFF]));

        var read = new LBufferStream(bytes).ReadCmdData(issueNum: 81);
        // Reading is not an exact inverse. The player comes from the issue number, 81 = 10 * 8 +
        // 1; the entrance keeps four bits, so -1 returns as 15; and the position is rounded to its
        // step.
        var expected = command with { PlayerIndex = 1, EntranceIndex = command.EntranceIndex & 15, TargetPos = read.TargetPos };
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// There is no step for exact zero: 128 lies just past the middle and gives 3328 / 65536, about
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(128, 3328, 6144)]
    [InlineData(0, -13 << 16, -24 << 16)]
    [InlineData(255, 13 << 16, 24 << 16)]
    public void APositionByteDecodesToItsFixedPoint(byte step, int rawX, int rawY)
    {
        var pos = new LBufferStream([step, step]).ReadPos();
        Assert.Equal((rawX, rawY), (pos.X.RawValue, pos.Y.RawValue));
    }

    /// <summary>
    /// The accepted rows fit frames of five ticks and a delay of ten ticks, held inside the second
    /// frame after the entry's own. Tick 12 in frame 2 gives 22, within 20 to 24; in frame 4 it is
    /// raised to 30, the start of 30 to 34.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 22)]
    [InlineData(12, 4, 30)]
    [InlineData(30, 3, 29)]
    [InlineData(50, 16, 90)]
    [InlineData(50, 17, null)]
    public void AnEntryRunsTwoFramesAfterItsOwnUnlessItIsTooOld(int issueTick, int frame, int? executionTick)
    {
        LSortedList<int, CmdData> queue = [];
        List<(bool, int, int)> reports = [];
        var run = new LBufferStream(Entry(frame, issueTick * 8 + 1));

        // An entry that is too old is reported as not accepted, but the run as a whole still
        // succeeds.
        Assert.True(FrameRun.TryDispatch(run, queue, null, (accepted, number, issue) => reports.Add((accepted, number, issue))));
        Assert.Equal([(executionTick != null, frame, issueTick * 8 + 1)], reports);
        Assert.Equal(executionTick, queue.Count == 0 ? null : queue.First.Key);
    }

    [Fact]
    public void ARunSkipsKnownFramesAndAllAfterItsEndMarker()
    {
        LSortedList<int, CmdData> queue = [];
        // The stray last byte is no complete entry; the run is accepted because reading stops at
        // the marker.
        var run = new LBufferStream([.. Entry(1, 40), .. Entry(2, 80), 3, 0, 0, 0, .. Entry(3, 120), 0xC0]);

        Assert.True(FrameRun.TryDispatch(run, queue, alreadyReceived: frame => frame == 1));
        Assert.Equal(20, Assert.Single(queue).Key);
    }

    [Fact]
    public void ACutRunQueuesNothing()
    {
        byte[] first = Entry(1, 40);
        byte[] run = [.. first, .. Entry(2, 80)];
        // The lengths always include the whole first entry, so an empty queue shows that nothing
        // is queued until the full run has been read.
        for (int length = first.Length + 1; length < run.Length; length++)
        {
            LSortedList<int, CmdData> queue = [];
            Assert.False(FrameRun.TryDispatch(new LBufferStream(run, 0, length), queue));
            Assert.Empty(queue);
        }
    }

    [Fact]
    public void TheStateHashAndTheMarkFilterPackTheirFields()
    {
        // 32025 is 1000 * 32 + 25: the number sits above five low bits that hold the other fields.
        Assert.Equal(32025, StateHash.Encode(1000, true, 2, 1));
        Assert.Equal(new StateHash(true, 2, 1, 1000), StateHash.Decode(32025));

        TeamAndType filter = 0x2_0006;
        Assert.Equal(filter, TeamAndType.Make(BattleTeam.red, UnitTypeBits.armor));
        Assert.Equal((BattleTeam.red, UnitTypeBits.armor), (filter.Team, filter.UnitType));
    }

    private static byte[] Entry(int frame, int issueNum) => WireBytes.Write(
        FrameRun.MaxEntrySize,
        stream => FrameRun.WriteEntry(stream, frame, issueNum, new CmdData { IsSkill = true, MarkActorIndex = 9 }));
}
