namespace Gorvanth.Data;

/// <summary>One special-deal slot of the shop.</summary>
public class SpecialDealInfo
{
    /// <summary>Each deal's packed <see cref="DealStatus"/>.</summary>
    public Dictionary<string, int> Deals2 = [];

    public string? DisplayDeal;
    public int DisplayStartTime;
    public ArenaType DisplayArena;
    public int Cooltime;

    /// <summary>How often a deal has been shown and bought.</summary>
    public struct DealStatus
    {
        private const int BuyUnit = 1000;

        public int ShowCount;
        public int BuyCount;

        public static implicit operator DealStatus(int packed) =>
            new() { ShowCount = packed % BuyUnit, BuyCount = packed / BuyUnit };

        public static implicit operator int(DealStatus status) => status.ShowCount + status.BuyCount * BuyUnit;
    }
}
