/*
 * Checks through the "Profile" request that one player gets another's public record without
 * account, platform id or cookie, and that an unknown id is refused.
 */
namespace Gorvanth.Server.Tests;

public class ProfileTests : PlayerTest
{
    [Fact]
    public void AnyPlayerSeesAnothersPublicRecordAndNothingPrivate()
    {
        var other = NewDevice("GG_platform-of-the-other-player");
        other.Login();
        Edit(other, (account, faction) =>
        {
            account.UserName = "[ff0000]Red";
            account.Ribbons = Ribbon.GoldStar | Ribbon.Spearhead;
            (faction.SkillScore, faction.BattleStat) = (777, new BattleStat { BattleCount = 9, WinCount = 5 });
        });

        var reply = Player.Send<S_Profile>("Profile", new C_Profile { AccountId = other.AccountId });

        // Both sides of the first comparison rest on GatherProfile, so the literal name, score and
        // win count below it catch a field that GatherProfile itself fills wrongly.
        var expected = ProfileInfo.GatherProfile(other.LoadAccount());
        Assert.Equal(LJson.ToJson(expected), LJson.ToJson(reply.Profile));
        Assert.Equal(("[ff0000]Red", 777, 5), (reply.Profile.UserName, reply.Profile.Factions[Faction.US].SkillScore,
            reply.Profile.Factions[Faction.US].WinCount));
        Assert.Null(reply.Account);
        string json = LJson.ToJson(reply);
        Assert.DoesNotContain("GG_platform-of-the-other-player", json);
        // The fallback text stands in for a null cookie, since the check needs a string to search
        // for.
        Assert.DoesNotContain(other.Cookie ?? "no cookie", json);
    }

    [Fact]
    public void AnUnknownIdIsNotFound() =>
        AssertRefused(E_Profile.NotFound, "Profile", new C_Profile { AccountId = "NOSUCHPLAYER" });
}
