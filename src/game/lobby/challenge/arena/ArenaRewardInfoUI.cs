/*
 * Fills the reward popup of one arena and hangs it on the object that the caller passes. Refresh
 * sets the plain values, then the league box, the common boxes and the card trades, each written
 * to the popup's datayard or to an item under it. Boxes are looked up by arena and grade, and
 * whatever has no data or no place in the template is skipped.
 */
namespace Gorvanth.Game;

/// <summary>What an arena pays: gold for a win, its boxes, and the cards that a corps may trade.</summary>
public sealed class ArenaRewardInfoUI : LUILayerBase
{
    /// <summary>
    /// The position of a rarity is also its index into the trades' take and give lists, and its
    /// name begins the template's keys, as in "commonRequestCard". Reordering the array would show
    /// the wrong counts.
    /// </summary>
    private static readonly CardRarity[] TradedRarities = [CardRarity.common, CardRarity.rare];

    public override bool FullScreenUI => false;

    public void Refresh(DazuDatayard dataParent, SceneObject parentTm, ArenaData arenaData)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        datayard["WinGold"] = arenaData.winGold;
        datayard["LimitCount"] = arenaData.limitCount;
        CreateLeagueRewardImg(datayard, arenaData);
        CreateCommonRewardImg(datayard, arenaData);
        SetCardTrades(datayard, arenaData);
        Owner.SetParent(parentTm);
        // Set after SetParent, since the position is relative to the new parent.
        Owner.LocalPosition = Vector3.Zero;
    }

    private static RewardBoxData? FindBox(ArenaType arena, string? grade) =>
        Brontel.GameData.RewardBoxList.Find(RewardBoxData.MakeKey(arena, grade));

    private static void CreateLeagueRewardImg(DazuDatayard datayard, ArenaData arena)
    {
        // League boxes are filed under ArenaType.none, not under the arena itself. Grade, box and
        // holder must all be found, or the slot is left as it is.
        if (Brontel.GameData.BoxGradeData.Find(arena.leagueRewardId) is { } grade
            && FindBox(ArenaType.none, grade.grade) is { } box
            && datayard.FindDazuTag("LeagueRewardBoxInfo") is { } holder)
        {
            SetBox(DazuDatayard.Install(holder, datayard), grade, box);
        }
    }

    private static void CreateCommonRewardImg(DazuDatayard datayard, ArenaData arena)
    {
        var grid = datayard.FindGrid("ArenaRewardInfo");
        // A grade that is the league reward of any league arena is left out, not just this arena's
        // own.
        var grades = Brontel.GameData.BoxGradeData.Values
            .Where(grade => grade.showRewardInfo && !LeagueUtil.LeagueArena.Any(tier => tier.leagueRewardId == grade.grade));
        foreach (var grade in grades)
        {
            if (FindBox(arena.arena, grade.grade) is { } box && grid?.AddItem() is { } item)
            {
                SetBox(item, grade, box);
            }
        }
        grid?.Reposition();
    }

    private static void SetBox(DazuDatayard item, BoxGradeData grade, RewardBoxData box)
    {
        item["BoxImage"] = $"RewardBox_{grade.boxAsset}";
        item["BoxName"] = Brontel.String.Get(grade.nameString);
        item["CardCount"] = LobbyUtil.CardCountText(box.totalCardCount);
        item["ShowBoxInfo"] = () => Tooltip.ShowRewardBoxTooltip(item.Owner, box);
    }

    private static void SetCardTrades(DazuDatayard datayard, ArenaData arena)
    {
        // An arena without an entry leaves the trade values unset.
        if (!Brontel.GameData.CardGiveAndTakeData.TryGetValue(arena.arena, out var trades))
        {
            return;
        }
        foreach (var (index, rarity) in TradedRarities.Index())
        {
            // A list shorter than the rarities gives the default count instead of failing.
            datayard[$"{rarity}RequestCard"] = LobbyUtil.CardCountText(trades.take.ElementAtOrDefault(index));
            datayard[$"{rarity}GiveCard"] = LobbyUtil.CardCountText(trades.give.ElementAtOrDefault(index));
        }
    }
}
