namespace Gorvanth.Server;

/// <summary>The sides of a challenge battle: the player, with a lent deck or an own one, and the computer.</summary>
internal static class ChallengeDecks
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>The first challenge deck of the kind, in the sheet's order.</summary>
    public static AIDeckData? Find(string? kind) =>
        string.IsNullOrEmpty(kind) ? null : Data.ChallengeDeckList.Values.FirstOrDefault(deck => deck.kind == kind);

    public static RunningDeckData ToRunning(AIDeckData deck) =>
        DeckDataSerializer.Read(DeckDataSerializer.Write(Data.BattleDatasheet, deck), Data.BattleDatasheet);

    /// <summary>Names and corps come from the account and the corps it belongs to, whatever the request claims.</summary>
    public static Contestant Human(
        Account account, AccountFaction faction, Corps? corps, RunningDeckData deck, int factionLevel, int preset = 0)
    {
        var player = new MatchInfoData.Player
        {
            AccountId = account.Id,
            UserName = account.UserName,
            CorpsId = faction.CorpsId ?? "",
            CorpsName = corps?.Name ?? "",
            CorpsBadge = corps?.BadgeId ?? 0,
            FactionLevel = factionLevel,
            SkillScore = faction.SkillScore,
            DeckData = deck,
        };
        return new Contestant(player, faction.ArenaNum, preset);
    }

    /// <summary>
    /// The computer holds no score of its own, which the battle's players would see as its trophies; it plays at the player's
    /// score all the same.
    /// </summary>
    public static Contestant Computer(AIDeckData deck, string name, AccountFaction opponent, bool thinks = true)
    {
        var player = new MatchInfoData.Player
        {
            AccountId = ChallengeInfo.ComputerAccountId,
            UserName = name,
            FactionLevel = deck.factionLevel,
            SkillScore = 0,
            DeckData = ToRunning(deck),
        };
        return new Contestant(player, opponent.ArenaNum) { Thinks = thinks };
    }
}
