namespace Gorvanth.Server;

/// <summary>
/// "Dev": a developer's command word. Every word but "AuthDev" needs an account that a developer's code has been granted
/// to, and acts through the same functions as the requests that players send. A reply carries the account when it changed.
/// </summary>
internal static partial class DevRequest
{
    private const string AuthDev = "AuthDev";

    /// <summary>What a word does; it returns the reply's text.</summary>
    private delegate string? Word(Call call, string arg, int number);

    public static S_Dev Handle(Call call, C_Dev request)
    {
        var access = call.Services.DevAccess;
        var account = call.Account;
        if (request.Command == AuthDev)
        {
            return Authorise(call, request.IntArg);
        }

        Refusal.Unless(access.IsGranted(account), E_Dev.NotAuthorised);
        var word = Words.GetValueOrDefault(request.Command ?? "") ?? throw new Refusal(E_Dev.UnknownCommand);
        string before = ClientView.ToJson(account);
        string? result = word(call, request.StrArg ?? "", request.IntArg);
        var after = call.Account;
        return new S_Dev { Result = result, Account = after != account || ClientView.ToJson(after) != before ? after : null };
    }

    private static S_Dev Authorise(Call call, int code)
    {
        var access = call.Services.DevAccess;
        if (!access.IsOn || !access.TryGrant(call.Account.Id, call.ClientAddress, code))
        {
            return new S_Dev { Result = "" };
        }
        call.Account.DeveloperAccess = true;
        return new S_Dev { Result = access.AccessValue.ToString(System.Globalization.CultureInfo.InvariantCulture) };
    }

    /// <summary>A number that must lie in a range, such as an amount that a counter can't go below zero from.</summary>
    private static int InRange(int number, int low, int high) =>
        number >= low && number <= high ? number : throw new Refusal(E_Dev.Invalid);

    private static Faction FactionOf(int number) => (Faction)InRange(number, (int)Faction.US, (int)Faction.GE);

    private static Faction FactionOf(string name) => name switch
    {
        nameof(Faction.US) => Faction.US,
        nameof(Faction.GE) => Faction.GE,
        _ => throw new Refusal(E_Dev.Invalid),
    };
}
