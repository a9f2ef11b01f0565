/*
 * Carries a corps' details without its member list, can be cut down further to the search form,
 * and tests joining from a score alone.
 */
namespace Gorvanth.Data;

/// <summary>The summary of a corps.</summary>
public class CorpsInfo
{
    public string Id = "";
    public string Name = "";
    public int BadgeId;
    public CorpsJoinType JoinType;
    public Faction Faction;
    public string? Region;
    public int RequiredScore;
    public string LeaderId = "";
    public int MemberCount;
    public int AverageSkillScore;

    public CorpsBasicInfo GetBasicInfo() =>
        new() { Id = Id, Name = Name, BadgeId = BadgeId, MemberCount = MemberCount, AverageSkillScore = AverageSkillScore };

    /// <summary>
    /// Looks at room, join type and score only; Corps.CanJoin also weighs membership, kicks and
    /// level. An inviteOnly corps can pass here.
    /// </summary>
    public bool CanJoin(int skillScore) => MemberCount < BrontelGameData.Current.CorpsCommonData.corpsMemberMaxCount
        && JoinType != CorpsJoinType.closed
        && skillScore >= RequiredScore;
}

/// <summary>A corps as a search lists it.</summary>
public class CorpsBasicInfo
{
    public string Id = "";
    public string Name = "";
    public int BadgeId;
    public int MemberCount;
    public int AverageSkillScore;
}
