namespace Gorvanth.Server;

/// <summary>"Profile": what anyone may see of a player, real or the server's own.</summary>
internal static class ProfileRequests
{
    public static S_Profile GetProfile(Call call, C_Profile request)
    {
        // The caller must hold a session, though what it is given is public.
        _ = call.Account;
        var account = call.Store.Accounts.Find(request.AccountId) ?? throw new Refusal(E_Profile.NotFound);
        return new S_Profile { Profile = ProfileInfo.GatherProfile(account), CorpsInfo = CorpsRules.GetSummaries(call.Store, account) };
    }
}
