using System.Net;

namespace Gorvanth.Server;

internal sealed partial class BattleRoom
{
    /// <summary>
    /// The wrong secrets that one address may send before the room stops listening to it. A seat's secret is short, so
    /// only a limit on guessing keeps it; a client that has its secret never sends a wrong one.
    /// </summary>
    private const int WrongSecretsAllowed = 16;

    /// <summary>
    /// Beyond this many guessing addresses, the room hears no new address but those of its seats' own machines. All of them
    /// together may try only a small share of the secrets, however many addresses a guesser commands.
    /// </summary>
    private const int GuessersKept = 64;

    private readonly Dictionary<IPAddress, int> mWrongSecrets = [];

    /// <summary>
    /// The seat that a datagram speaks for, or null. A seat's own address is always heard. From any other, the seat's secret
    /// is needed, and an address that has guessed wrong too often is not heard at all; nor is a new one once too many have
    /// guessed, unless it is that of the seat's own machine: where it was last heard from, as when its client restarts, or
    /// where its player's requests come from.
    /// </summary>
    private Seat? Admit(int index, int secret, EndPoint from)
    {
        var seat = Seats.ElementAtOrDefault(index) is { Contestant.IsComputer: false } human ? human : null;
        if (seat != null && seat.Secret == secret && from.Equals(seat.Address))
        {
            return seat;
        }

        var address = (from as IPEndPoint)?.Address ?? IPAddress.None;
        int wrong = mWrongSecrets.GetValueOrDefault(address);
        bool sameMachine = address.Equals((seat?.Address as IPEndPoint)?.Address) || address.Equals(seat?.Contestant.Home);
        if (wrong >= WrongSecretsAllowed || (wrong == 0 && !sameMachine && mWrongSecrets.Count >= GuessersKept))
        {
            return null;
        }

        if (seat == null || seat.Secret != secret)
        {
            mWrongSecrets[address] = wrong + 1;
            return null;
        }

        return seat;
    }

    /// <summary>
    /// A seat moves to a new address only when a client reports ready from there, as one does that rejoins the battle;
    /// other datagrams from elsewhere are dropped. The first address of all is taken from whatever comes first.
    /// </summary>
    private static bool TakesAddress(Seat seat, BattleCmd command, EndPoint from)
    {
        if (seat.Address == null || command == BattleCmd.C_ReadyToPlay)
        {
            seat.Address = from;
        }

        return from.Equals(seat.Address);
    }
}
