/*
 * Settles the box at the head of an account's pending queue, with one request for each kind:
 * plain, choice and draft. GetFirst checks the kind but leaves the box in the queue; Settle
 * removes it and pays it out. A choice box may go through several swaps before its end marker
 * settles it, whereas a draft is settled by a single request that holds every pick.
 */
namespace Gorvanth.Server;

/// <summary>The requests that settle the first of the boxes that wait in an account.</summary>
internal static class PendingBoxRequests
{
    public static S_FetchReward Fetch(Call call, C_FetchReward request)
    {
        var contents = GetFirst(call, box => !Boxes.NeedsPicks(box));
        Settle(call.Account, contents);
        return new S_FetchReward { Account = call.Account, TakeResult = contents };
    }

    public static S_ChoiceSelect Choose(Call call, C_ChoiceSelect request)
    {
        var contents = GetFirst(call, box => box.IsChoice);
        if (request.SourceCard == C_ChoiceSelect.End)
        {
            Settle(call.Account, contents);
            return new S_ChoiceSelect { Account = call.Account, ResultCard = "" };
        }

        string given = Swap(call.Account.Factions[contents.Faction], contents, request.SourceCard);
        return new S_ChoiceSelect { Account = call.Account, ChoiceCount = contents.ChoiceCount, ResultCard = given };
    }

    public static S_DraftSelect Draft(Call call, C_DraftSelect request)
    {
        var contents = GetFirst(call, box => box.IsDraft);
        var tookSecond = request.Selection ?? [];
        // The picks must name exactly the pairs in the box, so the lookup by key below can't miss.
        Refusal.Unless(tookSecond.Keys.ToHashSet().SetEquals(contents.Cards.Keys), E_RewardBox.Invalid);
        // Each key holds a pair of card ids: true keeps the last, false the first, and the count
        // carries over.
        contents.Cards = contents.Cards.ToDictionary(
            pair => pair.Key.Split(BoxRoll.PairSeparator)[tookSecond[pair.Key] ? ^1 : 0], pair => pair.Value);
        Settle(call.Account, contents);
        return new S_DraftSelect { Account = call.Account };
    }

    /// <summary>Puts another card of the same rarity in the card's place, and returns it.</summary>
    private static string Swap(AccountFaction faction, RewardBoxTakeResult contents, string? cardId)
    {
        var card = BrontelGameData.Current.BattleDatasheet.CardData.Find(cardId);
        Refusal.Unless(card != null && contents.Cards.ContainsKey(card.id), E_RewardBox.Invalid);
        var box = Boxes.Find(contents.Key) ?? throw new Refusal(E_RewardBox.NotFoundRewardBox);
        // Leaving out the cards already in the box means that the new one differs from the old and
        // can't clash with another key when the dictionary is rebuilt.
        string? other = BoxRoll.GetPool(box, faction, card.rarity).Except(contents.Cards.Keys).Shuffle().FirstOrDefault();
        // Checked before anything changes, so a refused swap uses up no choice. At a ChoiceCount
        // of 0 only the end marker is still accepted.
        Refusal.Unless(contents.ChoiceCount > 0 && other != null, E_RewardBox.NotAvailable);
        contents.Cards = contents.Cards.ToDictionary(entry => entry.Key == card.id ? other : entry.Key, entry => entry.Value);
        contents.ChoiceCount--;
        return other;
    }

    private static RewardBoxTakeResult GetFirst(Call call, Func<RewardBoxTakeResult, bool> isOfKind)
    {
        var contents = call.Account.FirstPendingBox ?? throw new Refusal(E_RewardBox.NotFoundRewardBox);
        Refusal.Unless(isOfKind(contents), E_RewardBox.Invalid);
        return contents;
    }

    private static void Settle(Account account, RewardBoxTakeResult contents)
    {
        // This removes whichever box is first, so contents must be the one GetFirst just returned.
        // Apply then notes the surplus gold in contents, which is why Fetch replies with it only
        // afterwards.
        account.PopPendingBox();
        Boxes.Apply(account, contents);
    }
}
