namespace Gorvanth.Game;

/// <summary>A popup of the boxes or the shop. It may show a box's model, which it takes away before it fades out.</summary>
public abstract class BoxPopupLayer : LUILayerBase
{
    public override bool FullScreenUI => false;

    protected DazuDatayard Datayard => field ??= Owner.GetOrAddComponent<DazuDatayard>();

    protected RewardBoxUI? BoxModel => this.FindDazuTag<RewardBoxUI>("RewardBoxUI");

    public override void OnBackButton()
    {
        BoxModel?.Clear();
        base.OnBackButton();
    }

    // A second click must not buy again while the popup fades.
    public override void Close(bool immediate = false)
    {
        EnableColliders(false);
        base.Close(immediate);
    }
}
