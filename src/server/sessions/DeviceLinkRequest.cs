namespace Gorvanth.Server;

/// <summary>
/// "DeviceLink": one device asks for a code, and another enters it to share the account. Every desktop has the same platform
/// type, so an account may have several ids of one type.
/// </summary>
internal static class DeviceLinkRequest
{
    private const int CodeLength = 10;
    private const int CodeLifetime = 5 * LDateTime.SecondsInMinute;

    public static S_DeviceLink Handle(Call call, C_DeviceLink request) =>
        string.IsNullOrEmpty(request.Code) ? IssueCode(call) : Redeem(call, request.Code, request.PlatformId);

    private static S_DeviceLink IssueCode(Call call)
    {
        string code = Secrets.NewCode(CodeLength);
        call.Store.Credentials.RemoveAll(Credential.LinkCode, call.Account.Id);
        call.Store.Credentials.Add(Credential.LinkCode, code, call.Account.Id, LDateTime.Now + CodeLifetime);
        return new S_DeviceLink { Code = code };
    }

    private static S_DeviceLink Redeem(Call call, string code, string? platformId)
    {
        var credentials = call.Store.Credentials;
        string? accountId = credentials.FindAccounts(Credential.LinkCode, code).FirstOrDefault();
        Refusal.Unless(accountId != null && DeviceCredentials.IsUsable(platformId), E_DeviceLink.Invalid);
        Refusal.If(credentials.FindAccounts(Credential.PlatformId, platformId).Contains(accountId), E_DeviceLink.AlreadyLinked);
        credentials.Remove(Credential.LinkCode, code);
        DeviceCredentials.Bind(call, accountId, platformId);
        return new S_DeviceLink { AccountId = accountId };
    }
}
