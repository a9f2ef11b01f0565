using System.Security.Cryptography;
using System.Text;

namespace Gorvanth.Server;

/// <summary>The secrets that open an account.</summary>
internal enum Credential
{
    /// <summary>A device's cookie. It opens every account that was made or linked on that device.</summary>
    DeviceToken,

    /// <summary>Opens one account.</summary>
    PlatformId,

    /// <summary>Opens one account, once and for a few minutes.</summary>
    LinkCode,
}

/// <summary>Which secret opens which account. Only hashes are kept; the secrets are random, so they need no salt.</summary>
internal sealed class CredentialTable(Sql sql)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS credentials (
            kind INTEGER NOT NULL, hash BLOB NOT NULL, account TEXT NOT NULL, expires INTEGER,
            PRIMARY KEY (kind, hash, account));
        CREATE INDEX IF NOT EXISTS credentials_by_account ON credentials (account, kind);
        """;

    private const int MaxPerAccountAndKind = 16;

    public List<string> FindAccounts(Credential kind, string? secret) => string.IsNullOrEmpty(secret) ? [] : sql.Query(
        "SELECT account FROM credentials WHERE kind = $1 AND hash = $2 AND (expires IS NULL OR expires > $3)",
        row => row.GetString(0),
        (int)kind,
        Hash(secret),
        LDateTime.Now);

    /// <summary>An account with too many loses its oldest.</summary>
    public void Add(Credential kind, string secret, string accountId, int? expires = null)
    {
        sql.Execute("INSERT OR REPLACE INTO credentials VALUES ($1, $2, $3, $4)", (int)kind, Hash(secret), accountId, expires);
        sql.Execute(
            """
            DELETE FROM credentials WHERE rowid IN (
                SELECT rowid FROM credentials WHERE account = $1 AND kind = $2 ORDER BY rowid DESC LIMIT -1 OFFSET $3)
            """,
            accountId,
            (int)kind,
            MaxPerAccountAndKind);
    }

    public void Remove(Credential kind, string secret) =>
        sql.Execute("DELETE FROM credentials WHERE kind = $1 AND hash = $2", (int)kind, Hash(secret));

    public void RemoveAll(Credential kind, string accountId) =>
        sql.Execute("DELETE FROM credentials WHERE account = $1 AND kind = $2", accountId, (int)kind);

    private static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
