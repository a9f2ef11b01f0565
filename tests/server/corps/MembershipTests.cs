/*
 * Checks the life of a corps through lobby requests: founding, searching, joining, roles, kicking,
 * quitting and ranking. Players come from NewMember with gold and level enough to found, and Edit
 * changes the stored account where a test needs another starting point. Refusals are matched to
 * their exact error code, and successes are read back from the reply, the account, the corps or
 * its chat. Many steps depend on the state left by the step before, so their order within a test
 * matters.
 */
namespace Gorvanth.Server.Tests;

public class MembershipTests : CorpsTest
{
    [Fact]
    public void AFounderPaysLeadsAndTheNewCorpsIsFoundByItsName()
    {
        var leader = NewMember("Halloway");
        var created = leader.Send<S_CreateCorps>("CreateCorps", NewCorps("Iron_Larks"));
        Assert.Equal(10_000 - Common.needGoldForCorpsCreate, created.Account.TotalGold);
        // The founder's account points at the new corps at once, and the id of a corps founded by
        // a player starts with "1".
        Assert.Equal((created.Corps.Id, "1"), (created.Account.Factions[Faction.US].CorpsId, created.Corps.Id[..1]));
        Assert.Equal([(leader.AccountId!, CorpsMemberRole.leader)], created.Corps.Members.Select(m => (m.AccountId, m.Role)));

        // "_" and "%" are letters of the name, not patterns.
        var other = NewMember("Verrin");
        // This name is the trap: were "_" a wildcard, "n_L" would also match the "nXL" in it, and
        // were "%" one, it would match both corps.
        Found(other, "IronXLarks");
        string[] Names(string text) => [.. other.Send<S_SearchCorps>("SearchCorps", Query(text)).CorpsList.Select(c => c.Name)];
        Assert.Equal(["Iron_Larks"], Names("n_L"));
        Assert.Empty(Names("%"));
        // An empty text filters nothing. The count of 2 holds only while no other corps of this
        // faction exist on the test's server.
        Assert.Equal(2, Names("").Length);
    }

    [Fact]
    public void ABadFoundingIsRefusedAndCostsNothing()
    {
        var player = NewMember("Halloway");
        // Each request has one bad field. Badges run from 1 to badgeCount, so 0 and badgeCount + 1
        // lie just outside. "All" is a search filter, not a region to live in. The scores are one
        // point off a step of changeRankPointTerm, and one whole step above the highest allowed.
        var refused = new (E_Corps, C_CreateCorps)[]
        {
            (E_Corps.Invalid, NewCorps("A")),
            (E_Corps.Invalid, NewCorps("Pipe|Name")),
            (E_Corps.Invalid, NewCorps("Sixteen letters!")),
            (E_Corps.Invalid, With(NewCorps("Larks"), c => c.BadgeId = Common.badgeCount + 1)),
            (E_Corps.Invalid, With(NewCorps("Larks"), c => c.BadgeId = 0)),
            (E_Corps.Invalid, With(NewCorps("Larks"), c => c.Region = "All")),
            (E_Corps.Invalid, With(NewCorps("Larks"), c => c.JoinType = (CorpsJoinType)3)),
            (E_Corps.Invalid, With(NewCorps("Larks"), c => c.RequiredScore = Common.changeRankPointTerm + 1)),
            (E_Corps.Invalid, With(NewCorps("Larks"), c => c.RequiredScore = Common.limitMaxRankPoint + Common.changeRankPointTerm)),
        };
        Assert.All(refused, pair => AssertRefused(player, pair.Item1, "CreateCorps", pair.Item2));

        // One gold short of the price, the nearest amount that must still fail.
        Edit(player, (account, _) => account.TotalGold = Common.needGoldForCorpsCreate - 1);
        AssertRefused(player, E_Corps.NotEnoughGold, "CreateCorps", NewCorps("Larks"));
        // The gold is still one short here, yet the level error is expected, so the level has to
        // be checked before the price.
        Edit(player, (_, faction) => faction.FactionLevel.Level = 1);
        AssertRefused(player, E_Corps.UnableToJoinLevel, "CreateCorps", NewCorps("Larks"));
        // Restores both values. The founding that follows succeeds only if none of the refused
        // requests left the player in a corps.
        Edit(player, (account, faction) => (account.TotalGold, faction.FactionLevel.Level) = (10_000, 3));
        Found(player, "Larks");
        AssertRefused(player, E_Corps.AlreadyHaveCorps, "CreateCorps", NewCorps("Second"));
    }

    [Fact]
    public void AnOpenCorpsTakesAPlayerAtOnceAndItsChatSaysSo()
    {
        var leader = NewMember("Halloway", skillScore: 900);
        var corps = Found(leader, "Iron Larks");
        var joiner = NewMember("Verrin", skillScore: 500);
        var joined = Join(joiner, corps);

        Assert.Equal(corps.Id, CorpsOf(joiner));
        // Members are listed with the founder first, and here that is also the order of their
        // scores.
        Assert.Equal([900, 500], joined.Members.Select(m => m.SkillScore));
        // The corps score is a weighted sum, not a plain mean: 0.5 × 900 + 0.5 × 500 = 700. A
        // corps with a single member counts just half of that member's score, as the ranking test
        // below shows with 100 giving 50.
        Assert.Equal((int)(0.5f * 900 + 0.5f * 500), joined.AverageSkillScore);
        // The join entry carries the bare name, with no "|" and no text after it.
        var join = Chat(leader, corps.Id)[^1];
        Assert.Equal((CorpsChatType2.MemberJoin, joiner.AccountId, "Verrin"), (join.ChatType, join.AccountId, join.Message));
        AssertRefused(joiner, E_Corps.AlreadyHaveCorps, "RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id });
    }

    [Fact]
    public void AnInviteOnlyCorpsWaitsForItsLeaderToAccept()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks", CorpsJoinType.inviteOnly);
        var applicant = NewMember("Verrin");

        // Asking as if the corps were open still leaves a request, since the corps decides.
        var asked = applicant.Send<S_RequestJoinCorps>(
            "RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id, JoinHello = "[ff0000]hi", OpenJoin = true });
        // A reply without a corps is how the player learns that only a request was left.
        Assert.Null(asked.Corps);
        // The first request is still open, so a second one to the same corps is invalid.
        AssertRefused(applicant, E_Corps.Invalid, "RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id, JoinHello = "again" });
        // The request reaches the leader as a chat entry, and its time is used below to ask only
        // for what comes after it.
        var request = Chat(leader, corps.Id)[^1];
        Assert.Equal((CorpsChatType2.RequestJoin, "Verrin|[ff0000]hi"), (request.ChatType, request.Message));
        // CheckInvite carries no account while the request waits. The same call after the
        // acceptance returns the account with its new corps.
        Assert.Null(applicant.Send<S_CheckInvite>("CheckInvite", new C_CheckInvite { Faction = Faction.US }).Account);

        // LastChatTime is the time of the request entry, so the reply holds just the new join
        // entry. With 0 it would hold the older entries too, and Assert.Single would fail.
        var accept = new C_AcceptJoinCorps { CorpsId = corps.Id, AccountId = applicant.AccountId, Accept = true, LastChatTime = request.SendTime };
        var items = leader.Send<S_AcceptJoinCorps>("AcceptJoinCorps", accept).Items;
        Assert.Equal((CorpsChatType2.MemberJoin, applicant.AccountId), (Assert.Single(items).ChatType, items[0].AccountId));
        var invited = applicant.Send<S_CheckInvite>("CheckInvite", new C_CheckInvite { Faction = Faction.US }).Account;
        Assert.Equal(corps.Id, invited?.Factions[Faction.US].CorpsId);
        // Accepting uses the request up, so the same acceptance sent again finds nothing.
        AssertRefused(leader, E_Corps.NotFound, "AcceptJoinCorps", accept);
    }

    [Fact]
    public void AnApplicantWhoJoinedElsewhereMeanwhileIsNotTakenTwice()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks", CorpsJoinType.inviteOnly);
        var applicant = NewMember("Verrin");
        applicant.Send<S_RequestJoinCorps>("RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id });
        // The applicant enters a corps of their own while the request is still open at the first
        // one.
        Found(applicant, "Own Corps");

        var accept = new C_AcceptJoinCorps { CorpsId = corps.Id, AccountId = applicant.AccountId, Accept = true };
        // The stale request counts as not found, and the member list below still holds the leader
        // alone.
        AssertRefused(leader, E_Corps.NotFound, "AcceptJoinCorps", accept);
        Assert.Single(Info(leader, corps.Id).Members);
    }

    [Fact]
    public void RolesMoveOneStepFromTheStoredRoleAndTheLeadIsHandedOver()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var member = NewMember("Verrin");
        Join(member, corps);
        // Builds a role change for the ordinary member. The request names the role it wants, which
        // the server compares with the stored one instead of believing it.
        C_ModifyCorpsRole Step(bool up, CorpsMemberRole to) =>
            new() { CorpsId = corps.Id, MemberId = member.AccountId, IsPromotion = up, DesignatedRole = to };

        // A forged role, a leap and a change of one's own role are refused.
        AssertRefused(leader, E_Corps.Invalid, "ModifyCorpsRole", Step(true, CorpsMemberRole.coLeader));
        // An enum accepts any number through a cast, so a request can name a role that does not
        // exist.
        AssertRefused(leader, E_Corps.Invalid, "ModifyCorpsRole", Step(false, (CorpsMemberRole)(-1)));
        // An ordinary member lacks the right to change roles, hence Privilege. The leader in the
        // next check has the right but aims at their own entry, hence Invalid.
        AssertRefused(member, E_Corps.Privilege, "ModifyCorpsRole", With(Step(false, CorpsMemberRole.coLeader), c => c.MemberId = leader.AccountId));
        AssertRefused(leader, E_Corps.Invalid, "ModifyCorpsRole", With(Step(true, CorpsMemberRole.elder), c => c.MemberId = leader.AccountId));

        // The order counts, since each promotion must start from the role that the one before
        // stored. The last step makes the member leader and moves the old leader down to coLeader.
        foreach (var role in new[] { CorpsMemberRole.elder, CorpsMemberRole.coLeader, CorpsMemberRole.leader })
        {
            leader.Send<S_ModifyCorpsRole>("ModifyCorpsRole", Step(true, role));
        }
        var after = Info(leader, corps.Id);
        Assert.Equal(
            (member.AccountId, CorpsMemberRole.coLeader, CorpsMemberRole.leader),
            (after.LeaderId, after.FindMember(leader.AccountId)!.Role, after.FindMember(member.AccountId)!.Role));
        // Each entry names the player who promoted and the role given. Three steps leave three
        // entries, so the old leader's move to coLeader adds none of this type.
        Assert.Equal(["Halloway|elder", "Halloway|coLeader", "Halloway|leader"], Chat(leader, corps.Id)
            .Where(item => item.ChatType == CorpsChatType2.Promotion).Select(item => item.Message));
    }

    [Fact]
    public void AKickedMemberLeavesIsBannedAndNeedsALeaderToKick()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var (first, second) = (NewMember("Verrin"), NewMember("Osk"));
        Join(first, corps);
        Join(second, corps);
        // One request serves three checks: refused from an ordinary member, accepted from the
        // leader, and refused again once the member is gone.
        var kick = new C_KickCorpsMember { CorpsId = corps.Id, MemberId = second.AccountId };
        AssertRefused(first, E_Corps.Privilege, "KickCorpsMember", kick);

        leader.Send<S_KickCorpsMember>("KickCorpsMember", kick);
        var kicked = second.LoadAccount().Factions[Faction.US];
        Assert.Null(kicked.CorpsId);
        // The ban is kept on the kicked player's faction under the corps' id, and it blocks the
        // next request even though the corps is open.
        Assert.True(kicked.KickedCorps?.ContainsKey(corps.Id));
        AssertRefused(second, E_Corps.BannedCorps, "RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id });
        // The entry holds the name of the kicked member, then the account id of the one who
        // kicked.
        Assert.Equal($"Osk|{leader.AccountId}", Chat(leader, corps.Id)[^1].Message);
        AssertRefused(leader, E_Corps.NotFound, "KickCorpsMember", kick);
    }

    [Fact]
    public void TheLeaderLeavesLastAndTheEmptyCorpsIsGoneWithoutItsIdComingBack()
    {
        var leader = NewMember("Halloway");
        var corps = Found(leader, "Iron Larks");
        var member = NewMember("Verrin");
        Join(member, corps);
        var quit = new C_QuitCorps { CorpsId = corps.Id };
        // A leader may not leave while others remain. The same request passes below, once the
        // member has quit.
        AssertRefused(leader, E_Corps.QuitNotEmpty, "QuitCorps", quit);

        member.Send<S_QuitCorps>("QuitCorps", quit);
        Assert.Equal(CorpsChatType2.MemberQuit, Chat(leader, corps.Id)[^1].ChatType);
        Assert.Null(leader.Send<S_QuitCorps>("QuitCorps", quit).Account.Factions[Faction.US].CorpsId);
        // When the last member leaves, the corps itself is removed, so even looking it up fails.
        AssertFails(E_Corps.NotFound, () => Info(leader, corps.Id));
        // The name is free again but the id is new, so an old reference to the first corps cannot
        // lead to the second. The starting gold has to cover both foundings.
        Assert.NotEqual(corps.Id, Found(leader, "Iron Larks").Id);
    }

    [Fact]
    public void EveryRequestActsOnTheCallersOwnCorpsWhateverItNames()
    {
        var (leader, stranger) = (NewMember("Halloway"), NewMember("Verrin"));
        var corps = Found(leader, "Iron Larks");
        // The stranger leads a corps, so a role check against their own corps would let them
        // through. NotFound therefore has to come from the corps that the request names.
        var own = Found(stranger, "Other Corps");
        // Most requests name the foreign corps. The last puts a "9" before its id, which makes a
        // longer id that belongs to neither of the two corps.
        var requests = new (string Path, object Request)[]
        {
            ("ModifyCorps", new C_ModifyCorps { Id = corps.Id, BadgeId = 1, Region = "World" }),
            ("GetCorpsChat", new C_GetCorpsChat { CorpsId = corps.Id }),
            ("SendCorpsChat", new C_SendCorpsChat { CorpsId = corps.Id, Message = "hi" }),
            ("KickCorpsMember", new C_KickCorpsMember { CorpsId = corps.Id, MemberId = leader.AccountId }),
            ("QuitCorps", new C_QuitCorps { CorpsId = corps.Id }),
            ("AcceptJoinCorps", new C_AcceptJoinCorps { CorpsId = corps.Id, AccountId = stranger.AccountId, Accept = true }),
            ("ModifyCorpsRole", new C_ModifyCorpsRole { CorpsId = corps.Id, MemberId = leader.AccountId }),
            ("RefreshCorpsInfo", new C_RefreshCorpsInfo { CorpsId = "9" + corps.Id }),
        };
        Assert.All(requests, pair => AssertRefused(stranger, E_Corps.NotFound, pair.Path, pair.Request));

        // Anyone may look at a corps, but only its members read its chat.
        var looked = stranger.Send<S_RequestCorpsInfo>("RequestCorpsInfo", new C_RequestCorpsInfo { CorpsId = corps.Id, NeedChatItems = true });
        // The chat items are null although the request asked for them, while the corps itself is
        // shown.
        Assert.Equal((corps.Name, null), (looked.Corps.Name, looked.ChatItems));
        Assert.NotEqual(own.Id, corps.Id);
    }

    [Fact]
    public void ANewNameReachesTheMembersEntry()
    {
        // The member joins with an empty name, so the corps entry starts out empty. The later
        // change must reach that stored copy as well as the account.
        var member = NewMember("");
        var corps = Found(NewMember("Halloway"), "Iron Larks");
        Join(member, corps);
        member.Send<S_ChangeName>("ChangeName", new C_ChangeName { ChangeName = "Kestrel" });
        Assert.Equal("Kestrel", Info(member, corps.Id).FindMember(member.AccountId)!.UserName);
    }

    [Fact]
    public void ThePlayersRankingNamesEachPlayersCorps()
    {
        var (member, loner) = (NewMember("Halloway", skillScore: 300), NewMember("Verrin", skillScore: 200));
        foreach (var player in new[] { member, loner })
        {
            Edit(player, (_, faction) => faction.BattleStat = new BattleStat { BattleCount = 1 });
        }
        var corps = Found(member, "Boulders");

        var ranking = loner.Send<S_Ranking2>("Ranking2", new C_Ranking2 { RankType = 0, UserFaction = Faction.US });
        // The higher score, 300, comes first. Badge 3 is the one that NewCorps sets, and a player
        // without a corps has null for its id and name and 0 for the badge.
        Assert.Equal(
            [("Halloway", corps.Id, "Boulders", 3), ("Verrin", null, null, 0)],
            ranking.Rankers.Select(ranker => (ranker.Info.Name, ranker.Info.CorpsId, ranker.Info.CorpsName, ranker.Info.BadgeId)));
    }

    [Fact]
    public void TheCorpsRankingOrdersCorpsByScoreAndAProfileNamesThePlayersCorps()
    {
        var (strong, weak) = (NewMember("Halloway", skillScore: 2000), NewMember("Verrin", skillScore: 100));
        // The weaker corps is founded first, so a ranking in order of founding would come out the
        // wrong way round.
        var (first, second) = (Found(weak, "Pebbles"), Found(strong, "Boulders"));
        var ranking = weak.Send<S_Ranking2>("Ranking2", new C_Ranking2
        {
            RankType = RankingUtil.RankType(corps: true, Faction.US),
            UserFaction = Faction.US,
            UserCorps = first.Id,
        });
        // A ranker's id is the faction, an underscore and the corps id.
        Assert.Equal([$"US_{second.Id}", $"US_{first.Id}"], ranking.Rankers.Select(ranker => ranker.Id));
        // MyRank and CorpsScore describe the corps given as UserCorps, here the weak one: second
        // place with half of 100, so 50.
        Assert.Equal(("Boulders", 2, (int)(0.5f * 100)), (ranking.Rankers[0].Info.Name, ranking.MyRank, ranking.CorpsScore));

        var profile = weak.Send<S_Profile>("Profile", new C_Profile { AccountId = strong.AccountId });
        Assert.Equal(second.Id, Assert.Single(profile.CorpsInfo!).Id);
    }

    /// <summary>
    /// Only the text narrows this search: the region is "All" and the member count runs from 1 to
    /// the maximum.
    /// </summary>
    private static C_SearchCorps Query(string text) => new()
    {
        Faction = Faction.US,
        Text = text,
        Region = "All",
        MemberCountFrom = 1,
        MemberCountTo = Common.corpsMemberMaxCount,
    };

    [Fact]
    public void JoiningACorpsMeetsItsAchievementAndAMemberOfAnEarlierBuildHasItToo()
    {
        const int CorpsChain = 7;
        var leader = NewMember("Kestrel");
        var corps = Found(leader, "Kestrels");
        var joiner = NewMember("Wren");
        Join(joiner, corps);

        // The reward can be claimed right after joining, which shows that the join was counted.
        var paid = joiner.Send<S_Achieve>("Achieve", new C_Achieve { AchievementId = CorpsChain, Step = 1 });
        Assert.Equal((200, 10), (paid.RewardGold, paid.RewardGem));

        // A member stored before joins were counted.
        Edit(leader, (account, _) => account.AchieveMeasure.JoinCorpsCount = 0);
        // The leader's count was set to 0 but the account still names a corps. Being paid all the
        // same shows that membership makes up for the missing count.
        var repaired = leader.Send<S_Achieve>("Achieve", new C_Achieve { AchievementId = CorpsChain, Step = 1 });
        Assert.Equal((200, 10), (repaired.RewardGold, repaired.RewardGem));
    }
}
