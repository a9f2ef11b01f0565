namespace Gorvanth.Game.Tests;

/// <summary>
/// The corps' popups and founding page keep their buttons whole, inside the window and in sight, and their ways on there
/// to press, from a phone's tall shape to a wide monitor.
/// </summary>
public sealed class CorpsPopupShapeTests : WindowShapeCheck
{
    public static TheoryData<string> Screens => ["join", "settings", "chat", "create"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen) =>
        CheckEveryWindow(Views(screen), () => Brontel.UIManager.TopLayer!.Owner);

    /// <summary>What to look at for a kind of screen.</summary>
    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "join":
                yield return new("join", () =>
                {
                    Lobby.ChangeTab(LobbyTab.Corps);
                    CorpsDetailInfoPopupUI.Open(Lobby.Datayard, OtherCorps(), null, null);
                    RunFor(0.5f);
                    Click("Join");
                    Shows<CorpsJoinPopupUI>();
                }, CloseAll, ["Send"]);
                break;
            case "settings":
                yield return new("modify", () => OpenModify(), CloseAll, ["Save"]);
                yield return new("region", () =>
                {
                    OpenModify("Region");
                    Shows<CorpsRegionPopupUI>();
                }, CloseAll, [Close]);
                yield return new("badge", () =>
                {
                    OpenModify("Badge");
                    Shows<CorpsBadgePopupUI>();
                }, CloseAll, [Close]);
                break;
            case "chat":
                yield return new("ask for cards", () =>
                {
                    FoundCorps();
                    RunFor(0.5f);
                    Click("RequestCard");
                    Shows<CorpsRequestCardPopupUI>();
                }, CloseAll, [Close]);
                yield return new("share", () =>
                {
                    FoundCorps();
                    Lobby.ChangeTab(LobbyTab.Deck);
                    RunFor(0.5f);
                    Click("Deck/Share");
                    Shows<CorpsSharePopupUI>();
                }, () =>
                {
                    CloseAll();
                    Lobby.ChangeTab(LobbyTab.Battle);
                }, ["Share"]);
                yield return new("gift notice", () =>
                {
                    FoundCorps();
                    RunFor(0.5f);
                    var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
                    Brontel.UIManager.AddLayer<CardSupportNotifyPopupUI>().Init(chat, "US_Jeep",
                    [
                        new("2A", "Sergeant Vale", Brontel.Account.Id, "US_Jeep", 3),
                        new("2B", "Officer Kane", Brontel.Account.Id, "US_Jeep", 1),
                    ]);
                }, CloseAll, ["Confirm"]);
                break;
            case "create":
                yield return new("create", () =>
                {
                    Lobby.ChangeTab(LobbyTab.Corps);
                    RunFor(0.5f);
                    Click("SubTab2");
                }, () => { }, ["Generate"]);
                // The search's list of regions is the longest, as it offers all of them at once.
                yield return new("search's region", () =>
                {
                    Lobby.ChangeTab(LobbyTab.Corps);
                    RunFor(0.5f);
                    Click("SubTab1");
                    if (!new Target("DetailSearch/Region").IsShown)
                    {
                        Click("Filters");
                    }
                    Click("DetailSearch/Region");
                    Shows<CorpsRegionPopupUI>();
                }, CloseAll, [Close]);
                break;
        }
    }

    /// <summary>
    /// The Corps tab of a player who has founded a corps on the server, on its MY CORPS page. The game fetches the record
    /// of the corps that the account names, so the server must hold it for the Details to show the leader's buttons.
    /// </summary>
    private void FoundCorps()
    {
        if (!Brontel.CorpsData.HaveCorps)
        {
            EditAccount(account => account.TotalGold = 100_000);
            var founded = Request<S_CreateCorps>("CreateCorps", new C_CreateCorps
            {
                Faction = Faction.US,
                Name = "Iron Larks",
                BadgeId = 1,
                JoinType = CorpsJoinType.open,
                Region = "World",
            }).Reply!;
            Brontel.CorpsData.InternalSetData(founded.Corps);
            founded.Account.ApplyToBrontelAccount();
        }
        Lobby.ChangeTab(LobbyTab.Corps);
    }

    /// <summary>A corps of the player's side that lets players in on request.</summary>
    private static Corps OtherCorps()
    {
        var corps = new Corps { Id = "1ZZY", Faction = Faction.US, Name = "Dune Rangers", LeaderId = "1AAA", JoinType = CorpsJoinType.inviteOnly };
        corps.AddMember(new Account { Id = "1AAA", UserName = "Sergeant Vale" }, CorpsMemberRole.leader);
        return corps;
    }

    /// <summary>The leader's popup that edits the corps, and one that it opens.</summary>
    private void OpenModify(string? then = null)
    {
        FoundCorps();
        RunFor(0.5f);
        Click("Header/Details");
        Click("Modify");
        Shows<CorpsModifyPopupUI>();
        if (then is not null)
        {
            Click($"CorpsModifyPopup/{then}");
        }
    }

    private void Shows<TScreen>() where TScreen : LUILayerBase => RunUntil(() => Brontel.UIManager.GetLayer<TScreen>() is not null);
}
