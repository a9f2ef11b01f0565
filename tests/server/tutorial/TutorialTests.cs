/*
 * Plays the tutorial through lobby requests and checks what the account holds afterwards: the step
 * to resume at, the gold, the boxes and the arena. A step is the phase times 100 plus a row
 * counted from 1, so 201 starts phase 2, and 0 means that the side has finished. Report builds the
 * request that moves the tutorial on, and Progress reduces an account to the values that the kill
 * test compares. That test runs server processes on the folder of the test's own server, which
 * then reads what each one stored.
 */
namespace Gorvanth.Server.Tests;

public class TutorialTests : ServerTest
{
    /// <summary>
    /// Also serves as the number of the last phase, so the phases must be numbered from 1 without
    /// gaps.
    /// </summary>
    private static int PhaseCount => Data.TutorialPhaseData.Count;

    [Fact]
    public void EachPhaseIsPaidOnceAndTheLastLeadsToTheFirstArena()
    {
        var recruit = NewRecruit();
        AssertRefused(recruit, E_Tutorial.InvalidPhaseNum, "Tutorial", Report(2));
        AssertRefused(recruit, E_Tutorial.InvalidFaction, "Tutorial", new C_Tutorial { Faction = Faction.none, CompletedPhase = 1 });

        int gold = recruit.LoadAccount().TotalGold;
        var first = recruit.Send<S_Tutorial>("Tutorial", Report(1));
        int winGold = Data.ArenaData[ArenaType.arena_0].winGold;
        Assert.Equal((201, winGold, "courier"), (first.NextPhaseStep, first.RewardGold, first.RewardBoxGrade));
        Assert.Equal(gold + winGold, first.Account.TotalGold);
        // An empty slot is null in the list, so the one box found is the reward.
        Assert.Single(first.Account.Factions[Faction.US].RewardBoxInfo.BoxList, box => box != null);

        // A report whose reply was lost comes again: it succeeds, and brings nothing more.
        var again = recruit.Send<S_Tutorial>("Tutorial", Report(1));
        Assert.Equal((201, 0, null, first.Account.TotalGold), (again.NextPhaseStep, again.RewardGold, again.RewardBoxGrade, again.Account.TotalGold));

        // The last phase is left out because its reply is 0, not a next step; for phase 2 the
        // formula gives 3 * 100 + 1 = 301.
        for (int phase = 2; phase < PhaseCount; phase++)
        {
            Assert.Equal((phase + 1) * 100 + 1, recruit.Send<S_Tutorial>("Tutorial", Report(phase)).NextPhaseStep);
        }

        // After a lost last battle the lobby phase before it is run and reported once more.
        Assert.Equal(PhaseCount * 100 + 1, recruit.Send<S_Tutorial>("Tutorial", Report(PhaseCount - 1)).NextPhaseStep);
        var last = recruit.Send<S_Tutorial>("Tutorial", Report(PhaseCount));
        var faction = last.Account.Factions[Faction.US];
        Assert.Equal((0, 0, ArenaType.arena_1), (last.NextPhaseStep, faction.TutorialPhaseStep, faction.ArenaNum));
        Assert.Equal(Const.TutorialStartStep, last.Account.Factions[Faction.GE].TutorialPhaseStep);
        // Once the side has finished, a repeated report is refused, unlike the repeat of phase 1
        // above.
        AssertRefused(recruit, E_Tutorial.AlreadyCompleted, "Tutorial", Report(PhaseCount));
    }

    [Fact]
    public void SkippingFinishesTheTutorialOfThatSideOnly()
    {
        var recruit = NewRecruit();
        var reply = recruit.Send<S_TutorialSkip>("TutorialSkip", new C_TutorialSkip { Faction = Faction.GE });

        var (ge, us) = (reply.Account.Factions[Faction.GE], reply.Account.Factions[Faction.US]);
        Assert.Equal((0, ArenaType.arena_1), (ge.TutorialPhaseStep, ge.ArenaNum));
        Assert.Equal((Const.TutorialStartStep, ArenaType.arena_0), (us.TutorialPhaseStep, us.ArenaNum));
        AssertRefused(recruit, E_Tutorial.AlreadyCompleted, "TutorialSkip", new C_TutorialSkip { Faction = Faction.GE });
    }

    /// <summary>The phase counts its rows on the client; the server tells only a later login how far its actions came.</summary>
    [Fact]
    public void ALoginResumesALobbyPhaseAfterItsLastActionThatSucceeded()
    {
        var recruit = NewRecruit();
        recruit.Send<S_Tutorial>("Tutorial", Report(1));
        var phase = TutorialPhases.Steps(Faction.US, 2);
        // FindIndex counts from 0 and gives -1 for no match, so adding 1 makes a row number, or 0
        // when the row is missing, which the assertion below catches.
        int openBox = phase.FindIndex(row => row.syncType == TutorialSyncType.openBox) + 1;
        int upgrade = phase.FindIndex(row => row.syncType == TutorialSyncType.cardUpgrade) + 1;
        Assert.True(openBox > 0 && upgrade > openBox);

        var taken = recruit.Send<S_TakeReward>(
            "TakeVictoryReward", new C_TakeVictoryReward { Faction = Faction.US, BoxIndex = 0, UseGem = true });
        Assert.Equal(201, taken.Account.Factions[Faction.US].TutorialPhaseStep);
        // Success moves the resume point to the row after the action: with openBox at row 4, say,
        // the login gives 205 while the reply above still said 201.
        Assert.Equal(200 + openBox + 1, recruit.Login().Account.Factions[Faction.US].TutorialPhaseStep);

        // The upgrade needs a card with enough copies for level 2; the key of that row is the
        // rarity and the level, joined by an underscore.
        string card = taken.Account.Factions[Faction.US].CardInven.Keys
            .First(id => taken.Account.GetCardInfo(id).CardCount >= Data.CardLevelData[$"{Data.BattleDatasheet.CardData[id].rarity}_2"].needCard);
        var upgraded = recruit.Send<S_UpgradeCard>("Upgrade", new C_UpgradeCard { CardId = card });
        Assert.Equal(200 + openBox + 1, upgraded.Account.Factions[Faction.US].TutorialPhaseStep);
        Assert.Equal(200 + upgrade + 1, recruit.Login().Account.Factions[Faction.US].TutorialPhaseStep);

        Assert.Equal(301, recruit.Send<S_Tutorial>("Tutorial", Report(2)).NextPhaseStep);
        Assert.Equal(301, recruit.Login().Account.Factions[Faction.US].TutorialPhaseStep);
    }

    [Fact]
    public void ThePhaseThatTeachesSkillsHandsOverTheFirstOne()
    {
        var recruit = NewRecruit();
        int skillPhase = Data.TutorialPhaseData.Keys.First(phase =>
            TutorialPhases.Steps(Faction.US, phase).Exists(row => row.syncType == TutorialSyncType.useSkill));
        string commander = BattleUtil.FirstCategory(Faction.US).category;
        // Puts the account at the first row of the phase before: for a skill phase of 4 that is
        // 301, so that Report(3) is the next one due.
        Edit(recruit, (_, faction) => faction.TutorialPhaseStep = (skillPhase - 1) * 100 + 1);
        Assert.False(recruit.LoadAccount().Factions[Faction.US].GetCmdr(commander)!.IsOpenedSkill(0, active: true));

        var reply = recruit.Send<S_Tutorial>("Tutorial", Report(skillPhase - 1));

        Assert.True(reply.Account.Factions[Faction.US].GetCmdr(commander)!.IsOpenedSkill(0, active: true));
    }

    [Fact]
    public async Task AReportCutByAKillIsStoredWholeOrNotAtAllAndNeverSkipsAPhase()
    {
        // What each phase leaves on an account, from a tutorial played without kills.
        var calm = NewRecruit();
        var expected = new List<(int Step, int Gold, int Boxes)> { Progress(calm.LoadAccount()) };
        for (int phase = 1; phase <= PhaseCount; phase++)
        {
            // The index in the list is the number of phases done, with the untouched account at 0.
            expected.Add(Progress(calm.Send<S_Tutorial>("Tutorial", Report(phase)).Account));
        }

        // Two kills at a moment while the report is under way, then one once its reply is in: on a busy machine the early
        // moments may all come before the server has read a report, and the third life still carries the tutorial on.
        var recruit = NewRecruit();
        var moments = new Random(27);
        int done = 0;
        for (int life = 0; done < PhaseCount; life++)
        {
            using var server = new ServerProcess(Folder.Root);
            recruit.Server = server.WaitUntilReady();
            recruit.Login();
            bool acknowledged = life % 3 == 2
                ? KillAfterReply(recruit, server, Report(done + 1))
                : await SendWhileKilled<S_Tutorial>(recruit, server, "Tutorial", Report(done + 1), moments.Next(0, 100));

            recruit.Server = Server.EndPoint;
            var stored = Progress(recruit.Login().Account);
            // The three values are looked up together, so a step stored without its gold or box
            // gives -1 and fails the assertion.
            int now = expected.IndexOf(stored);
            // An acknowledged report must have been stored; one without a reply may have been
            // stored or not, but nothing in between.
            Assert.True(now == done + 1 || (now == done && !acknowledged), $"After phase {done} the account holds {stored}.");
            done = now;
            // Each third life waits for its reply and so finishes a phase, which bounds the lives
            // at three times the phases.
            Assert.True(life < 3 * PhaseCount, "The kills left no time for a report.");
        }
        Assert.Equal("ok", Server.Database.CheckIntegrity());
    }

    private static bool KillAfterReply(LobbyClient recruit, ServerProcess server, C_Tutorial report)
    {
        recruit.Send<S_Tutorial>("Tutorial", report);
        server.Process.Kill();
        // Kill doesn't wait for the end, and the account is read next, so the process must be gone
        // first.
        server.Process.WaitForExit();
        return true;
    }

    private static (int Step, int Gold, int Boxes) Progress(Account account)
    {
        var faction = account.Factions[Faction.US];
        return (faction.TutorialPhaseStep, account.TotalGold, faction.RewardBoxInfo.BoxList.Count(box => box != null));
    }

    private static C_Tutorial Report(int phase) => new() { Faction = Faction.US, CompletedPhase = phase };
}
