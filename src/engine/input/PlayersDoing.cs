namespace Gorvanth.Engine;

/// <summary>
/// Whether what happens now is the player's doing: a frame in which they pressed or let go of a key or a button, and the work
/// that such a frame set going and that runs later, such as a request's reply or a routine, until the player presses again.
/// A screen that opens as their doing is what they asked for; one that opens otherwise opens by itself.
/// </summary>
public static class PlayersDoing
{
    private const int NoAct = -1;

    private static int mPresses;
    private static int mCarried = NoAct;

    public static bool Now => Input.ActedThisFrame || (mCarried != NoAct && mCarried == mPresses);

    /// <summary>What work that is set going now takes along, to run later as the player's doing while it lasts.</summary>
    internal static int Cause => Now ? mPresses : NoAct;

    /// <summary>From now on, what runs is the doing of the given moment; returns the one it replaces, to be given back.</summary>
    internal static int Carry(int cause)
    {
        int outer = mCarried;
        mCarried = cause;
        return outer;
    }

    /// <summary>Each new press starts a new act; what earlier ones set going is no longer the player's doing.</summary>
    internal static void CountPress() => mPresses++;

    internal static void Reset() => (mPresses, mCarried) = (0, NoAct);
}
