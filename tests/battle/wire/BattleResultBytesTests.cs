namespace Gorvanth.Battle.Tests;

/// <summary>The result that a battle's finish datagram carries, between servers and games of different builds.</summary>
public class BattleResultBytesTests
{
    private static byte[] Write(BattleResult result) => WireBytes.Write(256, result.Write);

    [Fact]
    public void AStoppedBattleSaysSoAndAnEarlierServersResultReadsAsOneThatItsRulesEnded()
    {
        var ended = new BattleResult(3, 1, 20, "courier", 30, 1, 4);
        var stopped = ended with { Unfinished = true };

        byte[] earlier = Write(ended)[..^1];
        byte[] now = Write(stopped);

        Assert.Equal((ended, stopped), (BattleResult.Read(new LBufferStream(earlier)), BattleResult.Read(new LBufferStream(now))));
        Assert.Equal(earlier, now[..^1]);
    }
}
