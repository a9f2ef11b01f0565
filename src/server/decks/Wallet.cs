namespace Gorvanth.Server;

/// <summary>Paying and being paid. A payment that can't be made refuses the request with the given code.</summary>
internal static class Wallet
{
    /// <summary>Leaves room for any one reward below the largest number.</summary>
    private const int MaxBalance = 1_000_000_000;

    /// <summary>With gems allowed, all the gold goes and gems make up what is missing.</summary>
    public static void PayGold(this Account account, int gold, bool useGem, Enum whenShort)
    {
        int missing = Math.Max(0, gold - account.TotalGold);
        if (missing > 0)
        {
            Refusal.Unless(useGem, whenShort);
            int goldPerGem = BrontelGameData.Current.GemExchangeData.goldPerGem;
            account.PayGems((missing + goldPerGem - 1) / goldPerGem, whenShort);
        }

        account.TotalGold -= gold - missing;
        account.AchieveMeasure.SpentGold = Add(account.AchieveMeasure.SpentGold, gold);
    }

    public static void PayGems(this Account account, int gems, Enum whenShort)
    {
        Refusal.If(account.TotalGem < gems, whenShort);
        account.TotalGem -= gems;
    }

    public static void GainGold(this Account account, int gold)
    {
        account.TotalGold = Add(account.TotalGold, gold);
        account.AchieveMeasure.GainGold = Add(account.AchieveMeasure.GainGold, gold);
    }

    public static void GainGems(this Account account, int gems) => account.TotalGem = Add(account.TotalGem, gems);

    /// <summary>Returns the gold that was paid for copies beyond what the card can use.</summary>
    public static int GainCards(this Account account, AccountFaction faction, string cardId, int count)
    {
        faction.AddInvenCard(account, cardId, count, out int overGold);
        account.RefreshCardCollectCount();
        return overGold;
    }

    private static int Add(int balance, int amount) => (int)Math.Min((long)balance + amount, MaxBalance);
}
