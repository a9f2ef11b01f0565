using System.Threading;
using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>A login's proof of identity.</summary>
/// <param name="platformId">The one that the device signed in with, if any.</param>
internal sealed class Session(string accountId, string? platformId)
{
    public string Id { get; } = Secrets.NewToken();

    public byte[] CipherKey { get; } = Secrets.NewKey();

    public string AccountId => accountId;

    /// <summary>Forgotten when the account's platform ids are unbound.</summary>
    public string? PlatformId { get; set; } = platformId;

    public int LastUsed { get; set; } = LDateTime.Now;
}

/// <summary>The open sessions, one to an account. They end with the server; clients then log in again by themselves.</summary>
internal sealed class SessionTable
{
    private const int IdleLimit = LDateTime.SecondsInHour;
    private const int Capacity = 50_000;

    private readonly Lock mGate = new();

    // A replaced session stays here, so that its device can be told why it ended.
    private readonly Dictionary<string, Session> mById = [];
    private readonly Dictionary<string, Session> mByAccount = [];

    public Session Open(string accountId, string? platformId)
    {
        lock (mGate)
        {
            if (mById.Count >= Capacity)
            {
                MakeRoom();
            }

            var session = new Session(accountId, platformId);
            return mById[session.Id] = mByAccount[accountId] = session;
        }
    }

    /// <exception cref="Refusal">The session is unknown, idle for too long, or replaced by a later login.</exception>
    public Session Resume(string? id)
    {
        lock (mGate)
        {
            if (id == null || !mById.TryGetValue(id, out var session) || LDateTime.Now - session.LastUsed > IdleLimit)
            {
                throw new Refusal(PacketError.SessionExpired, StatusCodes.Status401Unauthorized);
            }

            if (!IsCurrent(session))
            {
                throw new Refusal(PacketError.AnotherSession, StatusCodes.Status403Forbidden);
            }

            session.LastUsed = LDateTime.Now;
            return session;
        }
    }

    private bool IsCurrent(Session session) => mByAccount.GetValueOrDefault(session.AccountId) == session;

    private void MakeRoom()
    {
        foreach (var session in mById.Values.OrderBy(IsCurrent).ThenBy(session => session.LastUsed).Take(Capacity / 10).ToList())
        {
            mById.Remove(session.Id);
            if (IsCurrent(session))
            {
                mByAccount.Remove(session.AccountId);
            }
        }
    }
}
