namespace Gorvanth.Server;

/// <summary>The tables, for the length of one transaction.</summary>
public sealed class Transaction
{
    internal Transaction(Sql sql)
    {
        Standings = new StandingTable(sql);
        Accounts = new AccountTable(sql, Standings);
        Credentials = new CredentialTable(sql);
        Replays = new ReplayTable(sql);
        Population = new PopulationTable(sql);
        Corps = new CorpsTable(sql);
        Battles = new BattleTable(sql);
        Tutorial = new TutorialTable(sql);
    }

    public AccountTable Accounts { get; }

    internal CredentialTable Credentials { get; }

    internal StandingTable Standings { get; }

    internal ReplayTable Replays { get; }

    internal PopulationTable Population { get; }

    internal BattleTable Battles { get; }

    public CorpsTable Corps { get; }

    internal TutorialTable Tutorial { get; }

    internal void SaveChanges()
    {
        Corps.SaveChanges();
        Accounts.SaveChanges();
    }
}
