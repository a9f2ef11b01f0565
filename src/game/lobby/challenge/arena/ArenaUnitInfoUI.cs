/*
 * Fills one panel of the arena ladder and reports its measures. ArenaInfoUI calls Refresh once as
 * it builds the ladder, and some frames later reads the heights to stack the panels. A click on a
 * card opens its details, and the reward button opens ArenaRewardInfoUI at an anchor shared by the
 * panels.
 */
namespace Gorvanth.Game;

/// <summary>One arena of the ladder: its battlefield, the points it takes, and the cards that are first found there.</summary>
public sealed class ArenaUnitInfoUI : Component
{
    public const int CardCountInRow = 4;

    /// <summary>A little over a half, for the panel's shadow.</summary>
    private const float HalfShare = 0.53f;

    public DazuDatayard Datayard => Owner.RequireComponent<DazuDatayard>();

    /// <summary>
    /// Read from the background at each access, so a value taken before the layout settles can
    /// differ from a later one.
    /// </summary>
    public float Height => Background.LocalRect.Size.Y;

    public float HalfHeight => Height * HalfShare;

    public float BgLocalPositionY => Background.Owner.LocalPosition.Y;

    private Area Background => Owner.RequireChild<Area>("Background");

    /// <summary>
    /// Rounds up in whole numbers: 8 cards give 11 / 4 = 2 rows, 9 give 12 / 4 = 3, and none give 3
    /// / 4 = 0.
    /// </summary>
    public static int CalcRowCount(CardData[] cards) => (cards.Length + CardCountInRow - 1) / CardCountInRow;

    public void Refresh(SceneObject? arenaRewardAnchor, Faction faction, ArenaType arenaType)
    {
        // An arena without data leaves the panel unfilled, though it keeps its place in the
        // ladder.
        if (!Brontel.GameData.ArenaData.TryGetValue(arenaType, out var arena))
        {
            return;
        }

        // Keeps the cards that decks show, that belong to this arena, and whose id carries the
        // chosen faction.
        CardData[] cards =
        [
            .. Brontel.GameData.BattleDatasheet.CardData.Values
                .Where(card => card.showInDeck && card.arena == arenaType && BattleUtil.GetFactionPrefix(card.id) == faction),
        ];
        LobbyUtil.SetArenaValues(Datayard, arenaType);
        Datayard["MapIndex"] = BattleUtil.GetArenaMapIndex(arenaType);
        Datayard["IsTutorial"] = arenaType == ArenaType.arena_0;
        Datayard["NeedPoint"] = Brontel.String.SystemText("IncreaseBack", new LStringParam("Value", arena.needPoint));
        Datayard["ShowRewardInfo"] = () => OnShowRewardInfo(arenaRewardAnchor, arena);
        Datayard["RowCount"] = CalcRowCount(cards);
        CreateUnitImg(cards);
    }

    private static void OnSelectUnitImg(CardData card)
    {
        Brontel.UIManager.PlayUISound2();
        Brontel.UIManager.AddLayer<DetailInfoUnitUI>().Init(
            card.id, CardInvenInfo.GetCardStartLevel(card.id), alreadyUsed: true,
            isSetStartLevel: true, isShowGauge: false, isAffectBySkill: false, category: null);
    }

    private void CreateUnitImg(CardData[] cards)
    {
        var grid = Datayard.FindGrid("ArenaInfoUnitCard");
        // The sort is stable, so cards of equal rarity keep the order of the data.
        foreach (var card in cards.OrderBy(card => card.rarity))
        {
            var item = grid?.AddItem();
            item?["CardImage"] = card.image;
            item?["CardRarity"] = card.rarity.ToString();
            item?["CardName"] = Brontel.String.UnitName(card.id);
            item?["SelectUnitImg"] = () => OnSelectUnitImg(card);
        }
        grid?.Reposition();
    }

    private void OnShowRewardInfo(SceneObject? anchor, ArenaData arena)
    {
        // Without an anchor in the template the button does nothing.
        if (anchor != null)
        {
            Brontel.UIManager.PlayUISound2();
            Brontel.UIManager.AddLayer<ArenaRewardInfoUI>().Refresh(Datayard, anchor, arena);
        }
    }
}
