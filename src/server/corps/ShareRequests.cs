namespace Gorvanth.Server;

/// <summary>Sharing a deck or one of the caller's own battles in the corps' chat.</summary>
internal static class ShareRequests
{
    /// <summary>Larger than any replay a battle of today's length records.</summary>
    private const int MaxReplayBytes = 256 * 1024;

    /// <summary>A member shares a battle at most this often in a faction.</summary>
    private const double ReplayShareSeconds = 60;

    public static S_ShareDeck ShareDeck(Call call, C_ShareDeck request)
    {
        var own = call.GetOwnCorps(request.CorpsId);
        string description = CorpsRules.CleanText(request.Desc, CorpsRules.ShareDescMaxLength);
        var sheet = BrontelGameData.Current.BattleDatasheet;
        var deck = DeckDataSerializer.FromBase64(request.DeckBase64, sheet) ?? throw new Refusal(E_Corps.Invalid);

        // The deck as the server writes it: whatever the sender put after it stays out of the corps' log.
        string text = DeckDataSerializer.ToBase64(sheet, deck);
        var store = call.Store;
        store.Corps.AddChat(own.Corps.Id, CorpsChatType2.DeckShare, own.Account.Id, Join(own.Name, description, text));
        return new S_ShareDeck { Items = store.Corps.GetChat(own.Corps.Id, request.LastChatTime) };
    }

    /// <summary>
    /// Only a battle that the server recorded for the caller may be shared: a replay names both players and its result,
    /// so one made up by a client would put words in other players' mouths.
    /// </summary>
    public static S_ShareReplay ShareReplay(Call call, C_ShareReplay request)
    {
        Membership own;
        try
        {
            own = call.GetOwnCorps(request.CorpsId);
        }
        catch (Refusal)
        {
            throw new Refusal(E_Replay.Invalid);
        }

        // Replay descriptions are not tested for forbidden words, as the client doesn't test them either.
        string description = LStringValidator.ValidateExceptName(request.Desc, CorpsRules.ShareDescMaxLength).Trim();
        byte[] replay = Decode(request.ReplayBase64);
        var faction = Corps.FactionFromId(own.Corps.Id);
        var store = call.Store;
        bool recorded = store.Replays.GetPage(own.Account.Id, faction, 0, SharedConst.ReplayKeepCount)
            .Any(stored => stored.AsSpan().SequenceEqual(replay));
        Refusal.Unless(recorded, E_Replay.Invalid);
        double last = store.Corps.GetLastChatTime(own.Corps.Id, own.Account.Id, CorpsChatType2.ReplayShare);
        Refusal.If(last > 0 && LDateTime.PreciseNow < last + ReplayShareSeconds, E_Replay.Invalid);

        // Written anew from the recorded bytes, without the spaces and line breaks that the sender's text may hold.
        string text = Convert.ToBase64String(replay);
        store.Corps.AddChat(own.Corps.Id, CorpsChatType2.ReplayShare, own.Account.Id, Join(own.Name, description, text));
        return new S_ShareReplay { Items = store.Corps.GetChat(own.Corps.Id, request.LastChatTime) };
    }

    private static byte[] Decode(string? base64)
    {
        Refusal.If(base64 is null || base64.Length > MaxReplayBytes / 3 * 4 + 4, E_Replay.Invalid);
        try
        {
            return Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            throw new Refusal(E_Replay.Invalid);
        }
    }

    private static string Join(string name, string description, string data) =>
        string.Join(CorpsRules.FieldSeparator, name, description, data);
}
