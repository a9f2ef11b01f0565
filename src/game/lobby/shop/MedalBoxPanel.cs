namespace Gorvanth.Game;

/// <summary>The box that fills with medals.</summary>
public sealed class MedalBoxPanel
{
    public void SetMedalValue(int value) { }
}
