using System.Net;

namespace Gorvanth.Server;

/// <summary>
/// What the contestant of an entry was built from: the account's record as it was stored, the season in which it was read,
/// the game data, the deck asked for and the address asked from. A player who enters again while the queue still holds the
/// earlier ticket, and for whom none of it has changed, is given the same contestant, which a crowd re-entering at its
/// request rate would otherwise have read and built anew each time. It serves for a minute at most, as the computer's
/// stand-in was drawn with it.
/// </summary>
/// <param name="record">The record's text as the store holds it, which the store compares with what it holds now.</param>
internal sealed class EntryBasis(byte[] record, int season, BrontelGameData data, string? category, int preset, IPAddress home)
{
    private static readonly TimeSpan Lasts = TimeSpan.FromMinutes(1);

    private readonly long mBuilt = LDateTime.Clock.GetTimestamp();

    public byte[] Record => record;

    /// <summary>Whether an entry of this request, at this moment, would start from the same, but for the record.</summary>
    public bool Holds(int seasonNow, string? categoryAsked, int presetAsked, IPAddress from) =>
        season == seasonNow && ReferenceEquals(data, BrontelGameData.Current) && category == categoryAsked
        && preset == presetAsked && home.Equals(from) && LDateTime.Clock.GetElapsedTime(mBuilt) < Lasts;
}
