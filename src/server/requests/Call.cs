using System.Net;
using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>One request as its handler sees it: who asks, and the transaction that it runs in.</summary>
internal sealed class Call(Services services, Transaction store)
{
    public Services Services => services;

    public Transaction Store => store;

    /// <summary>Absent only in a login, which sets it.</summary>
    public required Session? Session { get; set; }

    /// <summary>The server's packed address as this client reached it.</summary>
    public required long ServerAddr { get; init; }

    /// <summary>Where the request came from; none for the server's own players.</summary>
    public IPAddress ClientAddress { get; init; } = IPAddress.None;

    /// <summary>
    /// The cookie that the device sent. It is read when asked for, as only a login needs it, so that no other request takes
    /// its cookies apart.
    /// </summary>
    public string? DeviceToken => Request?.Cookies[RequestHandler.DeviceCookie];

    /// <summary>The request as it came; none for the server's own players.</summary>
    public required HttpRequest? Request { get; init; }

    /// <summary>The cookie that the reply gives it.</summary>
    public string? GrantedDeviceToken { get; set; }

    /// <summary>The caller's account. What a handler changes in it is stored when the handler returns.</summary>
    public Account Account => store.Accounts.Find(Session?.AccountId) ?? throw new Refusal(PacketError.SessionExpired);

    /// <summary>
    /// The caller's account if the request has read it, by whichever way; otherwise null, after asking only whether it is
    /// there, which is all that a request that never read it needs to know.
    /// </summary>
    public Account? AccountIfRead => Session?.AccountId is not { } id ? throw new Refusal(PacketError.SessionExpired)
        : store.Accounts.FindRead(id) is { } account ? account
        : store.Accounts.Exists(id) ? null
        : throw new Refusal(PacketError.SessionExpired);

    public AccountFaction GetFaction(Faction faction, Enum whenUnknown) =>
        Account.GetFactionData(faction) ?? throw new Refusal(whenUnknown);
}
