using System.Net;

namespace Gorvanth.Server;

/// <summary>A player's place in the queue. It outlives the match, to repeat the news until a poll brings it home.</summary>
/// <param name="from">The address that the player entered from.</param>
internal sealed class Ticket(Contestant contestant, long serverAddr, IPAddress from)
{
    private readonly long mEntered = LDateTime.Clock.GetTimestamp();
    private long mPolled = LDateTime.Clock.GetTimestamp();

    /// <summary>Polls carry it as a signed 16-bit number.</summary>
    public int Number { get; } = Secrets.NewNumber(1, short.MaxValue);

    public int Secret { get; } = Secrets.NewNumber(1, int.MaxValue);

    public Contestant Contestant => contestant;

    public long ServerAddr => serverAddr;

    public IPAddress From => from;

    public string AccountId => contestant.Player.AccountId;

    public Seat? Seat { get; set; }

    /// <summary>Its places in the orders of the waiting tickets; null once it has a seat or was let go.</summary>
    public LinkedListNode<Ticket>? InQueue { get; set; }

    /// <inheritdoc cref="InQueue"/>
    public LinkedListNode<Ticket>? InShare { get; set; }

    /// <summary>Its place among all the tickets held, in the order of their last polls, by which they expire.</summary>
    public LinkedListNode<Ticket>? InHeld { get; set; }

    public bool IsWaiting => InQueue != null;

    /// <summary>A full queue let the player go for another, which the next poll tells.</summary>
    public bool WasLetGo { get; set; }

    /// <summary>Seconds since the player entered.</summary>
    public double Wait => LDateTime.Clock.GetElapsedTime(mEntered).TotalSeconds;

    /// <summary>Seconds since the player was last heard while waiting.</summary>
    public double Silence => LDateTime.Clock.GetElapsedTime(mPolled).TotalSeconds;

    /// <summary>How far off an opponent's score may be. It widens with the wait.</summary>
    public double AcceptedScoreGap
    {
        get
        {
            var data = BrontelGameData.Current;
            double widened = data.MatchCommonData.defaultMatchPoint + data.MatchCommonData.extendMatchPointPerSec * Wait;
            return Math.Min(widened, data.MatchPoolData.GetValueOrDefault(contestant.Arena)?.matchPointLimit ?? int.MaxValue);
        }
    }

    public bool Matches(int number, int secret) => number == Number && secret == Secret;

    public void MarkPolled() => mPolled = LDateTime.Clock.GetTimestamp();

    public int ScoreGap(Ticket other) => Math.Abs(contestant.Player.SkillScore - other.Contestant.Player.SkillScore);
}
