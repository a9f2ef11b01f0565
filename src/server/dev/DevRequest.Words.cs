/*
 * Turns a developer's command word into a call on the account. Handle looks the word up in Words
 * once the account's grant is confirmed, then runs the entry with the request's text and number.
 * Most entries are thin adapters: InRange and FactionOf turn raw arguments into checked values,
 * and a helper does the change. Handle compares the account's JSON before and after, so an entry
 * need not report what it changed.
 */
namespace Gorvanth.Server;

// The command words, by name. Those that take no faction act on both.
internal static partial class DevRequest
{
    /// <summary>The largest amount of gold or gems that one word adds.</summary>
    private const int MaxAmount = 1_000_000;

    /// <summary>
    /// Bounds ChangeFactionLevel only. SetFactionLevel also caps the level at the number of rows in
    /// the level sheet, so with 10 rows a request for 13 ends at level 10, while 14 is refused.
    /// </summary>
    private const int MaxFactionLevel = 13;
    /// <summary>
    /// An arena within this bound still needs a row in ArenaData, or SetArena refuses it.
    /// </summary>
    private const int MaxArena = 10;

    /// <summary>
    /// Matching is by exact case, so "addgold" is refused as unknown. The number's meaning depends
    /// on the word: an amount, a level, a faction or a 0/1 switch. ChangeFactionLevel and
    /// ChangeArena already use it for their target, so they take the faction by name in the text.
    /// SimulateBattleResult packs two values into it: 7 reads as arena 3 (7 / 2) and a win (7 % 2).
    /// A key entered twice would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Word> Words = new(StringComparer.Ordinal)
    {
        ["AddGold"] = (call, _, amount) => Done(() => call.Account.GainGold(InRange(amount, 0, MaxAmount))),
        ["AddGem"] = (call, _, amount) => Done(() => call.Account.GainGems(InRange(amount, 0, MaxAmount))),
        ["AddCardCount"] = (call, _, _) => Done(() => AddCardCopies(call.Account)),
        ["ChangeFactionLevel"] = (call, name, level) =>
            Done(() => SetFactionLevel(FactionData(call, FactionOf(name)), InRange(level, 1, MaxFactionLevel))),
        ["ChangeArena"] = (call, name, arena) =>
            Done(() => SetArena(call.Account, FactionData(call, FactionOf(name)), (ArenaType)InRange(arena, 1, MaxArena))),
        ["AddRewardBox"] = AddRewardBox,
        ["GrowthTest"] = (call, name, faction) => Done(() => Grow(call.Account, FactionData(call, FactionOf(faction)), name)),

        ["QuitCorps"] = (call, _, faction) => Done(() => QuitCorps(call, FactionData(call, FactionOf(faction)))),
        ["ChatCorps"] = (call, text, _) => Done(() => PostTestChat(call, text)),
        ["RefreshCorpsSearch"] = (_, _, _) => null,
        ["ResetCardSupport"] = (call, _, _) => Done(() => ForEachFaction(call, faction =>
            (faction.RequestCardTime, faction.RequestEliteCardDateNum) = (0, 0))),

        ["RefreshShop"] = (call, _, sunday) => Done(() => RefreshShop(call.Account, InRange(sunday, 0, 1) == 1)),
        ["ResetSpecialDealCool"] = (call, _, faction) => Done(() => ResetDealCool(call.Account, FactionData(call, FactionOf(faction)))),
        ["ResetSpecialDeal"] = (call, _, faction) => Done(() => ResetDeals(call.Account, FactionData(call, FactionOf(faction)))),
        ["UpdateSpecialDeal"] = (call, _, faction) =>
            Done(() => SpecialDeals.RenewAll(call.Account, FactionData(call, FactionOf(faction)))),

        ["ResetMedalBox"] = (call, _, _) => Done(() => ForEachFaction(call, FillMedalBox)),
        ["AddFreeBox"] = (call, _, _) => Done(() => ForEachFaction(call, AddFreeBox)),
        ["ResetAdsCool"] = (call, _, _) => Done(() => ForEachFaction(call, faction => faction.AdsViewTime = 0)),
        ["ResetWinGold"] = (call, _, _) => Done(() => ForEachFaction(call, faction => faction.DailyWinGold = 0)),

        ["ResetChallenge"] = (call, _, faction) => Done(() => FactionData(call, FactionOf(faction)).ChallengeInfo = new ChallengeInfo()),
        ["ChallengeWin"] = (call, id, faction) => Done(() => WinChallenge(call.Account, FactionData(call, FactionOf(faction)), id)),
        ["Tutorial"] = (call, step, faction) => Done(() => SetTutorialStep(call, FactionData(call, FactionOf(faction)), step)),

        ["ClearBattleRoom"] = (call, _, _) => Done(() => ClearBattleRoom(call)),
        ["ClearReplay"] = (call, _, faction) => Done(() => call.Store.Replays.RemoveAll(call.Account.Id, FactionOf(faction))),
        ["ClearUserAIDeck"] = (_, _, _) => null,

        ["ResetAccountFlag"] = (call, _, _) => Done(() => call.Account.SetAccountFlag(AccountFlag.Renamed, false)),
        ["UnbindAccount"] = Unbind,
        ["ResetAccount"] = (call, _, tutorialDone) => Done(() => ResetAccount(call, InRange(tutorialDone, 0, 1) == 1)),
        ["SimulateBattleResult"] = SimulateBattleResult,
    };

    /// <summary>
    /// Lets a change without a result serve as a Word. Arguments checked inside the lambda are
    /// evaluated here, so a Refusal passes straight through to Handle's caller.
    /// </summary>
    private static string? Done(Action work)
    {
        work();
        return null;
    }

    private static AccountFaction FactionData(Call call, Faction faction) => call.GetFaction(faction, E_Dev.Invalid);

    /// <summary>
    /// Walks the live collection, so the change may set a faction's fields but must not add
    /// factions to the account.
    /// </summary>
    private static void ForEachFaction(Call call, Action<AccountFaction> change)
    {
        foreach (var faction in call.Account.Factions.Values)
        {
            change(faction);
        }
    }
}
