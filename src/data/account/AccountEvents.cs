namespace Gorvanth.Data;

/// <summary>Tells the screens that the account, or a choice kept beside it on the device, has changed.</summary>
public static class AccountEvents
{
    public delegate void AccountUpdateDelegate();

    public static event AccountUpdateDelegate? OnAccountUpdated;

    public static void FireLocalUpdate() => OnAccountUpdated?.Invoke();
}
