/*
 * Writes each league's level and needed points under keys numbered from 1, so the first row of
 * LeagueArena fills LeagueLevel_1 and NeedPoint_1.
 */
namespace Gorvanth.Game;

/// <summary>Introduces the leagues, once on each device.</summary>
public sealed class LeagueNotificationPopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        foreach (var (index, tier) in LeagueUtil.LeagueArena.Index())
        {
            datayard[$"LeagueLevel_{index + 1}"] = tier.leagueLevel;
            datayard[$"NeedPoint_{index + 1}"] = tier.needPoint;
        }
        // Set on opening, not on closing, so the popup counts as shown even if the game ends while
        // it is open.
        LocalBitFlags.Complete_ShowLeagueInfo.Set(true);
    }
}
