namespace Gorvanth.Game;

/// <summary>The Corps tab. This version has no corps, and its page says so.</summary>
public sealed class CorpsUI : EmptyTabUI
{
    public CorpsInfoTab? InfoTab => null;
}
