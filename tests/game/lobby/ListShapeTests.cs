namespace Gorvanth.Game.Tests;

/// <summary>
/// The screens that show lists of others' things keep their buttons whole, inside the window and in sight, from a phone's
/// tall shape to a wide monitor: the corps' ranking and another corps' details, the rows of the corps' chat, the
/// achievements opened on a reward to claim, and the menu of a card in the deck.
/// </summary>
public sealed class ListShapeTests : WindowShapeCheck
{
    private const string Halloway = "HALLOWAY1";
    private const string Applicant = "APPLICANT1";

    public static TheoryData<string> Screens => ["ranking", "chat", "achievements", "deck"];

    /// <summary>What the check looks at: the screen, or the one row of a list whose buttons are in question.</summary>
    private SceneObject? mFront;

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen)
    {
        Prepare(screen);
        CheckEveryWindow(Views(screen), () => mFront ?? Brontel.UIManager.TopLayer!.Owner);
    }

    private void Prepare(string screen)
    {
        switch (screen)
        {
            case "ranking":
                FoundOtherCorps();
                break;
            case "achievements":
                // Joining a corps once earns the first step of its achievement.
                EditAccount(account => account.AchieveMeasure.JoinCorpsCount = 1);
                break;
            case "deck":
                EditAccount(account =>
                {
                    account.TotalGold = 100_000;
                    account.Factions[Faction.US].SetCardInvenInfo(UpgradableCard, new CardInvenInfo(1, 999));
                });
                break;
        }
    }

    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "ranking":
                yield return new("corps ranking", () =>
                {
                    OpenCorpsRanking();
                    mFront = null;
                }, CloseAll, [Close, "Filter", "CorpsRankingRow"]);
                yield return new("another corps", () =>
                {
                    OpenCorpsRanking();
                    Click("CorpsRankingRow");
                    RunUntil(() => Brontel.UIManager.GetLayer<CorpsDetailInfoPopupUI>()?.Owner.GetComponent<DazuDatayard>() is { } scope
                        && scope["Loaded"] is true && !LobbyFunc.IsUIBlocked);
                    mFront = null;
                }, CloseAll, [Close, "Join"]);
                break;
            case "chat":
                yield return new("request to give to", () => ShowChat("CorpsTransferUnit",
                    Line(0, CorpsChatType2.Message, Halloway, "Halloway|Spare jeeps, anyone?"),
                    Line(1, CorpsChatType2.RequestCard, Halloway, "US_Jeep|8")), LeaveChat, ["Donate", "DailyGiveLimit"]);
                // A gift has no row of its own: it counts into the request that it served.
                yield return new("own request with a gift", () => ShowChat("CorpsTransferUnit",
                    Line(0, CorpsChatType2.RequestCard, Brontel.Account.Id, "US_Rifleman|8"),
                    Line(1, CorpsChatType2.GiveCard, Halloway, $"{Brontel.Account.Id}|US_Rifleman|1")), LeaveChat, []);
                yield return new("shared battle", () => ShowChat("CorpsBattleHistoryUnit",
                    Line(0, CorpsChatType2.ReplayShare, Halloway, $"Halloway|Watch the left road|{Battle()}")),
                    LeaveChat, ["ReplayDetail", "ViewReplay"]);
                yield return new("shared deck", () => ShowChat("CorpsShareUnit",
                    Line(0, CorpsChatType2.DeckShare, Halloway, $"Halloway|Fast push|{Deck()}")), LeaveChat, ["DeckCopy"]);
                yield return new("request to join", () => ShowChat("CorpsRequestJoin",
                    Line(0, CorpsChatType2.RequestJoin, Applicant, "Private Moss|Room for one more?")), LeaveChat, ["Reject", "Accept"]);
                break;
            case "achievements":
                yield return new("achievements to claim", () =>
                {
                    Click("Achievements");
                    RunUntil(() => Brontel.UIManager.GetLayer<AchievementUI>() is { FirstClaimable: not null });
                    mFront = Brontel.UIManager.GetLayer<AchievementUI>()!.FirstClaimable!.Owner;
                }, CloseAll, ["Claim"]);
                break;
            case "deck":
                yield return new("first card of the deck", () => OpenDeckCardMenu(first: true), LeaveDeck, ["Details"]);
                // Its menu offers the upgrade in place of the details, under the same name, so only its shape is looked at.
                yield return new("last card of the deck, to upgrade", () => OpenDeckCardMenu(first: false), LeaveDeck, []);
                break;
        }
    }

    /// <summary>
    /// Another account founds a corps of the player's side that takes anyone, and the player comes back as a new account
    /// without a corps, which may join it.
    /// </summary>
    private void FoundOtherCorps()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        Assert.NotNull(Request<S_CreateCorps>("CreateCorps", new C_CreateCorps
        {
            Faction = Faction.US,
            Name = "Dune Rangers",
            BadgeId = 2,
            JoinType = CorpsJoinType.open,
            Region = "World",
        }).Reply);
        KillGame();
        string aside = Directory.CreateDirectory(Profile.PathOf("founder")).FullName;
        foreach (string file in Directory.GetFiles(Profile.Root))
        {
            File.Move(file, Path.Combine(aside, Path.GetFileName(file)));
        }
        LogIn();
        Brontel.UIManager.CloseOpenLayers(Lobby, true);
        Lobby.OnChangeFaction(Faction.US);
        RunFor(0.5f);
    }

    private void OpenCorpsRanking()
    {
        Click("Ranking");
        RunUntil(() => Brontel.UIManager.GetLayer<RankingUI>() is not null && !LobbyFunc.IsUIBlocked);
        Click("CorpsTab");
        RunUntil(() => Brontel.UIManager.GetLayer<RankingUI>() is { CurrentTab: RankingUI.TabIndex.Corps, Rows.Count: > 0 }
            && !LobbyFunc.IsUIBlocked);
    }

    /// <summary>
    /// The MY CORPS page of a corps that the player leads beside Halloway, with only the given entries in its chat; the
    /// row looked at is the last of the kind that the template names.
    /// </summary>
    private void ShowChat(string template, params CorpsChatItem[] entries)
    {
        var corps = new Corps { Id = "1ZZZ", Faction = Faction.US, Name = "Iron Larks", LeaderId = Brontel.Account.Id };
        corps.AddMember(Brontel.Account, CorpsMemberRole.leader);
        corps.Members.Add(new CorpsMemberInfo { AccountId = Halloway, UserName = "Halloway", Role = CorpsMemberRole.member });
        Brontel.CorpsData.InternalSetData(corps);
        Lobby.CurrentFactData!.CorpsId = corps.Id;
        AccountEvents.FireLocalUpdate();
        Lobby.ChangeTab(LobbyTab.Corps);
        Lobby.CurrentFactData!.SetCardInvenInfo("US_Jeep", new CardInvenInfo(2, 20));
        RunFor(0.5f);
        // The test's server knows nothing of this corps; the record stands as the game last had it.
        Brontel.CorpsData.InternalSetData(corps);
        // No gift is announced: the device has examined the chat before.
        Brontel.LocalData.CurrFactData.ProcessChatTime = 0;
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        chat.Clear();
        chat.AddChatItems(entries, null, initial: true, noScroll: false);
        RunFor(0.5f);
        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        mFront = column.Children.LastOrDefault(item => item.ActiveSelf && item.Name == template)
            ?? throw new InvalidOperationException($"The chat shows no {template}.");
    }

    private void LeaveChat()
    {
        CloseAll();
        Lobby.GetTab<CorpsUI>()?.InfoTab?.ChatUI.Clear();
        Lobby.ChangeTab(LobbyTab.Battle);
    }

    /// <summary>
    /// An entry of the chat of an hour ago, the order kept by the seconds given. It is older than the account and the
    /// corps' record that the game holds, so that a gift to the player fetches neither again: the server knows nothing of
    /// this corps, and would take the player out of it.
    /// </summary>
    private static CorpsChatItem Line(int at, CorpsChatType2 kind, string accountId, string message) =>
        new() { SendTime = LDateTime.Now - 3600 + at, ChatType = kind, AccountId = accountId, Message = message };

    /// <summary>A battle that Halloway won against the computer, as the server keeps it.</summary>
    private static string Battle()
    {
        var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
        var result = new ReplayResult(2, 1, 30, -30, LDateTime.Now - 600, 0);
        return Convert.ToBase64String(PacketStream.WriteReplayData(match, result, [], Brontel.GameData));
    }

    private static string Deck()
    {
        var deck = Lobby.CurrentFactData!.GetCmdr(Lobby.CurrentCategory!)!.DeckData.OfType<DeckData>().First();
        return DeckDataSerializer.ToBase64(Brontel.GameData.BattleDatasheet, deck);
    }

    // A card of the deck with the copies and gold for its next level, whose menu offers the upgrade.
    private static string UpgradableCard => DeckCards[^1];

    private static List<string> DeckCards => [.. Lobby.Owner.FindDescendant("Active")!.Children.Select(card => card.Name)];

    private void OpenDeckCardMenu(bool first)
    {
        Lobby.ChangeTab(LobbyTab.Deck);
        RunFor(0.5f);
        Click($"Active/{(first ? DeckCards[0] : DeckCards[^1])}");
        RunUntil(() => Brontel.UIManager.GetLayer<ContextMenu>() is not null);
        RunFor(0.5f);
        mFront = Brontel.UIManager.GetLayer<ContextMenu>()!.Owner;
    }

    private void LeaveDeck()
    {
        CloseAll();
        Lobby.ChangeTab(LobbyTab.Battle);
    }
}
