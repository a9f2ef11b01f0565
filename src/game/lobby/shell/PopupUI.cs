namespace Gorvanth.Game;

/// <summary>The shared popup. It shows the panel that is named like its type, and its opener fills the scope.</summary>
public sealed class PopupUI : LUILayerBase
{
    private bool mDisableCloseByButton;

    public override bool FullScreenUI => false;

    public DazuDatayard Datayard => Owner.RequireComponent<DazuDatayard>();

    public DazuDatayard Init(string popupType, DazuDatayard dataParent)
    {
        DazuDatayard.Install(Owner, dataParent);
        Datayard["PopupType"] = popupType;
        Datayard["Close"] = (Action)OnCloseButton;

        // Its panel is chosen at once, not in the next update, so that no other panel is ever drawn.
        Datayard.PropagateChanges();
        return Datayard;
    }

    /// <summary>From now on only its opener can close it.</summary>
    public void DisableCloseByButton() => mDisableCloseByButton = true;

    public void OnCloseButton()
    {
        if (!mDisableCloseByButton)
        {
            Close();
        }
    }

    public override void OnBackButton() => OnCloseButton();

    public override void Close(bool immediate = false)
    {
        PlayUISound2();
        base.Close(immediate);
    }
}
