/*
 * Closes the layer after the length of its default clip; without a clip it stays until the player
 * leaves.
 */
namespace Gorvanth.Game;

/// <summary>The credits, which close when they have rolled by.</summary>
public sealed class CreditUI : LUILayerBase
{
    private LCoroutine mCloseCoroutine;

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent)
    {
        DazuDatayard.Install(Owner, dataParent)["Close"] = (Action)OnBackButton;
        if (GetComponent<ClipPlayer>()?.DefaultState is { } roll)
        {
            mCloseCoroutine.DelayedCall(this, roll.Clip.Length, () => Close());
        }
    }

    public override void OnBackButton()
    {
        // Stopped first, or the timer would later close a layer already left.
        mCloseCoroutine.Stop();
        base.OnBackButton();
    }
}
