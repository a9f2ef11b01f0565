namespace Gorvanth.Game.Tests;

/// <summary>
/// The popups of the player's records keep their buttons whole, inside the window and in sight, from a phone's tall shape
/// to a wide monitor: the change of name, a ribbon won, a battle's decks, an arena's rewards, the last season's ranking and
/// another player's service record.
/// </summary>
public sealed class RecordsShapeTests : WindowShapeCheck
{
    public static TheoryData<string> Screens => ["name", "ribbon", "battle detail", "arena rewards", "last season", "another's record"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen) => CheckEveryWindow(Views(screen), () => Front(screen));

    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "name":
                // A player who has a name may change it once, or keep it.
                EditAccount(account => account.UserName = "Kestrel");
                yield return new("change of name", () =>
                {
                    Click("Profile");
                    RunUntil(() => !LobbyFunc.IsUIBlocked);
                    Click("Rename");
                }, CloseAll, [Close, "Confirm"]);
                break;
            case "ribbon":
                yield return new("ribbon", () => Brontel.UIManager.AddLayer<GetRibbonPopupUI>().Init(Lobby.Datayard, Ribbon.GoldStar),
                    CloseAll, [Close, "Confirm"]);
                break;
            case "battle detail":
                yield return new("history detail", () =>
                {
                    Click("History");
                    RunUntil(() => Brontel.UIManager.GetLayer<BattleHistoryUI>() is { IsLoading: false } && !LobbyFunc.IsUIBlocked);
                    Brontel.UIManager.GetLayer<BattleHistoryUI>()!.AddReplayList([WonBattle()]);
                    Click("BattleHistoryRow/Row/Detail");
                }, CloseAll, [Close]);
                // Shared in the corps' chat, the detail offers the deck to copy.
                yield return new("shared detail", () => Brontel.UIManager.AddLayer<DetailBattleHistoryPopupUI>("BattleHistory_Popup")
                    .Init(Lobby.Datayard, WonBattle(), isShowDeckCopy: true, relavantPlayerIndex: 0), CloseAll, [Close, "DeckCopy"]);
                break;
            case "arena rewards":
                yield return new("arena rewards", () =>
                {
                    Click("ArenaInfo");
                    Click("Arena1/Rewards");
                }, CloseAll, [Close]);
                break;
            case "last season":
                yield return new("last season", () =>
                {
                    Click("Ranking");
                    RunUntil(() => !LobbyFunc.IsUIBlocked);
                    Click("LastSeason");
                    RunUntil(() => !LobbyFunc.IsUIBlocked);
                }, CloseAll, [Close, "Filter", "MyProfile"]);
                break;
            default:
                yield return new("another's record", ShowAnothersRecord, CloseAll, [Close, "DeckCopy"]);
                break;
        }
    }

    /// <summary>
    /// The popup in front; of the shared popup, which holds the other popups' panels hidden, its change of name alone.
    /// </summary>
    private static SceneObject Front(string screen) => screen == "name"
        ? Brontel.UIManager.GetLayer<PopupUI>()!.Owner.FindDescendant("ChangeName")!
        : Brontel.UIManager.TopLayer!.Owner;

    /// <summary>The player's own record as the server would send another's.</summary>
    private void ShowAnothersRecord()
    {
        var screen = Brontel.UIManager.AddLayer<ProfileUI>();
        screen.Init(Lobby.Datayard, Brontel.Account.Id, Brontel.Account.UserName, Faction.US, isShowCorpsBtn: false);
        RunUntil(() => screen.Profile is not null && !LobbyFunc.IsUIBlocked);
        var theirs = ProfileInfo.GatherProfile(Brontel.Account);
        (theirs.AccountId, theirs.UserName) = ("SOMEONEELSE1", "Halloway");
        screen.OnProfileSuccess(new S_Profile { Profile = theirs }, null);
    }
}
