namespace Gorvanth.Server;

/// <summary>Entering and leaving the queue, and the history of the battles that came of it.</summary>
internal static class MatchRequests
{
    private const int MaxReplayPage = 10;

    /// <summary>
    /// An entry that would be refused is refused before the player's account and deck are read, which a crowd at a full queue
    /// would otherwise have read for nothing.
    /// </summary>
    public static Refusal? Check(Precall call, C_EnterMatch request) =>
        request.DatasheetHash != BrontelGameData.Current.BattleDatasheet.Hash ? new Refusal(E_Match.Datasheet)
        : !call.Services.Matchmaker.MayEnter(call.Session?.AccountId ?? "", call.ClientAddress) ? QueueFull
        : null;

    /// <summary>Told to each entry that a full queue turns away, at a crowded time most of them; told, never thrown.</summary>
    private static readonly Refusal QueueFull = new(E_Match.MatchRoomFull);

    /// <summary>Comes after <see cref="Check"/>; the queue asks again, under its lock, whether the entry is taken.</summary>
    public static S_EnterMatch Enter(Call call, C_EnterMatch request)
    {
        var contestant = Held(call, request) ?? Build(call, request);
        return call.Services.Matchmaker.Enter(contestant, call.ServerAddr, call.ClientAddress);
    }

    /// <summary>The contestant of the player's ticket that the queue holds, if the entry would build it again as it is.</summary>
    private static Contestant? Held(Call call, C_EnterMatch request)
    {
        string accountId = call.Session?.AccountId ?? "";
        if (call.Services.Matchmaker.FindContestant(accountId) is not { Basis: { } basis } held
            || !basis.Holds(LeagueTime.GetSeasonNum(), request.CmdrCategory, request.PresetIndex, call.ClientAddress)
            || !call.Store.Accounts.IsStoredAs(accountId, basis.Record))
        {
            return null;
        }

        // The corps may have changed its name or badge since, which the account's record does not show.
        // A player of no corps asks nothing of the corps' table, which is then not made at all.
        var player = held.Player;
        var corps = string.IsNullOrEmpty(player.CorpsId) ? null : call.Store.Corps.FindLabel(player.CorpsId);
        return (corps?.Name ?? "", corps?.BadgeId ?? 0) == (player.CorpsName, player.CorpsBadge) ? held : null;
    }

    private static Contestant Build(Call call, C_EnterMatch request)
    {
        // Taken before the account is read, which closes the seasons that ended: should one end meanwhile, the basis is old
        // at once, and the next entry builds again.
        (int season, var data) = (LeagueTime.GetSeasonNum(), BrontelGameData.Current);
        var faction = call.GetFaction(BattleUtil.GetCmdrFaction(request.CmdrCategory), E_Match.InvalidDeck);
        var deck = faction.GetDeck(request.CmdrCategory, request.PresetIndex);
        Refusal.Unless(deck != null && DeckRequests.IsPlayable(faction, deck, request.PresetIndex), E_Match.InvalidDeck);
        var corps = call.Store.Corps.FindLabel(faction.CorpsId);
        var record = call.Store.Accounts.FindStoredRecord(call.Account.Id);
        return Contestant.Of(call.Account, faction, corps, deck, request.PresetIndex) with
        {
            Home = call.ClientAddress,
            ComputerStandIn = OtherPlayers.StandIn(call.Store, faction.Faction.Opponent()),
            Basis = record == null ? null
                : new EntryBasis(record, season, data, request.CmdrCategory, request.PresetIndex, call.ClientAddress),
        };
    }

    public static S_LeaveMatch Leave(Call call, C_LeaveMatch request) =>
        call.Services.Matchmaker.Withdraw(call.Account.Id) ? new S_LeaveMatch() : throw new Refusal(E_Match.CantLeaveMatch);

    public static S_Replay GetReplays(Call call, C_Replay request)
    {
        var faction = call.GetFaction(request.Faction, E_Replay.Invalid);
        Refusal.If(request.Start < 0 || request.Count < 0, E_Replay.Invalid);
        int count = Math.Min(request.Count, MaxReplayPage);
        var page = call.Store.Replays.GetPage(call.Account.Id, faction.Faction, request.Start, count);
        return new S_Replay { NextStart = request.Start + page.Count, ReplayList = [.. page] };
    }
}
