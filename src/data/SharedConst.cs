namespace Gorvanth.Data;

/// <summary>Numbers of the account's rules that client and server must agree on.</summary>
public static class SharedConst
{
    public const int SpecialDealSlots = 2;
    public const int ReplayKeepCount = 30;

    /// <summary>Seconds by which a client's clock may run ahead when it claims something that takes time.</summary>
    public const int TimeMargin = 10;
}
