namespace Gorvanth.Server;

/// <summary>Gives boxes to accounts.</summary>
internal static class Boxes
{
    public static RewardBoxData? Find(string? key) => BrontelGameData.Current.RewardBoxList.Find(key);

    public static RewardBoxData? Find(ArenaType arena, string? grade) => Find(RewardBoxData.MakeKey(arena, grade));

    /// <summary>
    /// An ordinary box is added to the account at once. A draft or choice box waits as a pending one for the player's picks, and
    /// no other box is opened meanwhile.
    /// </summary>
    public static RewardBoxTakeResult Grant(Account account, AccountFaction faction, RewardBoxData box, Enum whenPending)
    {
        Refusal.If(account.HavePendingBox, whenPending);
        var contents = new BoxRoll(box, faction).Roll();
        if (NeedsPicks(contents))
        {
            account.EnqueueTakeResult(contents);
        }
        else
        {
            Apply(account, contents);
        }

        return contents;
    }

    public static bool NeedsPicks(RewardBoxTakeResult contents) => contents.IsDraft || contents.IsChoice;

    /// <summary>Adds the contents to the account, and notes in them what surplus copies were paid.</summary>
    public static void Apply(Account account, RewardBoxTakeResult contents)
    {
        account.GainGold(contents.Gold);
        account.GainGems(contents.Gem);
        foreach (var (cardId, count) in contents.Cards)
        {
            if (account.GainCards(account.Factions[contents.Faction], cardId, count) is > 0 and int overGold)
            {
                (contents.OverGolds ??= [])[cardId] = overGold;
                contents.TotalOverGold += overGold;
            }
        }
    }
}
