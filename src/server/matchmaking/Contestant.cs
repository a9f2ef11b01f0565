namespace Gorvanth.Server;

/// <summary>One side of a match about to be made: a player with the deck that was checked on entering, or the computer.</summary>
internal sealed record Contestant(MatchInfoData.Player Player, ArenaType Arena, int Preset = 0)
{
    /// <summary>The ranked computer has no account; a challenge's goes by the id that stands for it.</summary>
    public bool IsComputer => Player.AccountId.Length == 0 || Player.AccountId == ChallengeInfo.ComputerAccountId;

    /// <summary>False for a computer whose moves all come from a script in the simulation.</summary>
    public bool Thinks { get; init; } = true;

    public Faction Faction => Player.DeckData.CmdrData.faction;

    /// <summary>Names and levels come from the account, whatever the request claims.</summary>
    public static Contestant Of(Account account, AccountFaction faction, DeckData deck, int preset)
    {
        var player = new MatchInfoData.Player
        {
            AccountId = account.Id,
            UserName = account.UserName,
            FactionLevel = faction.FactionLevel.Level,
            SkillScore = faction.SkillScore,
            DeckData = DeckDataSerializer.WriteAndRead(BrontelGameData.Current.BattleDatasheet, faction, deck),
        };
        return new Contestant(player, faction.ArenaNum, preset);
    }
}
