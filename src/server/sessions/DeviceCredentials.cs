using System.Diagnostics.CodeAnalysis;

namespace Gorvanth.Server;

/// <summary>Makes the calling device one that can open an account.</summary>
internal static class DeviceCredentials
{
    /// <summary>A bare prefix would be a password that everyone knows.</summary>
    public static bool IsUsable([NotNullWhen(true)] string? platformId) =>
        PlatformId.IsValid(platformId) && platformId != PlatformId.Google("") && platformId != PlatformId.Apple("");

    /// <summary>Gives the device a cookie for the account, and moves its platform id there.</summary>
    public static void Bind(Call call, string accountId, string? platformId)
    {
        var credentials = call.Store.Credentials;
        if (platformId != null && !credentials.FindAccounts(Credential.PlatformId, platformId).Contains(accountId))
        {
            credentials.Remove(Credential.PlatformId, platformId);
            credentials.Add(Credential.PlatformId, platformId, accountId);
        }

        // A device keeps a token that this server gave it, and with it the accounts that it had before.
        var opened = credentials.FindAccounts(Credential.DeviceToken, call.DeviceToken);
        if (!opened.Contains(accountId))
        {
            call.GrantedDeviceToken = opened.Count > 0 && call.DeviceToken != null ? call.DeviceToken : Secrets.NewToken();
            credentials.Add(Credential.DeviceToken, call.GrantedDeviceToken, accountId);
        }
    }
}
