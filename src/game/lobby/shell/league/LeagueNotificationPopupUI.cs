namespace Gorvanth.Game;

/// <summary>Introduces the leagues.</summary>
public sealed class LeagueNotificationPopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent) => Close(true);
}
