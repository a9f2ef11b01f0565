/*
 * Holds a corps with its members and decides who may join or quit. Most methods work on Members,
 * from which the member count and weekly support are derived at each read. The scores marked
 * ExcludeOnDB are filled by MergeScoreInfo, which must run before GetInfo for the summary to carry
 * the average. Card requests end by the clock or by reaching their maximum, but stay on the member
 * until DeleteOutdatedCardRequests clears them.
 */
using System.Globalization;

namespace Gorvanth.Data;

/// <summary>The full record of a corps.</summary>
public class Corps
{
    public CorpsVersion Version = CorpsVersion.Beta;

    /// <summary>Begins with the number of the corps' faction.</summary>
    public string Id = "";

    public string Name = "";
    public int BadgeId;
    public string? Description;
    public CorpsJoinType JoinType;
    public Faction Faction;
    public string? Region;
    public int RequiredScore;
    public string LeaderId = "";
    public List<CorpsMemberInfo> Members = [];
    [ExcludeOnDB] public int AverageSkillScore;

    public int MemberCount => Members.Count;

    /// <summary>
    /// An amount stamped with another week counts as 0, so the sum starts over without a reset:
    /// 28500030 is 30 in week 2850 and 0 in week 2851.
    /// </summary>
    public int SupportAmountPerWeek => Members.Sum(member => member.ExtractSupportAmountWeekly());

    public static string GetIdPrefix(Faction faction) => ((int)faction).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The first faction whose number begins the id wins; a null or unmatched id gives the enum's
    /// zero value.
    /// </summary>
    public static Faction FactionFromId(string? corpsId) =>
        Array.Find(BattleUtil.AllFactions, faction => corpsId?.StartsWith(GetIdPrefix(faction), StringComparison.Ordinal) == true);

    /// <summary>
    /// Only appends: the conditions are in CanJoin, and neither LeaderId nor the account is changed
    /// here.
    /// </summary>
    public void AddMember(Account account, CorpsMemberRole role) => Members.Add(new CorpsMemberInfo
    {
        AccountId = account.Id,
        UserName = account.UserName,
        Role = role,
        RegisterTime = LDateTime.Now,
    });

    public int FindMemberIndex(string? accountId) => Members.FindIndex(member => member.AccountId == accountId);

    /// <summary>
    /// A missing member has index -1, which ElementAtOrDefault turns into null.
    /// </summary>
    public CorpsMemberInfo? FindMember(string? accountId) => Members.ElementAtOrDefault(FindMemberIndex(accountId));

    /// <summary>
    /// Compares references, so pass the object that FindMember returned; a copy with the same
    /// AccountId removes nothing.
    /// </summary>
    public void RemoveMember(CorpsMemberInfo? member) => Members.RemoveAll(other => other == member);

    public CorpsInfo GetInfo() => new()
    {
        Id = Id,
        Name = Name,
        BadgeId = BadgeId,
        JoinType = JoinType,
        Faction = Faction,
        Region = Region,
        RequiredScore = RequiredScore,
        LeaderId = LeaderId,
        MemberCount = MemberCount,
        AverageSkillScore = AverageSkillScore,
    };

    /// <summary>Why the player may not join, if anything. A permit overrides the corps' own conditions.</summary>
    public E_Corps CanJoin(Account account, bool permitJoin)
    {
        var rules = BrontelGameData.Current.CorpsCommonData;
        // The first matching arm wins. The permit stands after the level and room tests, so it
        // skips only the closed and score tests. With a one-day ban, a kick at time 1000 bars the
        // player until 87400.
        return account.GetFactionData(Faction) switch
        {
            null => E_Corps.Invalid,
            { CorpsId: not (null or "") } => E_Corps.AlreadyHaveCorps,
            { KickedCorps: { } kicks } when kicks.TryGetValue(Id, out int kickedAt)
                && LDateTime.Now < kickedAt + rules.banCorpsReJoinDay * LDateTime.SecondsInDay => E_Corps.BannedCorps,
            var player when !BattleUtil.IsCorpsOpened(player) => E_Corps.UnableToJoinLevel,
            _ when MemberCount >= rules.corpsMemberMaxCount => E_Corps.MemberFull,
            _ when permitJoin => E_Corps.None,
            _ when JoinType == CorpsJoinType.closed => E_Corps.ClosedCorps,
            var player when player.SkillScore < RequiredScore => E_Corps.ScoreLimit,
            _ => E_Corps.None,
        };
    }

    public CorpsRoleData? GetMemberRoleData(string? accountId) =>
        FindMember(accountId) is { } member ? BrontelGameData.Current.CorpsRoleData.GetValueOrDefault(member.Role) : null;

    /// <summary>The leader leaves last.</summary>
    public bool CanQuit(string accountId) => accountId != LeaderId || MemberCount == 1;

    public void DeleteOutdatedCardRequests()
    {
        foreach (var member in Members.Where(member => !member.HaveActiveCardRequest || member.CheckTakeMaximum()))
        {
            member.SupportRequest = null;
        }
    }

    public void MergeScoreInfo(CorpsScoreInfo scores)
    {
        AverageSkillScore = scores.AverageScore;
        foreach (var member in Members)
        {
            // SetMemberScore keeps no score below 1, so a member missing from the scores reads as
            // 0.
            member.SkillScore = scores.MemberScore.GetValueOrDefault(member.AccountId);
        }
    }
}

/// <summary>The forms that the corps record has had.</summary>
public enum CorpsVersion
{
    Alpha = 1,
    Beta = 2,
}

/// <summary>How a corps takes new members.</summary>
public enum CorpsJoinType
{
    open,
    inviteOnly,
    closed,
}
