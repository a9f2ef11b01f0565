/*
 * Ties the bar's datayard to the lobby: clicks come in through SelectTab and go to the callback
 * given to Init, while SyncTabIndex writes the current tab back.
 */
namespace Gorvanth.Game;

/// <summary>The bar of tab buttons, drawn above every page.</summary>
public sealed class NavBarUI : Component
{
    private DazuDatayard? mDatayard;

    public void Init(int panelDepth, Action<LobbyTab> onTabChange)
    {
        mDatayard = Owner.RequireComponent<DazuDatayard>();
        // The index arrives as text, and Battle is the fallback handed to ToIntSafe.
        mDatayard["SelectTab"] = (Action<string>)(index => onTabChange((LobbyTab)index.ToIntSafe((int)LobbyTab.Battle)));
        LUILayerBase.NormalizeDepth(Owner.RequireComponent<Panel>(), panelDepth);
        AdjustResolutionAnchor();
    }

    public void SyncTabIndex(LobbyTab tab) => mDatayard?["CurrentTabIndex"] = (int)tab;

    public void SetVisible(bool visible) => Owner.SetActive(visible);

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(mDatayard);
}
