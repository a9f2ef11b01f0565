namespace Gorvanth.Server;

/// <summary>Reading and writing a corps' chat.</summary>
internal static class ChatRequests
{
    public static S_GetCorpsChat Get(Call call, C_GetCorpsChat request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        return new S_GetCorpsChat { Items = call.Store.Corps.GetChat(own.Corps.Id, request.TimeFrom, request.TimeTo) };
    }

    public static S_SendCorpsChat Send(Call call, C_SendCorpsChat request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        Post(call.Store, own, CorpsRules.PlayerText(request.Message, CorpsRules.ChatMaxLength));
        return new S_SendCorpsChat { Items = call.Store.Corps.GetChat(own.Corps.Id, request.LastChatTime) };
    }

    /// <summary>
    /// A member's line, under the name that the server knows. Scripted members post through it too, and a developer's
    /// test lines, which come in bursts, without the guard against flooding.
    /// </summary>
    public static CorpsChatItem Post(Transaction store, Membership own, string? message, bool guardFlood = true)
    {
        string text = CorpsRules.CleanText(message, CorpsRules.ChatMaxLength);
        Refusal.If(text.Length == 0, E_Corps.Invalid);
        string corpsId = own.Corps.Id;
        double last = guardFlood ? store.Corps.GetLastChatTime(corpsId, own.Account.Id, CorpsChatType2.Message) : 0;
        Refusal.If(last > 0 && LDateTime.PreciseNow < last + Const.CorpsChatLineInterval, E_Corps.Invalid);
        return store.Corps.AddChat(corpsId, CorpsChatType2.Message, own.Account.Id, $"{own.Name}{CorpsRules.FieldSeparator}{text}");
    }
}
