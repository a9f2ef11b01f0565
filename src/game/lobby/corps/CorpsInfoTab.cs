namespace Gorvanth.Game;

/// <summary>The page of the player's own corps. This version has none, so nothing polls its chat.</summary>
public sealed class CorpsInfoTab
{
    public int NewMessageCount => 0;

    public void DoHeartBeat() { }
}
