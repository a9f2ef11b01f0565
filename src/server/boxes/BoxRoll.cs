namespace Gorvanth.Server;

/// <summary>Draws the contents of one box from its row.</summary>
internal sealed class BoxRoll(RewardBoxData box, AccountFaction faction)
{
    /// <summary>Parts the two cards of a draft's pair.</summary>
    public const char PairSeparator = '|';

    /// <summary>The rarities that a row's arrays speak of, in their order.</summary>
    public static readonly CardRarity[] ListedRarities = [CardRarity.rare, CardRarity.elite, CardRarity.epic];

    private readonly Dictionary<string, int> mCards = [];
    private readonly HashSet<string> mShown = [];

    private int CardsLeft => box.totalCardCount - mCards.Values.Sum();

    private int KindsLeft => box.cardOpenCount - mCards.Count;

    /// <summary>The cards of a rarity that the box can hold. A box of no arena goes by the player's.</summary>
    public static IEnumerable<string> GetPool(RewardBoxData box, AccountFaction faction, CardRarity rarity) => BattleUtil
        .GetFactionCards(faction.Faction, box.arena is ArenaType.none or ArenaType.now ? faction.ArenaNum : box.arena, rarity)
        .Select(card => card.id);

    public RewardBoxTakeResult Roll()
    {
        string[]? foreseen = AddNominees();
        AddFixedSet();
        AddDrawnCards();
        return new RewardBoxTakeResult
        {
            Faction = faction.Faction,
            Key = box.Key,
            Gold = box.gold.SelectRandom(),
            Gem = LRandom.Dice(box.gemRate) ? box.gem.SelectRandom() : 0,
            IsDraft = box.isDraft,
            IsChoice = box.choiceCount > 0,
            ChoiceCount = box.choiceCount,
            Cards = mCards,
            ForeseenCards = foreseen,
        };
    }

    private string[]? AddNominees()
    {
        if (Nominees.Find(box.nomineeId, faction.ArenaNum) is not { } nominee)
        {
            return null;
        }

        string[] announced = Nominees.TakeAnnounced(faction, nominee);
        AddNamed(announced, nominee.randomSelect, nominee.count);
        return announced;
    }

    private void AddFixedSet()
    {
        if (BrontelGameData.Current.FixCardSetData.Find(box.fixCardSet) is { } set)
        {
            AddNamed(CardLists.Parse(set.cardList, faction.Faction), set.open, set.count);
        }
    }

    /// <param name="kinds">How many of the cards are given; 0 for all.</param>
    private void AddNamed(IEnumerable<string> cardIds, int kinds, CardCountPerRarity copies)
    {
        foreach (string id in cardIds.Shuffle().Take(kinds > 0 ? kinds : int.MaxValue))
        {
            int count = copies.GetCount(BrontelGameData.Current.BattleDatasheet.CardData.Find(id)?.rarity ?? CardRarity.none);
            if (count > 0 && mShown.Add(id))
            {
                mCards[id] = count;
            }
        }
    }

    /// <summary>Rarest first, so that commons fill what is left of the box's cards and kinds.</summary>
    private void AddDrawnCards()
    {
        int[] counts = [.. Enumerable.Range(0, ListedRarities.Length).Select(DrawCount)];
        for (int i = counts.Length - 1; i >= 0; i--)
        {
            int keptForCommoner = 1 + counts.Take(i).Count(count => count > 0);
            int kinds = Math.Min(box.fixOpen.ElementAtOrDefault(i).SelectRandom(), KindsLeft - keptForCommoner);
            AddRarity(ListedRarities[i], Math.Min(counts[i], CardsLeft), kinds);
        }

        AddRarity(CardRarity.common, CardsLeft, KindsLeft);
    }

    private int DrawCount(int rarityIndex)
    {
        bool lucky = LRandom.Dice(box.randProb.ElementAtOrDefault(rarityIndex));
        int extra = lucky ? box.randCount.ElementAtOrDefault(rarityIndex).SelectRandom() : 0;
        return box.fixCount.ElementAtOrDefault(rarityIndex) + extra;
    }

    private void AddRarity(CardRarity rarity, int count, int wantedKinds)
    {
        string[] pool = [.. GetPool(box, faction, rarity).Except(mShown).Shuffle()];
        int cardsPerKind = box.isDraft ? 2 : 1;
        if (count < 1 || pool.Length < cardsPerKind)
        {
            return;
        }

        // A choice box leaves a card out to swap for.
        int available = (pool.Length - (box.choiceCount > 0 ? 1 : 0)) / cardsPerKind;
        int kinds = Math.Max(1, Math.Min(wantedKinds, Math.Min(count, available)));
        foreach (var (cards, share) in pool.Chunk(cardsPerKind).Zip(Split(count, kinds)))
        {
            mShown.UnionWith(cards);
            mCards[string.Join(PairSeparator, cards)] = share;
        }
    }

    /// <summary>Cuts a number at random into parts of at least 1.</summary>
    private static IEnumerable<int> Split(int total, int parts)
    {
        int[] cuts = [0, .. Enumerable.Range(1, total - 1).Shuffle().Take(parts - 1).Order(), total];
        return cuts.Zip(cuts.Skip(1), (from, to) => to - from);
    }
}
