namespace Gorvanth.Server;

/// <summary>"Tutorial" and "TutorialSkip": the server owns each faction's place in the tutorial and pays each phase once.</summary>
internal static class TutorialRequests
{
    private static BrontelGameData Data => BrontelGameData.Current;

    /// <summary>
    /// A report of the phase held moves on to the next one and pays the phase. A report of the phase before it is a retry
    /// whose reply was lost, or the rerun of the lobby phase before a lost last battle: it succeeds and pays nothing.
    /// </summary>
    public static S_Tutorial Complete(Call call, C_Tutorial request)
    {
        var faction = call.GetFaction(request.Faction, E_Tutorial.InvalidFaction);
        Refusal.If(faction.TutorialPhaseStep <= 0, E_Tutorial.AlreadyCompleted);
        int held = TutorialPhases.PhaseOf(faction.TutorialPhaseStep);
        var reply = new S_Tutorial { Faction = faction.Faction, Account = call.Account };
        if (request.CompletedPhase == held - 1 && request.CompletedPhase > 0)
        {
            reply.NextPhaseStep = faction.TutorialPhaseStep;
            return reply;
        }

        Refusal.Unless(request.CompletedPhase == held, E_Tutorial.InvalidPhaseNum);
        var phase = Data.TutorialPhaseData.GetValueOrDefault(held) ?? throw new Refusal(E_Tutorial.InvalidPhaseNum);
        (reply.RewardGold, reply.RewardBoxGrade) = Pay(call.Account, faction, phase);
        call.Store.Tutorial.Forget(call.Account.Id, faction.Faction);
        if (TutorialPhases.IsLast(held))
        {
            Finish(call.Account, faction);
        }
        else
        {
            faction.TutorialPhaseStep = TutorialPhases.FirstStep(held + 1);
            OpenSkillToEquip(faction, held + 1);
        }

        reply.NextPhaseStep = faction.TutorialPhaseStep;
        return reply;
    }

    public static S_TutorialSkip Skip(Call call, C_TutorialSkip request)
    {
        var faction = call.GetFaction(request.Faction, E_Tutorial.InvalidFaction);
        Refusal.If(faction.TutorialPhaseStep <= 0, E_Tutorial.AlreadyCompleted);
        call.Store.Tutorial.Forget(call.Account.Id, faction.Faction);
        Finish(call.Account, faction);
        return new S_TutorialSkip { Faction = faction.Faction, Account = call.Account };
    }

    /// <summary>A phase that teaches how to equip a skill hands over the first commander's first one for it.</summary>
    private static void OpenSkillToEquip(AccountFaction faction, int phase)
    {
        var commander = faction.GetCmdr(BattleUtil.FirstCategory(faction.Faction).category);
        if (commander != null && TutorialPhases.Steps(faction.Faction, phase).Exists(row => row.syncType == TutorialSyncType.useSkill))
        {
            commander.OpenSkill(0, active: true);
        }
    }

    /// <summary>The tutorial behind it, the faction fights in the first arena of its own, whose shop opens at once.</summary>
    private static void Finish(Account account, AccountFaction faction)
    {
        faction.TutorialPhaseStep = 0;
        faction.ArenaNum = (ArenaType)Math.Max((int)faction.ArenaNum, (int)ArenaType.arena_1);
        DailyOffers.Renew(account, faction);

        // What the tutorial's arena announced was drawn from its few cards.
        faction.CardShopInfo.ForeseenBox = null;
        Nominees.DrawMissing(faction);
        SpecialDeals.RenewAll(account, faction);
    }

    /// <summary>A battle phase pays the tutorial arena's victory gold; any phase may bring a box, when a slot is free.</summary>
    private static (int Gold, string? BoxGrade) Pay(Account account, AccountFaction faction, TutorialPhaseData phase)
    {
        int gold = phase.type == TutorialPhaseType.battle ? Data.ArenaData.GetValueOrDefault(faction.ArenaNum)?.winGold ?? 0 : 0;
        account.GainGold(gold);
        if (string.IsNullOrEmpty(phase.rewardBox) || faction.RewardBoxInfo.IsFull
            || Boxes.Find(faction.ArenaNum, phase.rewardBox) is not { } box)
        {
            return (gold, null);
        }

        faction.RewardBoxInfo.BoxList[faction.RewardBoxInfo.FindEmptyIndex()] = new RewardBoxInfo.Box(box.Key, box.unlockTime);
        return (gold, box.grade);
    }
}
