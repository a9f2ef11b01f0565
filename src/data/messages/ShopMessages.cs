namespace Gorvanth.Data;

/// <summary>"BuyCardShop": buys a daily offer, with gems for its price or for missing gold if asked.</summary>
public class C_BuyCardShop
{
    public Faction Faction;
    public int Slot;
    public string? ItemId;
    public bool UseGem;
}

/// <summary>The account, and the contents if the offer was a box.</summary>
public class S_BuyCardShop
{
    public Account Account = new();
    public RewardBoxTakeResult? BoxTakeResult;
}

/// <summary>"BuyBox": buys a box for gems.</summary>
public class C_BuyBox
{
    public string? BoxKey;
    public Faction Faction;
}

/// <summary>What the box gave.</summary>
public class S_BuyBox
{
    public Account Account = new();
    public Faction Faction;
    public RewardBoxTakeResult TakeResult = new();
}

/// <summary>"BuyGold": exchanges gems for gold.</summary>
public class C_BuyGold
{
    public string? GoldId;
}

/// <summary>The gold received.</summary>
public class S_BuyGold
{
    public Account Account = new();
    public int BuyGold;
}

/// <summary>"RefreshShopList": asks for the day's offers.</summary>
public class C_RefreshShop
{
    public Faction Faction;
}

/// <summary>The day's offers.</summary>
public class S_RefreshShop
{
    public Faction Faction;
    public CardShopInfo CardShopInfo = new();
}

/// <summary>"RefreshSpecialDeal": asks for a slot's next deal.</summary>
public class C_RefreshSpecialDeal
{
    public Faction Faction;
    public int Slot;
}

/// <summary>The slot's new state.</summary>
public class S_RefreshSpecialDeal
{
    public Faction Faction;
    public SpecialDealInfo SpecialDealInfo = new();
}
