using System.Net;

namespace Gorvanth.Server;

/// <summary>One player's place in a battle room.</summary>
internal sealed class Seat(BattleRoom room, int index, Contestant contestant, ushort secret)
{
    public BattleRoom Room => room;

    public int Index => index;

    /// <summary>The computer stands in for a matched player who never came.</summary>
    public Contestant Contestant { get; private set; } = contestant;

    /// <summary>The account that the seat was made for, even once the computer stands in for it.</summary>
    public string AccountId { get; } = contestant.Player.AccountId;

    public ushort Secret => secret;

    /// <summary>Where the latest datagram with this seat's secret came from.</summary>
    public EndPoint? Address { get; set; }

    public bool IsReady { get; set; } = contestant.IsComputer;

    /// <summary>The player's own simulation has ended, so the result no longer cuts it short.</summary>
    public bool HasFinished { get; set; } = contestant.IsComputer;

    /// <summary>Every frame before this one has reached the player, as far as what it last said tells.</summary>
    public int HeldFrames { get; set; }

    /// <summary>
    /// The seat's battle was carried over a restart of its server, and its player has yet to be told its result by a game that
    /// has spoken to it again: until then the player is taken back into it, even once it has ended, to see its end and its
    /// result. A game that went on in the battle without a login gets the result where it is, and the login that its lost
    /// session brings about later must not show that result a second time.
    /// </summary>
    public bool AwaitsRejoin { get; set; }

    /// <summary>The player's game has reported ready, or pinged, since the battle was carried over.</summary>
    public bool IsReadyAgain { get; set; }

    /// <summary>The seat counts among those that its player's address holds; guarded by the rooms' count of them.</summary>
    public bool IsCounted { get; set; }

    /// <summary>The room time before which another emoticon is dropped.</summary>
    public int NextEmoticonTime { get; set; }

    /// <summary>The player lets go of the seat, and the computer plays it from now on, with the player's deck.</summary>
    public void StandIn() => (Contestant, IsReady, HasFinished) = (Contestant with { StandsIn = true }, true, true);

    public BattleRoomInfo Describe(long serverAddr) => new()
    {
        RoomId = room.Id,
        UdpAddr = serverAddr,
        PlayerIndex = index,
        Secret = secret,
        MatchInfo = room.MatchInfoBytes,
    };
}
