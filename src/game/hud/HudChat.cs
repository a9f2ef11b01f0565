namespace Gorvanth.Game;

/// <summary>The battle's chat.</summary>
public sealed class HudChat : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Clear() => Close(true);

    public void Init() { }

    public void ResultMode(bool showReward) { }

    public void ShowEmoticon(int playerIndex, int emoticon) { }
}
