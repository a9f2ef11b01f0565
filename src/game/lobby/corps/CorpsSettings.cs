/*
 * Holds the corps settings while a form edits them: the Next methods step a value within its
 * range, and WriteTo publishes the result, so a form calls WriteTo after each change.
 */
namespace Gorvanth.Game;

/// <summary>The settings that founding and editing a corps share, and the values that both forms show of them.</summary>
public sealed class CorpsSettings
{
    public CorpsJoinType JoinType;
    public int LimitRankPoint;
    public string Region = CorpsRegionPopupUI.RegionWorld;
    public int BadgeId = 1;

    private static CorpsCommonDataT Common => BrontelGameData.Current.CorpsCommonData;

    public void NextJoinType(bool reverse)
    {
        // Needs closed to be the highest value and the values to run from 0 without gaps. Adding
        // count before the second remainder handles the step below zero: with a count of 3, going
        // back from 0 gives -1, then 2.
        int count = (int)CorpsJoinType.closed + 1;
        JoinType = (CorpsJoinType)((((int)JoinType + (reverse ? -1 : 1)) % count + count) % count);
    }

    public void NextRankPoint(bool reverse) => LimitRankPoint =
        Math.Clamp(LimitRankPoint + (reverse ? -Common.changeRankPointTerm : Common.changeRankPointTerm), 0, Common.limitMaxRankPoint);

    public void WriteTo(DazuDatayard datayard)
    {
        datayard["CorpsJoinType"] = JoinType.ToString();
        datayard["CorpsJoinTypeText"] = Brontel.String.Get("Corps.Text", JoinType.ToString());
        datayard["LimitRankPoint"] = LimitRankPoint;
        datayard["CorpsRegionId"] = CorpsUtil.GetRegionTextId(Region);
        datayard["CorpsBadge"] = CorpsUtil.GetBadgeImage(BadgeId);
        // An arrow is off at the end where NextRankPoint's clamp would hold the value.
        datayard["EnableLimitRankPointLeft"] = LimitRankPoint > 0;
        datayard["EnableLimitRankPointRight"] = LimitRankPoint < Common.limitMaxRankPoint;
        datayard.PropagateChanges();
    }
}
