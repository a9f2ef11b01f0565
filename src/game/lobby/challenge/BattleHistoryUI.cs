namespace Gorvanth.Game;

/// <summary>The list of past battles.</summary>
public sealed class BattleHistoryUI : LUILayerBase
{
    public void FadeIn() { }
}
