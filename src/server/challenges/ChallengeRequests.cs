namespace Gorvanth.Server;

/// <summary>Entering a challenge, starting its battles and taking the reward of a finished run.</summary>
internal static class ChallengeRequests
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>Begins a ladder run. Entering again would throw away a run or a reward that waits, so it is refused.</summary>
    public static S_EnterChallenge Enter(Call call, C_EnterChallenge request)
    {
        var (faction, row, status) = Find(call, request.Faction, request.ChallengeId);
        Refusal.Unless(row.mode == ChallengeMode.deck && !status.Entered, E_Challenge.Invalid);
        Charge(call.Account, row, status);
        status.Options = row.setId;
        faction.ChallengeInfo.ActiveMode[row.id] = status;
        return new S_EnterChallenge { Account = call.Account };
    }

    /// <summary>
    /// Opens the battle of the ladder's next stage, or enters the defence and opens its battle. The server plays the other
    /// seat, and settles the battle by its own machine.
    /// </summary>
    public static S_MatchChallenge Match(Call call, C_MatchChallenge request)
    {
        Refusal.Unless(request.DatasheetTag == CookedContent.Shipped.DatasheetTag, E_Challenge.Datasheet);
        var account = call.Account;
        var (faction, row, status) = Find(call, request.Faction, request.ChallengeId);
        var corps = call.Store.Corps.Find(faction.CorpsId);
        var (human, computer, setting) = row.mode switch
        {
            ChallengeMode.deck => PrepareStage(account, faction, corps, row, status),
            ChallengeMode.defense => PrepareDefense(account, faction, corps, row, status, request),
            _ => throw new Refusal(E_Challenge.Invalid),
        };
        faction.ChallengeInfo.ActiveMode[row.id] = status;

        var rooms = call.Services.Rooms;

        // The queue takes the rooms' lock after its own, so it is left before that lock is taken.
        call.Services.Matchmaker.Withdraw(account.Id);
        lock (rooms.Gate)
        {
            // Two battles at once would both count on the same run. The server's battles are as many as it can carry.
            Refusal.If(rooms.FindSeat(account.Id) is { Room: var busy } && !(busy.IsDecided && busy.Results is { IsCompleted: true }),
                E_Challenge.Invalid);
            Refusal.If(rooms.IsFull, E_Challenge.Invalid);
            var room = rooms.Open(
                [human with { Home = call.ClientAddress }, computer], setting, ChallengeResult.Kind(row, faction.Faction), call.Store);
            return new S_MatchChallenge { Account = account, BattleRoom = room.Seats[0].Describe(call.ServerAddr) };
        }
    }

    /// <summary>Pays a finished run: the gold of the stage reached, or the box of the waves held.</summary>
    public static S_TakeChallenge Take(Call call, C_TakeChallenge request)
    {
        var (faction, row, status) = Find(call, request.Faction, request.ChallengeId);
        Refusal.Unless(status.Completed, E_Challenge.NotCompleted);
        var reply = new S_TakeChallenge { Account = call.Account };
        if (row.mode == ChallengeMode.deck)
        {
            reply.Gold = Math.Max(0, status.RewardValue.ToIntSafe(0));
            call.Account.GainGold(reply.Gold);
        }
        else if (Boxes.Find(faction.ArenaNum, status.RewardValue) is { } box)
        {
            reply.TakeResult = Boxes.Grant(call.Account, faction, box, E_Challenge.Invalid);
        }
        else
        {
            throw new Refusal(E_Challenge.Invalid);
        }

        // The entries of the period stay counted.
        status.Exit();
        return reply;
    }

    /// <summary>The faction, the challenge, and its state brought up to date: a run whose period is over is complete.</summary>
    private static (AccountFaction Faction, ChallengeData Row, ChallengeInfo.ModeStatus Status) Find(
        Call call, Faction factionId, string? challengeId)
    {
        var faction = call.GetFaction(factionId, E_Challenge.Invalid);
        var row = Data.ChallengeData.Find(challengeId) ?? throw new Refusal(E_Challenge.Invalid);
        Refusal.Unless(BattleUtil.IsChallengeOpened(faction), E_Challenge.Invalid);
        var status = faction.ChallengeInfo.ActiveMode.GetValueOrDefault(row.id) ?? new ChallengeInfo.ModeStatus();
        status.UpdateStatus(row);
        return (faction, row, status);
    }

    private static void Charge(Account account, ChallengeData row, ChallengeInfo.ModeStatus status)
    {
        Refusal.Unless(status.TryEnter(row), E_Challenge.EnterLimit);
        account.PayGems(row.enterCostGem, E_Challenge.NotEnoughGem);
        status.RewardValue = null;
    }

    /// <summary>Both decks come from the stage after the wins so far.</summary>
    private static (Contestant, Contestant, string) PrepareStage(
        Account account, AccountFaction faction, Corps? corps, ChallengeData row, ChallengeInfo.ModeStatus status)
    {
        Refusal.Unless(status.Entered && !status.Completed, E_Challenge.Invalid);
        var stage = Data.ChallengeDeckModeData.Find(ChallengeDeckModeData.MakeKey(status.Options ?? row.setId, status.WinCount + 1))
            ?? throw new Refusal(E_Challenge.Invalid);
        var lent = ChallengeDecks.Find(stage.userKind.GetValueOrDefault(faction.Faction)) ?? throw new Refusal(E_Challenge.Invalid);
        var foe = ChallengeDecks.Find(stage.aiKind.GetValueOrDefault(faction.Faction)) ?? throw new Refusal(E_Challenge.Invalid);
        var human = ChallengeDecks.Human(account, faction, corps, ChallengeDecks.ToRunning(lent), lent.factionLevel);
        string name = LRandom.SelectAny(Data.ChallengeAiNickData) ?? foe.name;
        var computer = ChallengeDecks.Computer(foe, name, faction);
        return (human, computer, ChallengeSetting.ForStage(row, stage, faction.Faction));
    }

    /// <summary>The defence is entered and paid here, and fought with the player's own deck.</summary>
    private static (Contestant, Contestant, string) PrepareDefense(
        Account account, AccountFaction faction, Corps? corps, ChallengeData row, ChallengeInfo.ModeStatus status,
        C_MatchChallenge request)
    {
        Refusal.Unless(status.BitValue == 0, E_Challenge.Invalid);
        Refusal.Unless(BattleUtil.GetCmdrFaction(request.CmdrCategory) == faction.Faction, E_Challenge.Invalid);
        var deck = faction.GetDeck(request.CmdrCategory, request.PresetIndex);
        Refusal.Unless(deck != null && DeckRequests.IsPlayable(faction, deck, request.PresetIndex), E_Challenge.Invalid);
        var mode = Data.ChallengeDefenseModeData.Find(row.setId) ?? throw new Refusal(E_Challenge.Invalid);
        var attackers = ChallengeDecks.Find(mode.aiKind.GetValueOrDefault(faction.Faction)) ?? throw new Refusal(E_Challenge.Invalid);
        Charge(account, row, status);
        var running = DeckDataSerializer.WriteAndRead(Data.BattleDatasheet, faction, deck);
        var human = ChallengeDecks.Human(account, faction, corps, running, faction.FactionLevel.Level, request.PresetIndex);
        var computer = ChallengeDecks.Computer(attackers, "", faction, thinks: false);
        return (human, computer, ChallengeSetting.ForDefense(row));
    }
}
