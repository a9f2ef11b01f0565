using System.Globalization;

namespace Gorvanth.Battle;

// What a developer asks of a running opponent: one line of its state, to the core log.
public sealed partial class RizeraAI
{
    public void LogAIStatus() => LDebug.Log(LDebug.LogLevel.Info, string.Format(
        CultureInfo.InvariantCulture,
        "AI {0} : paused {1}, waiting for the player {2}, gave up {3}, pending {4} x{5} at tick {6}",
        AIPlayer.Index, mPaused, mWaitForUser, mAbandonGame, mPendingItem ?? "-", mPendingCount, mPendingTick));
}
