/*
 * Gives corps tests their players and short forms of the corps requests. NewMember prepares a
 * stored account, Found turns that player into a leader, and Join takes the corps that Found
 * returned. The helpers return the server's replies, so tests can check state without building
 * each request by hand.
 */
namespace Gorvanth.Server.Tests;

/// <summary>Players of the US faction who may found and join corps.</summary>
public abstract class CorpsTest : ServerTest
{
    protected static CorpsCommonDataT Common => Data.CorpsCommonData;

    /// <summary>A named player whose faction has opened corps, with gold enough to found one.</summary>
    protected LobbyClient NewMember(string name, int skillScore = 0)
    {
        var player = NewPlayer();
        Edit(player, (account, faction) =>
        {
            account.UserName = name;
            account.TotalGold = 10_000;
            faction.FactionLevel.Level = 3;
            faction.SkillScore = skillScore;
        });
        return player;
    }

    /// <summary>
    /// Every field is valid by default, so a test can spoil a single one through With and know what
    /// caused the refusal.
    /// </summary>
    internal static C_CreateCorps NewCorps(string name, CorpsJoinType joinType = CorpsJoinType.open) => new()
    {
        Faction = Faction.US,
        Name = name,
        BadgeId = 3,
        Description = "Dig in, hold fast",
        JoinType = joinType,
        Region = "Europe",
        RequiredScore = 0,
    };

    protected static Corps Found(LobbyClient leader, string name, CorpsJoinType joinType = CorpsJoinType.open) =>
        leader.Send<S_CreateCorps>("CreateCorps", NewCorps(name, joinType)).Corps;

    /// <summary>
    /// Works only where the corps admits at once. An invite-only corps replies without a corps, and
    /// the throw stops the test there rather than at a later, unrelated check.
    /// </summary>
    protected static Corps Join(LobbyClient player, Corps corps) =>
        player.Send<S_RequestJoinCorps>("RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id, OpenJoin = true }).Corps
            ?? throw new InvalidOperationException("The player did not join.");

    protected static Corps Info(LobbyClient player, string corpsId) =>
        player.Send<S_RequestCorpsInfo>("RequestCorpsInfo", new C_RequestCorpsInfo { CorpsId = corpsId }).Corps;

    /// <summary>
    /// With the default of 0 and an infinite end, this returns all that the log still keeps, oldest
    /// first, so [^1] is the newest entry.
    /// </summary>
    protected static CorpsChatItem[] Chat(LobbyClient player, string corpsId, double after = 0) => player.Send<S_GetCorpsChat>(
        "GetCorpsChat",
        new C_GetCorpsChat { CorpsId = corpsId, TimeFrom = after, TimeTo = double.PositiveInfinity }).Items;

    /// <summary>
    /// The reply holds the entries later than the given time, the new line included. With the
    /// default of 0 older entries come too, so callers take the last one.
    /// </summary>
    protected static CorpsChatItem[] Say(LobbyClient player, string corpsId, string text, double after = 0) =>
        player.Send<S_SendCorpsChat>("SendCorpsChat", new C_SendCorpsChat { CorpsId = corpsId, Message = text, LastChatTime = after }).Items;

    /// <summary>
    /// Changes the given object and returns that same one. T should be a class, since a struct
    /// would be changed only in the copy that the action receives.
    /// </summary>
    protected static T With<T>(T request, Action<T> change)
    {
        change(request);
        return request;
    }

    /// <summary>
    /// Loads the account anew, so it shows what the server stored and not what an earlier reply
    /// said.
    /// </summary>
    protected static string? CorpsOf(LobbyClient player) => player.LoadAccount().Factions[Faction.US].CorpsId;
}
