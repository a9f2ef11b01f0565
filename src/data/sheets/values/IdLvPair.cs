/*
 * Splits an id from its level suffix in the constructor, which both static helpers call with a
 * user level of 1.
 */
namespace Gorvanth.Data;

/// <summary>
/// An id with a level suffix: <c>X_Lv3</c>, <c>X_[UserLv]</c>, <c>X+2</c> or <c>X-1</c>. Without one the level is 0.
/// </summary>
public readonly struct IdLvPair
{
    private const string FixedLevel = "_Lv";
    private const string UserLevel = "_[UserLv]";

    public readonly string Id;
    public readonly int Lv;

    /// <summary>
    /// At user level 5, X+2 gives 7 and X-1 gives 4; the sign must be the second-last character.
    /// </summary>
    public IdLvPair(string id, int userLevel)
    {
        int fixedAt = id.LastIndexOf(FixedLevel, StringComparison.Ordinal);
        int userAt = id.LastIndexOf(UserLevel, StringComparison.Ordinal);
        (Id, Lv) = id switch
        {
            _ when fixedAt >= 0 => (id[..fixedAt], id[(fixedAt + FixedLevel.Length)..].ToIntSafe(0)),
            _ when userAt >= 0 => (id[..userAt], userLevel),
            [.., '+', char digit] => (id[..^2], userLevel + (digit - '0')),
            [.., '-', char digit] => (id[..^2], userLevel - (digit - '0')),
            _ => (id, 0),
        };
    }

    public static string GetId(string id) => new IdLvPair(id, 1).Id;

    /// <summary>
    /// Relative to level 1, so X+2 gives 3.
    /// </summary>
    public static int GetLv(string id) => new IdLvPair(id, 1).Lv;
}
