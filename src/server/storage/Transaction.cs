namespace Gorvanth.Server;

/// <summary>The tables, for the length of one transaction.</summary>
public sealed class Transaction
{
    private readonly Sql mSql;
    private AccountTable? mAccounts;
    private CorpsTable? mCorps;

    /// <summary>A table is made when a request first asks for it: most requests ask for few of them.</summary>
    internal Transaction(Sql sql) => mSql = sql;

    public AccountTable Accounts => mAccounts ??= new AccountTable(mSql, this);

    internal CredentialTable Credentials => field ??= new CredentialTable(mSql);

    internal StandingTable Standings => field ??= new StandingTable(mSql);

    internal ReplayTable Replays => field ??= new ReplayTable(mSql);

    internal PopulationTable Population => field ??= new PopulationTable(mSql);

    internal BattleTable Battles => field ??= new BattleTable(mSql);

    public CorpsTable Corps => mCorps ??= new CorpsTable(mSql);

    /// <summary>The corps that this transaction has read or changed; null when it never asked for any.</summary>
    internal CorpsTable? CorpsIfUsed => mCorps;

    internal TutorialTable Tutorial => field ??= new TutorialTable(mSql);

    internal void SaveChanges()
    {
        mCorps?.SaveChanges();
        mAccounts?.SaveChanges();
    }
}
