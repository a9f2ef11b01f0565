using System.Net;

namespace Gorvanth.Server;

/// <summary>
/// What the contestant of an entry was built from: the account's stored record, the season in which it was read, the game
/// data, the deck asked for and the address asked from. A player who enters again while the queue still holds the earlier
/// ticket, and for whom none of it has changed, is given the same contestant, which a crowd re-entering at its request rate
/// would otherwise have read and built anew each time. It serves for a minute at most, as the computer's stand-in was drawn
/// with it.
/// </summary>
internal sealed class EntryBasis(UInt128 record, int season, BrontelGameData data, string? category, int preset, IPAddress home)
{
    private static readonly TimeSpan Lasts = TimeSpan.FromMinutes(1);

    private readonly long mBuilt = LDateTime.Clock.GetTimestamp();

    public bool Holds(EntryBasis now) =>
        record == now.Record && season == now.Season && ReferenceEquals(data, now.Data) && category == now.Category
        && preset == now.Preset && home.Equals(now.Home) && LDateTime.Clock.GetElapsedTime(mBuilt) < Lasts;

    private UInt128 Record => record;

    private int Season => season;

    private BrontelGameData Data => data;

    private string? Category => category;

    private int Preset => preset;

    private IPAddress Home => home;
}
