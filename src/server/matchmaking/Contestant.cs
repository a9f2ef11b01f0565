using System.Net;

namespace Gorvanth.Server;

/// <summary>One side of a match about to be made: a player with the deck that was checked on entering, or the computer.</summary>
internal sealed record Contestant(MatchInfoData.Player Player, ArenaType Arena, int Preset = 0)
{
    /// <summary>
    /// The ranked computer has no account; a challenge's goes by the id that stands for it; and the computer that stands in
    /// for a player who never came to the battle plays under that player's name, for nothing.
    /// </summary>
    public bool IsComputer => StandsIn || Player.AccountId.Length == 0 || Player.AccountId == ChallengeInfo.ComputerAccountId;

    /// <summary>The computer plays the seat of a player who was matched but never came, and the player gets nothing of it.</summary>
    public bool StandsIn { get; init; }

    /// <summary>False for a computer whose moves all come from a script in the simulation.</summary>
    public bool Thinks { get; init; } = true;

    public Faction Faction => Player.DeckData.CmdrData.faction;

    /// <summary>
    /// Whom the computer plays as should nobody come: one of the server's own players, picked while the player's request
    /// could read the store, which the queue can't. Null for a nickname of the computer's own.
    /// </summary>
    public MatchInfoData.Player? ComputerStandIn { get; init; }

    /// <summary>The account of the server's own player whom the computer fights as; null for anyone else.</summary>
    public string? StandsFor { get; init; }

    /// <summary>
    /// The address that the player's requests came from, where the game's datagrams come from too; a battle hears it even
    /// when a crowd has guessed at its secrets before the player was first heard. Null for the computer and after a restart.
    /// </summary>
    public IPAddress? Home { get; init; }

    /// <summary>What a player's entry built it from; null for any other contestant.</summary>
    public EntryBasis? Basis { get; init; }

    /// <summary>Names, levels and the corps come from the account and the corps it belongs to, whatever the request claims.</summary>
    public static Contestant Of(Account account, AccountFaction faction, (string Name, int BadgeId)? corps, DeckData deck, int preset)
    {
        var player = new MatchInfoData.Player
        {
            AccountId = account.Id,
            UserName = account.UserName,
            CorpsId = faction.CorpsId ?? "",
            CorpsName = corps?.Name ?? "",
            CorpsBadge = corps?.BadgeId ?? 0,
            FactionLevel = faction.FactionLevel.Level,
            SkillScore = faction.SkillScore,
            DeckData = DeckDataSerializer.WriteAndRead(BrontelGameData.Current.BattleDatasheet, faction, deck),
        };
        return new Contestant(player, faction.ArenaNum, preset);
    }
}
