namespace Gorvanth.Server.Tests;

/// <summary>The computer that meets a lone player fights as one of the server's own players, as the ranking shows them.</summary>
public class ComputerStandInTests : MatchTest
{
    private const int LonePlayers = 4;

    protected override bool OtherPlayers => true;

    /// <summary>
    /// Each lone player meets someone of the other side's ranking, in the corps that the ranking gives them, with no account
    /// of theirs to play; the history that the battle leaves names the same corps, and its name there opens their profile.
    /// </summary>
    [Fact]
    public void TheComputerFightsAsAPlayerOfTheRankingInTheirCorps()
    {
        var ranked = NewPlayer().Send<S_Ranking2>(
            "Ranking2", new C_Ranking2 { RankType = (int)Faction.GE, UserFaction = Faction.US }).Rankers;
        Fighter? last = null;
        string standIn = "";
        for (int i = 0; i < LonePlayers; i++)
        {
            last = Enter();
            Advance(5);
            Assert.Equal(MatchCmd.S_MatchMaked, last.Poll());
            var computer = last.Match.Players[1];
            var shown = Assert.Single(ranked, ranker => ranker.Info.Name == computer.UserName).Info;
            Assert.Equal(
                ("", shown.CorpsId ?? "", shown.CorpsName ?? "", shown.BadgeId),
                (computer.AccountId, computer.CorpsId, computer.CorpsName, computer.CorpsBadge));
            standIn = shown.Id!;
        }

        Start(last!);
        Fight(attacker: null, last!);
        var replay = PacketStream.ReadReplayData(Assert.Single(History(last!.Lobby, Faction.US, 0).ReplayList), Data);
        var opponent = replay!.MatchInfo.Players[1];
        Assert.Equal((standIn, last.Match.Players[1].CorpsName), (opponent.AccountId, opponent.CorpsName));
        var record = last.Lobby.Send<S_Profile>("Profile", new C_Profile { AccountId = opponent.AccountId });
        Assert.Equal(opponent.UserName, record.Profile.UserName);
    }
}
