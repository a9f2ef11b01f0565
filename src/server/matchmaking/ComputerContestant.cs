namespace Gorvanth.Server;

/// <summary>
/// Makes up the opponent of a player whom nobody else has come to meet: it fights as one of the server's own players, as
/// they stand in the ranking, or else under a nickname of its own. It has no account either way: the battle is the
/// computer's, and only the replay that it leaves names the player whose profile its name opens.
/// </summary>
internal static class ComputerContestant
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>Null when the sheets allow the player's arena no computer, or have no deck for it.</summary>
    public static Contestant? For(Contestant human)
    {
        int score = human.Player.SkillScore;
        if (Data.MatchPoolData.GetValueOrDefault(human.Arena) is { aiMatch: false }
            || BattleUtil.FindAppropriateAI(human.Faction.Opponent(), score) is not { } deck)
        {
            return null;
        }

        int variation = Data.AIPoolData.rankPointVariation;
        var standIn = human.ComputerStandIn;
        var player = new MatchInfoData.Player
        {
            UserName = standIn?.UserName ?? LRandom.SelectAny(Data.AINickNameData) ?? deck.name,
            CorpsId = standIn?.CorpsId ?? "",
            CorpsName = standIn?.CorpsName ?? "",
            CorpsBadge = standIn?.CorpsBadge ?? 0,
            FactionLevel = deck.factionLevel,
            SkillScore = Math.Max(0, score + LRandom.RandInt(-variation, variation)),
            DeckData = DeckDataSerializer.Read(DeckDataSerializer.Write(Data.BattleDatasheet, deck), Data.BattleDatasheet),
        };
        return new Contestant(player, human.Arena) { StandsFor = standIn?.AccountId };
    }
}
