/*
 * Binds a box's gold range and card counts to the bubble, then tells the opener that it is open.
 * The callback is kept until Close, which reports the end through it.
 */
namespace Gorvanth.Game;

/// <summary>A bubble with what a box is sure to hold.</summary>
public sealed class Tooltip_RewardBoxUI : TooltipBase
{
    private const int DepthMargin = 5;

    private Action<bool>? mOnClick;

    public void Init(SceneObject target, RewardBoxData box, Action<bool>? onClick)
    {
        HangOn(target.FindChild("AnchorRewardBoxToolTip") ?? target);
        var datayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        // A range of 0 to 50 still counts as gold and reads "0 - 50"; only 0 to 0 hides it.
        datayard["IsShowGold"] = box.gold.min != 0 || box.gold.max != 0;
        datayard["Gold"] = box.gold.IsSingleValue ? $"{box.gold.min}" : $"{box.gold.min} - {box.gold.max}";
        SetCards("IsShowTotalCard", "TotalCard", box.totalCardCount);
        // Index 0 holds the rare count and index 1 the elite; a missing entry reads as 0, which
        // hides its row.
        SetCards("ShowRareCard", "RareCardCount", box.fixCount.ElementAtOrDefault(0));
        SetCards("ShowEliteCard", "EliteCardCount", box.fixCount.ElementAtOrDefault(1));

        AddCloseDelegate();
        Panel.Depth = MaxDepth + DepthMargin;
        mOnClick = onClick;
        onClick?.Invoke(true);

        void SetCards(string shown, string text, int count)
        {
            datayard[shown] = count > 0;
            datayard[text] = LobbyUtil.CardCountText(count);
        }
    }

    public override void Close(bool immediate = false)
    {
        var onClick = mOnClick;
        // Cleared before the base closes, because Close can run again when the object is disabled,
        // and the opener must hear false only once.
        mOnClick = null;
        base.Close(immediate);
        onClick?.Invoke(false);
    }
}
