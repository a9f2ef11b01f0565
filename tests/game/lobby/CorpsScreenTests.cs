/*
 * Drives the corps pages of a running game through taps, typed keys and frames, and checks what
 * they show and what the server or account then holds. Two set-ups lie beneath the tests.
 * EnterCorps and the helpers over it put an invented corps into the game's own memory, unknown to
 * the server, and feed chat entries to the page by hand. FoundAndOpenCorps and JoinAsAGiver found
 * a corps by request instead, for tests that compare against stored accounts or lines. In both,
 * the account must reach the level that opens the corps before the page is used, and time passes
 * only as frames are run.
 */
namespace Gorvanth.Game.Tests;

public sealed class CorpsScreenTests : LobbyTest
{
    /// <summary>
    /// An id for a second invented player. In the rank test it is the one who looks; in the test of
    /// far-off requests it is Birch, a member whose request is not the leader's.
    /// </summary>
    private const string Viewer = "VIEWER";
    /// <summary>
    /// The id of the invented fellow member, mostly named Halloway. As a value, Target means this
    /// string; after new it means the type that finds something on screen, since C# skips constants
    /// where it expects a type.
    /// </summary>
    private const string Target = "TARGET";
    /// <summary>
    /// The card that JoinAsAGiver asks for and stocks and that Copies counts, so the gift tests
    /// must change all of these together.
    /// </summary>
    private const string GiftCard = "US_Rifleman";
    private const Gorvanth.Data.Faction GiftFaction = Gorvanth.Data.Faction.US;

    /// <summary>Promotion, hand-over, demotion, removal.</summary>
    [Theory]
    [InlineData(CorpsMemberRole.leader, CorpsMemberRole.member, true, false, false, true)]
    [InlineData(CorpsMemberRole.leader, CorpsMemberRole.elder, true, false, true, false)]
    [InlineData(CorpsMemberRole.leader, CorpsMemberRole.coLeader, true, true, true, false)]
    [InlineData(CorpsMemberRole.coLeader, CorpsMemberRole.member, true, false, false, true)]
    [InlineData(CorpsMemberRole.coLeader, CorpsMemberRole.elder, false, false, true, false)]
    [InlineData(CorpsMemberRole.coLeader, CorpsMemberRole.leader, false, false, false, false)]
    [InlineData(CorpsMemberRole.elder, CorpsMemberRole.member, false, false, false, true)]
    [InlineData(CorpsMemberRole.member, CorpsMemberRole.member, false, false, false, false)]
    public void TheViewersRankDecidesWhatTheyMayDoToAFellowMember(
        CorpsMemberRole viewer, CorpsMemberRole target, bool promotion, bool mandate, bool demotion, bool kick)
    {
        // The rows hold the rule that removal works only on a plain member: a leader facing an
        // elder gets demotion but no removal, so an elder must first be demoted. Hand-over is true
        // only for a leader facing a co-leader, and promotion is true there as well, because one
        // button serves both.
        var corps = new Corps { Id = "1ABC", Faction = Faction.US };
        corps.Members.Add(new CorpsMemberInfo { AccountId = Viewer, Role = viewer });
        corps.Members.Add(new CorpsMemberInfo { AccountId = Target, Role = target });

        var actions = ProfileCorpsInfo.GetRoleActions(corps, Viewer, Target);

        Assert.Equal(new ProfileCorpsInfo.RoleActions(promotion, mandate, demotion, kick), actions);
        // Nobody may act on themselves, nor on an account missing from the member list, whatever
        // the viewer's rank, so these two checks hold for every row.
        Assert.Equal(ProfileCorpsInfo.RoleActions.None, ProfileCorpsInfo.GetRoleActions(corps, Viewer, Viewer));
        Assert.Equal(ProfileCorpsInfo.RoleActions.None, ProfileCorpsInfo.GetRoleActions(corps, Viewer, "STRANGER"));
    }

    /// <summary>
    /// Covers the profile from the buttons it offers to the end of a refused action: the leader
    /// looks at a plain member, the first row of the rank table, so promotion and removal show and
    /// demotion does not.
    /// </summary>
    [Fact]
    public void AFellowMembersProfileOffersTheRoleButtonsAndARefusedRemovalStillClosesIt()
    {
        var screen = OpenFellowsProfile(CorpsMemberRole.member);

        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        // IsLeader is false although the viewer leads the corps: it speaks of the member whose
        // profile is open, as the player's own profile shows below, where the same flag is true.
        Assert.Equal(
            (true, true, true, false, false),
            (scope["HaveCorps"], scope["ShowPromotionRoleButton"], scope["ShowKickButton"], scope["ShowDemotionRoleButton"],
                scope["IsLeader"]));
        Assert.Equal(Brontel.String.Get("Corps.Button.Promotion"), scope["PromotionOrMandate"]);

        // Each word that a role button can show fits it at full size, so that side by side they read alike.
        foreach (var (button, word) in (List<(string, string)>)[("Promotion", "Promotion"), ("Promotion", "Mandate"), ("Demotion", "Demotion"), ("Kick", "Kick")])
        {
            // The hand-over has no button of its own, so its word is measured in the Promotion
            // button, which must have room for either.
            var label = screen.Owner.FindDescendant(button)!.GetComponentInChildren<Label>()!;
            // The text is measured with overflow set to Spill, so that its natural width counts
            // and not one already fitted to the label. The swap keeps the former setting, which
            // goes back after the check; one unit of excess is allowed for rounding.
            label.Text = Brontel.String.Get("Corps.Button." + word);
            (var overflow, label.Overflow) = (label.Overflow, TextOverflow.Spill);
            Assert.True(label.TextSize.X <= label.Width + 1, $"{label.Text} needs {label.TextSize.X} of {label.Width}");
            label.Overflow = overflow;
        }

        // The server knows no such corps, so it refuses the removal.
        Click("Kick");
        // Waits for both results at once: the profile must be gone and the general error on
        // screen. Either one alone leaves the wait running until it gives up.
        RunUntil(() => screen.IsDestroyed && Shows(Brontel.String.GenericErrorMessage()));
    }

    /// <summary>The button knows that it hands over the command whatever language its word is now in, and asks first.</summary>
    [Fact]
    public void AHandOverAsksFirstAfterTheLanguageChangesUnderTheProfile()
    {
        // A co-leader is the one rank for which a leader's Promotion button means handing over the
        // command.
        var screen = OpenFellowsProfile(CorpsMemberRole.coLeader);

        // The language changes first and the open layers are translated after it, so the profile
        // built under the old language now carries a new word on the button. Code that told a
        // hand-over by comparing words would go astray here.
        Brontel.String.ChangeLanguage("KOR");
        Brontel.UIManager.ApplyLocalization();
        RunFor(0.2f);
        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        // Finds the button by its object name, which stays Promotion in whatever language its word
        // is shown.
        Click("Promotion");
        RunFor(0.3f);

        // Checked first because it tells the two paths apart: a role change sent at once closes
        // the profile, while a question leaves it open beneath the yes-or-no popup.
        Assert.False(screen.IsDestroyed, "the hand-over went as a plain promotion, unasked");
        Assert.NotNull(Brontel.UIManager.GetLayer<YesNoPopupUI.PopupUILayer>());
        Assert.True(Shows(Brontel.String.Get("Corps.Text.MandateLeaderPopUpTitle")));
        Assert.Equal(Brontel.String.Get("Corps.Button.Mandate"), scope["PromotionOrMandate"]);
    }

    /// <summary>The profile of a fellow member of that role, seen by the corps' leader.</summary>
    private ProfileUI OpenFellowsProfile(CorpsMemberRole role)
    {
        var corps = EnterCorps(Brontel.Account.Id, corps =>
        {
            corps.AddMember(Brontel.Account, CorpsMemberRole.leader);
            // The fellow is added as a bare member record, since no account with this id exists
            // for AddMember to work from.
            corps.Members.Add(new CorpsMemberInfo { AccountId = Target, UserName = "Halloway", Role = role });
        });
        Brontel.CorpsData.InternalSetData(corps);

        var screen = Brontel.UIManager.AddLayer<ProfileUI>();
        // Opens the player's own profile first, because the server has that account and can answer
        // for it, while it knows nothing of the invented fellow.
        screen.Init(Lobby.Datayard, Brontel.Account.Id, Brontel.Account.UserName, Faction.US, isShowCorpsBtn: false);
        // The real reply must be in before the made-up one is given. If it came later, it would
        // put the player's own profile back over the fellow's.
        RunUntil(() => screen.Profile is not null && !LobbyFunc.IsUIBlocked);
        // The fellow's profile is the player's own with id and name replaced, which gives every
        // other field a plausible value.
        var theirs = ProfileInfo.GatherProfile(Brontel.Account);
        (theirs.AccountId, theirs.UserName) = (Target, "Halloway");
        // Hands the answer straight to the handler, with the corps as its only corps entry, so the
        // role buttons are worked out for the fellow without a request.
        screen.OnProfileSuccess(new S_Profile { Profile = theirs, CorpsInfo = [corps.GetInfo()] }, null);
        RunFor(0.3f);
        return screen;
    }

    /// <summary>
    /// Being leader gives no role buttons on one's own profile. The second half asks for a faction
    /// that has no corps and expects the page to say so.
    /// </summary>
    [Fact]
    public void TheOwnProfileOffersNoRoleButtonsAndAFactionWithoutACorpsShowsNone()
    {
        var corps = EnterCorps(Brontel.Account.Id, corps => corps.AddMember(Brontel.Account, CorpsMemberRole.leader));
        Brontel.CorpsData.InternalSetData(corps);

        var screen = ProfileUI.OpenMine(Lobby.Datayard);
        RunFor(0.3f);
        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        Assert.Equal(
            (true, true, false, false, true),
            (scope["HaveCorps"], scope["IsShowCorpsButton"], scope["ShowPromotionRoleButton"], scope["ShowKickButton"],
                scope["IsLeader"]));

        // A second panel writes to the same scope, where HaveCorps and IsShowCorpsButton have just
        // been true. Its list holds the US corps alone, so asking for GE must turn both to false,
        // even with the corps button allowed; values left over from before would fail the check.
        var panel = new ProfileCorpsInfo();
        panel.Init(scope, Brontel.Account.Id, [corps.GetInfo()], isShowCorpsBtn: true);
        panel.RequestCorpsInfo(Faction.GE);
        Assert.Equal((false, false), (scope["HaveCorps"], scope["IsShowCorpsButton"]));
    }

    [Fact]
    public void OnADisplayWithCutOutsThePagesKeepClearOfBoth()
    {
        var page = Lobby.GetTab<CorpsUI>()!.Owner;
        var scope = page.RequireComponent<DazuDatayard>();
        // Looks the area up again at each call, so the same name gives the place before the insets
        // and, later, the place after them.
        Rect Edges(string tag) => scope.FindDazuTag<Area>(tag)!.WorldRect;
        // These are the places without cut-outs, and must be read before the insets are set, as
        // the checks below are differences from them.
        var (tabs, chat, search) = (Edges("iosX_Top"), Edges("iosX_CorpsInfo_Bottom"), Edges("iosX_Search_Bottom"));

        // The first number is kept free at the top and the second at the bottom. Y grows upwards,
        // so a top edge goes down by 70 and a bottom edge up by 50.
        UiRoot.SafeInsets = (70, 50);
        // The page is already built, so the new insets reach it only through this call and the
        // frame after it.
        CorpsUI.AdjustResolutionAnchor(scope);
        RunFrame();
        // Put back before the checks, so that a failing one does not leave the insets set. The
        // areas keep their adjusted places, since nothing lays them out again in between.
        UiRoot.SafeInsets = default;

        Assert.Equal(tabs.YMax - 70, Edges("iosX_Top").YMax, 1);
        // The chat touches both ends and gives way at each: its bottom rises by 50 and its top
        // falls by 70, which makes it 120 shorter.
        Assert.Equal((chat.Y + 50, chat.YMax - 70), (Edges("iosX_CorpsInfo_Bottom").Y, Edges("iosX_CorpsInfo_Bottom").YMax));
        Assert.Equal(search.Y + 50, Edges("iosX_Search_Bottom").Y, 1);
    }

    /// <summary>
    /// The error travels as a number, as in a reply, and must come out as the text for the one who
    /// answered the applicant, not as the general message.
    /// </summary>
    [Theory]
    [InlineData(E_Corps.AlreadyHaveCorps, "Corps.Error.OtherCorpsJoinPlayer")]
    [InlineData(E_Corps.Privilege, "Corps.Error.NoAuthority")]
    public void AnAnswerToAnApplicantThatFailsSaysWhyInTheAnswerersWords(E_Corps error, string textId)
    {
        ChatRequestJoin.ShowJoinFailMessage((int)error);
        RunFor(0.3f);

        Assert.True(Shows(Brontel.String.Get(textId)));
    }

    /// <summary>A member promoted and then removed is still named in the line of the promotion, as the log named them.</summary>
    [Fact]
    public void ALineAboutAMemberWhoHasLeftNamesThemAsTheLogDid()
    {
        // Only the player is entered as a member, so the id in the log below belongs to nobody in
        // the corps and the record cannot supply a name.
        EnterCorps(Brontel.Account.Id, corps => corps.AddMember(Brontel.Account, CorpsMemberRole.leader));
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        double now = LDateTime.Now;
        string me = Brontel.Account.UserName;
        CorpsChatItem Entry(int at, CorpsChatType2 kind, string message) =>
            new() { SendTime = now - 10 + at, ChatType = kind, AccountId = Target, Message = message };
        // The promotion's message holds who promoted and the new rank, but not who was promoted;
        // that is only an account id. The name has to come from another entry with the same id,
        // here the joining before it or the removal after it.
        CorpsChatItem[] log =
        [
            Entry(0, CorpsChatType2.MemberJoin, "Sergeant Vale"),
            Entry(1, CorpsChatType2.Promotion, $"{me}|elder"),
            Entry(2, CorpsChatType2.MemberKick, $"Sergeant Vale|{Brontel.Account.Id}"),
        ];

        // The entries must be in the chat before a line is put into words, since the chat's log is
        // where the name is looked up.
        chat.AddChatItems(log, null, initial: true, noScroll: true);

        string promoted = Brontel.String.Get("Corps.Text", "Promotion", LStringParam.Create("UserName1", "Sergeant Vale")
            .Add("UserName2", me).Add("CorpsGrade", Brontel.String.Get("Corps.Text", "elder")));
        // Builds the line afresh from the entry and the chat, so the check rests on the wording
        // alone and not on how the item is drawn.
        Assert.Equal(promoted, new ChatSysMsg(chat, log[1]).GetSystemMessage());
        // An id that occurs in no entry gives null and not an empty or invented name.
        Assert.Null(chat.NameInLog("STRANGER"));
    }

    /// <summary>The server's own corps store their words as text ids; each reader sees them in their language, a player's words as written.</summary>
    [Theory]
    [InlineData("ENG", "Sudden death again. My nerves!", "Looking for an active corps. Can I join?", "Veterans only. Prove yourself first.")]
    [InlineData("KOR", "또 서든 데스라니. 심장 떨려요!", "활발한 군단을 찾고 있어요. 가입해도 될까요?", "베테랑만 받습니다. 먼저 실력을 증명하세요.")]
    public void TheServersOwnCorpsSpeakTheReadersLanguage(string language, string line, string greeting, string description)
    {
        Brontel.String.ChangeLanguage(language);
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        var corps = EnterCorps(Target, corps =>
        {
            corps.AddMember(new Account { Id = Target, UserName = "Halloway" }, CorpsMemberRole.leader);
            corps.AddMember(Brontel.Account, CorpsMemberRole.coLeader);
        });
        // A text id in place of a description, set on the same object that the popup receives
        // below.
        corps.Description = "OtherCorps.Description.3";
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        double now = LDateTime.Now;
        // Adds the position to the id, giving TARGET0, TARGET1 and so on, so that the entries come
        // from different senders and none of them is the player.
        CorpsChatItem Entry(int at, CorpsChatType2 kind, string message) =>
            new() { SendTime = now - 10 + at, ChatType = kind, AccountId = $"{Target}{at}", Message = message };

        // Four cases: a known line id, a player's own words, an id with no text behind it, and a
        // greeting from an applicant. The third must appear just as written, since a player may
        // have typed it.
        chat.AddChatItems(
            [
                Entry(0, CorpsChatType2.Message, "Halloway|OtherCorps.Line.7"),
                Entry(1, CorpsChatType2.Message, "Kestrel|Hold the left lane"),
                Entry(2, CorpsChatType2.Message, "Kestrel|OtherCorps.Nothing"),
                Entry(3, CorpsChatType2.RequestJoin, "Marrow|OtherCorps.Greeting.2"),
            ],
            null,
            initial: true,
            noScroll: true);
        RunFor(0.2f);
        // Opens the details above the chat, so the description and the chat lines are on screen
        // together and one check covers them.
        CorpsDetailInfoPopupUI.Open(Lobby.Datayard, corps, null, corps.Id);
        RunFor(0.2f);

        Assert.All([line, greeting, description, "Hold the left lane", "OtherCorps.Nothing"], text => Assert.True(Shows(text), text));
        // The unknown id is left out here on purpose: only ids that have a text must vanish from
        // the screen.
        Assert.False(Shows("OtherCorps.Line.7") || Shows("OtherCorps.Greeting.2") || Shows("OtherCorps.Description.3"));
    }

    /// <summary>
    /// When a line is sent, the chat shows a local item until the server's entry arrives. This
    /// covers the case where both carry the very same time, so that time alone cannot tell them
    /// apart.
    /// </summary>
    [Fact]
    public void AnEntryWithTheTimeOfItsLocalItemTakesItsPlaceOnScreen()
    {
        var corps = EnterCorps(Brontel.Account.Id, corps => corps.AddMember(Brontel.Account, CorpsMemberRole.leader));
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;

        var local = chat.AddLocalChatItem(CorpsChatType2.Message, "hi")!;
        var entry = new CorpsChatItem { SendTime = local.SendTime, ChatType = CorpsChatType2.Message, AccountId = Brontel.Account.Id, Message = "hi" };
        // The second argument names the local item that these entries answer, and so the one to be
        // replaced.
        chat.AddChatItems([entry], local, initial: false, noScroll: true);
        RunFor(0.2f);

        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        Assert.Single(column.Children, child => child.Name == "CorpsChatUnit");
    }

    [Fact]
    public void WhileTheRequestGuideIsUpTheEndOfALongChatScrollsClearOfItsBubble()
    {
        // The level is changed on the live faction data and its old value kept, because this test
        // puts it back by hand at the end.
        var level = Lobby.CurrentFactData!.FactionLevel;
        (int before, level.Level) = (level.Level, 3);
        EnterCorps(Brontel.Account.Id, corps => corps.AddMember(Brontel.Account, CorpsMemberRole.leader));
        // With the flag cleared, the guide to card requests counts as not yet done. It is cleared
        // before the tab opens, so the guide comes up with the page.
        LocalBitFlags.Complete_CorpsRequest.Set(false);
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        double now = LDateTime.Now;
        CorpsChatItem[] lines = [.. Enumerable.Range(0, 16).Select(k => new CorpsChatItem
        {
            SendTime = now - 100 + k, ChatType = CorpsChatType2.Message, AccountId = Brontel.Account.Id, Message = $"line {k}",
        })];
        // Scrolling is allowed here, so the chat goes to its end, which is where the bubble could
        // cover the last line.
        chat.AddChatItems(lines, null, initial: true, noScroll: false);
        RunFor(1);

        var page = Lobby.GetTab<CorpsUI>()!.Owner;
        var last = page.FindDazuTag("CorpsInfoCommunicationAnchor")!.Children.Last(item => item.ActiveSelf).RequireComponent<Area>();
        // Makes sure that the guide is up; without it the comparison below would prove nothing.
        Assert.True(Brontel.UserGuide!.IsCorpsRequestShown);
        var bubble = page.FindDescendant("RequestCard")!.FindDescendant("Desc")!.RequireComponent<Area>();
        Assert.True(bubble.Owner.ActiveInHierarchy);
        // With Y growing upwards, the bottom of the last line must lie above the top of the
        // bubble.
        Assert.True(last.WorldRect.Y > bubble.WorldRect.YMax, $"the last line ends at {last.WorldRect.Y}, the bubble at {bubble.WorldRect.YMax}");
        LocalBitFlags.Complete_CorpsRequest.Set(true);
        level.Level = before;
    }

    /// <summary>Scrolled up, the button down to the latest line stands beside the chat, over none of its entries' buttons.</summary>
    [Fact]
    public void TheButtonDownToTheLatestLineCoversNoEntryAndTakesTheChatToItsEnd()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        EnterCorps(Brontel.Account.Id, corps => corps.AddMember(Brontel.Account, CorpsMemberRole.leader));
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        double now = LDateTime.Now;
        // Forty lines, one second apart, are enough to run past the view, which the ContentFits
        // check below confirms.
        CorpsChatItem[] lines = [.. Enumerable.Range(0, 40).Select(k => new CorpsChatItem
        {
            SendTime = now - 100 + k, ChatType = CorpsChatType2.Message, AccountId = Brontel.Account.Id, Message = $"line {k}",
        })];
        Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI.AddChatItems(lines, null, initial: true, noScroll: false);
        RunFor(1);
        var page = Lobby.GetTab<CorpsUI>()!.Owner;
        // At the end of the chat there is nowhere to go down to, so the button must be hidden
        // before the scroll as well as after the tap.
        Assert.False(new Target("ScrollBottom").IsShown);

        var list = page.FindDazuTag("CorpsInfoScrollView")!.RequireComponent<ScrollView>();
        // Zero is the top of the content and one its end.
        list.ScrollValue = 0;
        Assert.False(list.ContentFits, "the chat is longer than its view");
        RunFor(0.3f);
        Assert.True(new Target("ScrollBottom").IsShown);
        // Measured only now that the button is shown, since the chat and the input field give up
        // room for it; earlier rectangles would be the wide ones.
        var chat = page.FindDescendant("Chat")!.RequireComponent<Area>().WorldRect;
        var button = page.FindDescendant("ScrollBottom")!.RequireComponent<Area>().WorldRect;
        Assert.False(chat.Overlaps(button), $"the button at {button} lies over the chat at {chat}");
        Assert.False(page.FindDescendant("CorpsChatInput")!.RequireComponent<Area>().WorldRect.Overlaps(button), "the field makes room");
        Click("ScrollBottom");
        RunFor(1);
        Assert.False(new Target("ScrollBottom").IsShown);
    }

    /// <summary>A request that runs out while the reader is at the end leaves no empty band below the latest line.</summary>
    [Fact]
    public void ARequestThatRunsOutLeavesTheEndOfTheChatWhereItWas()
    {
        var corps = OpenHallowaysChat();
        double now = LDateTime.Now;
        // The game data gives the term in minutes, while send times count in seconds.
        double term = Brontel.GameData.CorpsCommonData.requestCardTermMin * LDateTime.SecondsInMinute;
        List<CorpsChatItem> entries = [.. Enumerable.Range(0, 30).Select(k => new CorpsChatItem
        {
            SendTime = now - 100 + k, ChatType = CorpsChatType2.Message, AccountId = Target, Message = $"Halloway|line {k}",
        })];
        entries.Add(new() { SendTime = now - 50, ChatType = CorpsChatType2.RequestCard, AccountId = Target, Message = "US_Rifleman|8" });
        entries.Add(new() { SendTime = now - 49, ChatType = CorpsChatType2.Message, AccountId = Target, Message = "Halloway|last line" });
        // Sent long enough ago that the request runs out two seconds from now.
        entries[^2].SendTime = now - term + 2;
        entries.Sort((a, b) => a.SendTime.CompareTo(b.SendTime));
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        chat.AddChatItems([.. entries], null, initial: true, noScroll: false);
        RunFor(1);

        var page = Lobby.GetTab<CorpsUI>()!.Owner;
        var window = page.FindDazuTag("CorpsInfoScrollView")!.RequireComponent<ScrollView>();
        var column = page.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        // Finds the last visible item at each call, as the items and their places change when the
        // request goes.
        Rect Last() => column.Children.Last(item => item.ActiveSelf).RequireComponent<Area>().WorldRect;
        // The distance from the view's lower edge to the last line while the request is still
        // there, which is what must come out the same afterwards.
        float gap = Last().Y - window.WorldRect.Y;
        Assert.Single(column.Children, item => item.ActiveSelf && item.Name == "CorpsTransferUnit");

        // The request had two seconds left when its time was set, so four more seconds take it
        // well past its end.
        RunFor(4);

        Assert.DoesNotContain(column.Children, item => item.ActiveSelf && item.Name == "CorpsTransferUnit");
        // Had the view not followed the shorter content, the distance would differ by about the
        // height of the lost item; less than one unit is taken as unchanged.
        Assert.True(Math.Abs(Last().Y - window.WorldRect.Y - gap) < 1, $"the last line stands {Last().Y - window.WorldRect.Y} above the view's end, {gap} before");
    }

    /// <summary>
    /// Coming back to the chat, the player finds a line above the first entry written while away, and only then: none
    /// with nothing unread, and none once the page has been left.
    /// </summary>
    [Fact]
    public void TheNewMessageLineStandsAboveTheFirstEntryWrittenWhileAwayUntilThePageIsLeft()
    {
        var corps = OpenHallowaysChat();
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        CorpsChatItem Line(double at, string text) =>
            new() { SendTime = at, ChatType = CorpsChatType2.Message, AccountId = Target, Message = $"Halloway|{text}" };
        double now = LDateTime.PreciseNow;
        // These arrive as the first load while the chat is on screen, so they count as read and no
        // line may appear.
        chat.AddChatItems([Line(now - 30, "old 1"), Line(now - 20, "old 2"), Line(now - 10, "old 3")], null, initial: true, noScroll: false);
        RunFor(0.5f);
        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        SceneObject? Separator() => column.Children.SingleOrDefault(item => item.ActiveSelf && item.Name == "CorpsNewMessage");
        Assert.Null(Separator());

        Lobby.ChangeTab(LobbyTab.Battle);
        RunFor(0.5f);
        now = LDateTime.PreciseNow;
        // The times lie one and two seconds ahead, so both entries are plainly later than the
        // moment the player left the chat.
        chat.AddChatItems([Line(now + 1, "new 1"), Line(now + 2, "new 2")], null, initial: false, noScroll: false);
        Assert.Equal(2, chat.NewMessageCount);
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(1);

        var shown = column.Children.Where(item => item.ActiveSelf).ToList();
        var line = Assert.IsType<SceneObject>(Separator());
        // Gives a chat item's words, or the object's name where there is no message label. That is
        // how the dividing line shows up as CorpsNewMessage in the list below.
        string Said(SceneObject item) => item.FindDescendant("ChatMessage")?.GetComponent<Label>()?.Text ?? item.Name;
        Assert.Equal(["old 1", "old 2", "old 3", "CorpsNewMessage", "new 1", "new 2"], shown.Select(Said));
        Rect above = shown[2].RequireComponent<Area>().WorldRect, below = shown[4].RequireComponent<Area>().WorldRect;
        Rect at = line.RequireComponent<Area>().WorldRect;
        // Index 2 is old 3 and index 4 is new 1. The line must lie between the lower edge of the
        // first and the upper edge of the second, with half a unit of slack on either side.
        Assert.True(at.Y >= below.YMax - 0.5f && at.YMax <= above.Y + 0.5f, $"the line at {at}, between {above} and {below}");
        // Opening the chat reads the entries, so the count drops to zero although the line still
        // stands.
        Assert.Equal(0, chat.NewMessageCount);

        Lobby.ChangeTab(LobbyTab.Battle);
        RunFor(0.5f);
        // The line goes when the page is left, not when it is next opened; the second check makes
        // sure that returning with nothing new does not bring it back.
        Assert.Null(Separator());
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        Assert.Null(Separator());
    }

    /// <summary>
    /// The player's own entries, a battle shared from the history among them, are never unread: away from the chat they
    /// raise no count, and coming back the line stands above the first entry of another, below the player's own.
    /// </summary>
    [Fact]
    public void ThePlayersOwnEntriesAreNeitherCountedNorMarkedAsNew()
    {
        OpenHallowaysChat();
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        // Takes the sender's id, because whose entry it is depends on the account and not on the
        // name in front of the bar.
        CorpsChatItem Line(double at, string account, string text) =>
            new() { SendTime = at, ChatType = CorpsChatType2.Message, AccountId = account, Message = $"someone|{text}" };
        double now = LDateTime.PreciseNow;
        chat.AddChatItems([Line(now - 30, Target, "old")], null, initial: true, noScroll: false);
        RunFor(0.5f);
        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        string Said(SceneObject item) => item.FindDescendant("ChatMessage")?.GetComponent<Label>()?.Text ?? item.Name;
        List<string> Shown() => [.. column.Children.Where(item => item.ActiveSelf).Select(Said)];

        // A share sent from the history, the chat hidden: its stand-in, then the server's entry in its place.
        Lobby.ChangeTab(LobbyTab.Battle);
        RunFor(0.5f);
        var local = chat.AddLocalChatItem(CorpsChatType2.Message, "me|shared");
        now = LDateTime.PreciseNow;
        // The entry is later than the moment the chat was left and would count as unread if it
        // came from another. Passing the local item replaces it, which is why shared appears only
        // once below.
        chat.AddChatItems([Line(now + 1, Brontel.Account.Id, "shared")], local, initial: false, noScroll: false);
        Assert.Equal(0, chat.NewMessageCount);
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(1);
        Assert.Equal(["old", "shared"], Shown());

        Lobby.ChangeTab(LobbyTab.Battle);
        RunFor(0.5f);
        now = LDateTime.PreciseNow;
        chat.AddChatItems(
            [Line(now + 1, Brontel.Account.Id, "mine 1"), Line(now + 2, Target, "theirs"), Line(now + 3, Brontel.Account.Id, "mine 2")],
            null, initial: false, noScroll: false);
        // Of the three entries only the one from the fellow member counts.
        Assert.Equal(1, chat.NewMessageCount);
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(1);
        // The player's own mine 1 came while away too, yet the line stands below it, directly
        // above theirs. The later mine 2 follows without a line of its own.
        Assert.Equal(["old", "shared", "mine 1", "CorpsNewMessage", "theirs", "mine 2"], Shown());
    }

    /// <summary>
    /// A shared battle reads as the history row of it does: a defence by the waves that it held, any other battle by its
    /// score. One that does not decode shows its sender and words alone.
    /// </summary>
    [Fact]
    public void ASharedBattleShowsItsScoreAsItsHistoryRowDoes()
    {
        OpenHallowaysChat();
        // Takes whichever defence challenge comes first in the game data, so the test is not tied
        // to one id.
        var defense = Brontel.GameData.ChallengeData.Values.First(row => row.mode == ChallengeMode.defense);
        // Builds a message of sender, words and encoded battle, parted by bars. The setting has
        // bars of its own, but they are inside the encoded data, and Base64 uses no bar, so the
        // message still splits into three.
        string Shared(int mine, int theirs, int held, bool isDefense)
        {
            var match = OfflineMatch.CreateMatchInfo(Simulator.RunMode.Training, BattleUtil.FindAppropriateAI(Faction.GE, 0));
            // The setting is what marks the match as a defence; without one it is an ordinary
            // battle and its score is shown.
            match.Setting = isDefense ? $"type|challenge|id|{defense.id}|setId|{defense.setId}" : null;
            var result = new ReplayResult(mine, theirs, 0, 0, LDateTime.Now, held);
            return $"Halloway|watch this|{Convert.ToBase64String(PacketStream.WriteReplayData(match, result, [], Brontel.GameData))}";
        }
        // The defence has a score of 0 to 3 as well, yet must show only the 4 waves held of 5. The
        // last message cannot be decoded: without its spaces it has ten letters, and Base64 needs
        // a multiple of four.
        double now = LDateTime.PreciseNow;
        (string Message, string? Scores, string? Waves)[] cases =
        [
            (Shared(0, 3, held: 4, isDefense: true), null, "4 / 5"),
            (Shared(2, 1, held: 0, isDefense: false), "2 : 1", null),
            ("Halloway|watch this|not a battle", null, null),
        ];
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        chat.AddChatItems(
            [.. cases.Select((row, i) => new CorpsChatItem
            {
                SendTime = now - 10 + i, ChatType = CorpsChatType2.ReplayShare, AccountId = Target, Message = row.Message,
            })],
            null, initial: true, noScroll: false);
        RunFor(0.5f);

        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        var cards = column.Children.Where(item => item.ActiveSelf && item.Name == "CorpsBattleHistoryUnit").ToList();
        // Searches hidden parts too, so a part that is switched off gives null while one missing
        // from the card altogether throws.
        string? Shown(SceneObject card, string name) =>
            card.SelfAndDescendants().First(part => part.Name == name) is { ActiveInHierarchy: true } shown
                ? shown.RequireComponent<Label>().Text
                : null;
        // Compares the cards in order with their cases. The words are expected on all three, so a
        // battle that cannot be read must not take them with it.
        Assert.Equal(
            cases.Select(row => (row.Scores, row.Waves, (string?)"watch this")),
            cards.Select(card => (Shown(card, "Scores"), Shown(card, "Waves"), Shown(card, "ReplayDesc"))));
    }

    /// <summary>While the chat is away, a request that runs out leaves the unread count, and its item goes.</summary>
    [Fact]
    public void WhileTheChatIsAwayARequestThatRunsOutLeavesTheUnreadCount()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        var corps = EnterCorps(Target, corps =>
        {
            corps.Members.Add(new CorpsMemberInfo { AccountId = Target, UserName = "Halloway", Role = CorpsMemberRole.leader });
            corps.AddMember(Brontel.Account, CorpsMemberRole.member);
        });
        Brontel.CorpsData.InternalSetData(corps);
        double now = LDateTime.Now;
        double term = Brontel.GameData.CorpsCommonData.requestCardTermMin * LDateTime.SecondsInMinute;
        // The player last read the chat before the request was made, which runs out two seconds from now.
        Brontel.LocalData.CurrFactData.ReadCorpsChatTime = now - term;
        // The request was sent two seconds after the player last read the chat, and the message
        // later still, so both begin as unread.
        CorpsChatItem[] entries =
        [
            new() { SendTime = now - term + 2, ChatType = CorpsChatType2.RequestCard, AccountId = Target, Message = "US_Rifleman|8" },
            new() { SendTime = now - 5, ChatType = CorpsChatType2.Message, AccountId = Target, Message = "Halloway|anyone?" },
        ];
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        // The Corps tab is never opened in this test; this makes sure of it, since a visible chat
        // would read the entries and leave nothing to count.
        Assert.False(Lobby.GetTab<CorpsUI>()!.InfoTab!.IsTabVisible);
        chat.AddChatItems(entries, null, initial: true, noScroll: false);
        Assert.Equal(2, chat.NewMessageCount);

        RunFor(4);

        // Two unread entries less the expired request leave the message. The count must fall by
        // time alone, with no new entry and no visit to the page.
        Assert.Equal(1, chat.NewMessageCount);
        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        // Hidden children are searched as well, so the item must be gone and not merely switched
        // off.
        Assert.DoesNotContain(column.Children, item => item.Name == "CorpsTransferUnit");
    }

    /// <summary>
    /// A member's request far up a long chat is one tap away: the button counts the requests to give to above the view,
    /// not the player's own, and brings the nearest one in; below it, another counts those left behind.
    /// </summary>
    [Fact]
    public void ARequestToGiveToFarUpTheChatIsCountedAndOneTapBringsItIn()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        var corps = EnterCorps(Target, corps =>
        {
            corps.Members.Add(new CorpsMemberInfo { AccountId = Target, UserName = "Halloway", Role = CorpsMemberRole.leader });
            corps.Members.Add(new CorpsMemberInfo { AccountId = Viewer, UserName = "Birch", Role = CorpsMemberRole.member });
            corps.AddMember(Brontel.Account, CorpsMemberRole.member);
        });
        // Level 2 with five copies leaves the player something to give; a request counts for the
        // buttons only if it is one to give to.
        Lobby.CurrentFactData!.SetCardInvenInfo("US_Rifleman", new CardInvenInfo(2, 5));
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        // The test's server knows nothing of this corps; the record stands as the game last had it.
        Brontel.CorpsData.InternalSetData(corps);
        double now = LDateTime.Now;
        // The player's own request stands just below Halloway's, equally far out of view, so a
        // count of 2 would mean that it was wrongly included.
        List<CorpsChatItem> entries =
        [
            new() { SendTime = now - 200, ChatType = CorpsChatType2.RequestCard, AccountId = Target, Message = "US_Rifleman|8" },
            new() { SendTime = now - 199, ChatType = CorpsChatType2.RequestCard, AccountId = Brontel.Account.Id, Message = "US_Rifleman|8" },
        ];
        entries.AddRange(Enumerable.Range(0, 30).Select(k => new CorpsChatItem
        {
            SendTime = now - 100 + k,
            ChatType = CorpsChatType2.Message,
            AccountId = Target,
            Message = $"Halloway|line {k}",
        }));
        // A third request, near the end, is in view at first and belongs to neither count. It
        // becomes the one left below after the jump.
        entries.Add(new() { SendTime = now - 50, ChatType = CorpsChatType2.RequestCard, AccountId = Viewer, Message = "US_Rifleman|8" });
        entries.Add(new() { SendTime = now - 49, ChatType = CorpsChatType2.Message, AccountId = Target, Message = "Halloway|last line" });
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        chat.AddChatItems([.. entries], null, initial: true, noScroll: false);
        RunFor(1);

        var page = Lobby.GetTab<CorpsUI>()!.Owner;
        var window = page.FindDazuTag("CorpsInfoScrollView")!.RequireComponent<ScrollView>();
        // The earliest entry is the first item of the column, which is Halloway's request.
        var request = page.FindDazuTag("CorpsInfoCommunicationAnchor")!.Children.First(item => item.ActiveSelf).RequireComponent<Area>();
        Assert.True(request.WorldRect.Y > window.WorldRect.YMax, "the request is in view already");
        Assert.Equal(1, chat.Datayard["UpperCardCount"]);
        Assert.Equal(0, chat.Datayard["LowerCardCount"]);
        Assert.False(new Target("GoToLowerCard").IsShown);

        Click("GoToUpperCard");
        RunFor(1.5f);

        // Only the centre has to be inside the view, so the jump need not bring the request to an
        // exact place.
        Assert.True(window.WorldRect.Contains(request.WorldRect.Center), $"the request at {request.WorldRect}, the view at {window.WorldRect}");
        Assert.False(new Target("GoToUpperCard").IsShown);
        Assert.Equal(1, chat.Datayard["LowerCardCount"]);
        // Back at the end, the two counts must change places again, which shows that they follow
        // the scrolling and not only the taps.
        window.ScrollValue = 1;
        RunFor(0.2f);
        Assert.Equal(1, chat.Datayard["UpperCardCount"]);
        Assert.Equal(0, chat.Datayard["LowerCardCount"]);
    }

    /// <summary>A card above level 1 may be given down to its last copy; one at level 1 keeps it.</summary>
    [Theory]
    [InlineData(1, 1, E_Corps.NotEnoughCardCount)]
    [InlineData(1, 2, E_Corps.None)]
    [InlineData(2, 0, E_Corps.NotEnoughCardCount)]
    [InlineData(2, 1, E_Corps.None)]
    public void AGiftNeedsASpareCopy(int level, int count, E_Corps expected)
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        var corps = EnterCorps(Target, corps =>
        {
            corps.Members.Add(new CorpsMemberInfo { AccountId = Target, UserName = "Halloway", Role = CorpsMemberRole.leader });
            corps.AddMember(Brontel.Account, CorpsMemberRole.member);
        });
        Brontel.CorpsData.InternalSetData(corps);
        Lobby.ChangeTab(LobbyTab.Corps);
        // The copies are set on the live faction data just before the request is built, so each
        // row decides by its own level and count.
        Lobby.CurrentFactData!.SetCardInvenInfo("US_Rifleman", new CardInvenInfo(level, count));
        var chat = Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI;
        var entry = new CorpsChatItem
        {
            SendTime = LDateTime.Now,
            ChatType = CorpsChatType2.RequestCard,
            AccountId = Target,
            Message = "US_Rifleman|8",
        };

        // The item is built and placed by hand instead of through AddChatItems, which gives the
        // test the object whose answer it asks for.
        var request = new ChatRequestCard(chat, entry);
        request.Init("CorpsTransferUnit", Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!);

        // At level 1 a single copy must stay, so giving needs two; at level 2 one copy is enough,
        // and none is refused in both.
        Assert.Equal(expected, request.CheckSupportCard(checkDelay: false));
        RunFor(0.1f);
        // What the next level needs is grey after the player's own count.
        int need = BattleUtil.GetCardLevelData(CardRarity.common, level + 1)!.needCard;
        // The need is read for the level after the card's own, so a card at level 1 shows what
        // level 2 costs. The player's count stands outside the colour tags, so only the need is
        // grey.
        Assert.Equal($"{Brontel.String.Get("Corps.Text.YourCopies")} {count} [c][747474]/ {need}[-][/c]", request.Object!.FindDescendant("Copies")!.RequireComponent<Label>().Text);
    }

    /// <summary>With a second deck open, a shared deck asks which of the two it goes into.</summary>
    [Fact]
    public void ASharedDeckIsCopiedIntoTheDeckThePlayerChooses()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        var deck = Brontel.Account.GetDeckData(Brontel.Account.GetCmdrCategory(), 0)!;
        ShareIntoTheChat(deck);

        Click("DeckCopy");
        var column = Lobby.GetTab<CorpsUI>()!.Owner.FindDazuTag("CorpsInfoCommunicationAnchor")!;
        // Exactly one bubble may be open. The loop then walks from it up to the root, because the
        // scrolling chat clips whatever hangs anywhere beneath its column.
        var bubble = Assert.Single(Scene.FindComponents<Tooltip_ButtonUI>()).Owner;
        for (var above = bubble.Parent; above != null; above = above.Parent)
        {
            Assert.False(above == column, "the bubble hangs inside the scrolling chat, which clips it");
        }
        Click("CopyTo2");
        // Compares only the first six characters, since the message is fetched here without the
        // values that the game puts into it.
        RunUntil(() => !LobbyFunc.IsUIBlocked && Shows(Brontel.String.SystemMessage("DeckCopySuccess", null)[..6]));
        // CopyTo2 means the second deck, which has index 1; the deck shared was the one at index
        // 0.
        Assert.Equal(deck.Cards, Brontel.Account.GetDeckData(deck.Category, 1)?.Cards);
    }

    /// <summary>A shared deck shows its commander and its passive skills beside its active ones; a passive's text opens in place.</summary>
    [Fact]
    public void ASharedDeckShowsItsCommanderAndEverySkillAndAPassiveOpensItsTextInPlace()
    {
        var deck = new DeckData
        {
            Category = "US_Air",
            Cards = ["US_Paratrooper", "US_Airstrike", "US_RocketTruck", "US_MediumTank", "US_RocketTrooper", "US_Rifleman", "US_LightTank", "US_MachineGunner"],
            Skills = ["US_A_Strafe", "US_A_Airdrop", "US_P_QuickDrop", "US_P_HeavyBombs"],
        };
        // The line of the skill is read from the game data, so the bit set below follows it if the
        // data changes.
        int strafeLine = Brontel.GameData.BattleDatasheet.CmdrSkillData.Find("US_A_Strafe")!.line;
        EditAccount(account =>
        {
            account.Factions[Faction.US].FactionLevel.Level = 3;
            account.Factions[Faction.US].CreateCmdrData("US_Air").OpenedActiveLine = 1 << (strafeLine - 1);
        });
        // Shared only after the account is set, so that the item is drawn with the player's opened
        // skills already known.
        ShareIntoTheChat(deck);

        // The deck has two active and two passive skills, so a third passive place must stay
        // hidden instead of showing empty.
        Assert.Equal(
            [true, true, true, true, false],
            Array.ConvertAll(["Active1", "Active2", "Passive1", "Passive2", "Passive3"], name => new Target(name).IsShown));
        Assert.Contains(Scene.FindComponents<Sprite>(), sprite => sprite.Owner.Name == "Face" && sprite.Image == "Icon_Commander_US_Air");
        // A skill the player has not opened is grey, its disc as well as its icon.
        var discs = Scene.FindComponents<Sprite>().Where(sprite => sprite.Image == "Disc_Active" && sprite.Owner.Parent?.Name is "Active1" or "Active2")
            .Select(disc => (disc.Owner.RequireChild<Sprite>("Icon").Image, disc.Grey)).ToList();
        // The opened skill has its plain icon on a coloured disc; the closed one has the _Off icon
        // on a grey disc.
        Assert.Equal([("US_A_Strafe", false), ("US_A_Airdrop_Off", true)], discs);
        string name = Brontel.String.Get("Commander.SkillName.US_P_HeavyBombs");
        // The name must be absent before the tap, or finding it afterwards would prove nothing.
        Assert.False(Shows(name));
        Click("Passive2");
        Assert.True(new Target("PassiveInfo2").IsShown && Shows(name));
        // A second tap on the same skill closes its text.
        Click("Passive2");
        Assert.False(new Target("PassiveInfo2").IsShown);
    }

    /// <summary>The longest region names beside a five-figure score end clear of Details in the corps' header.</summary>
    [Theory]
    [InlineData("World")]
    [InlineData("NorthAmerica")]
    [InlineData("SouthAmerica")]
    public void TheCorpsHeaderEndsClearOfDetails(string region)
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        EnterCorps(Target, corps =>
        {
            corps.AddMember(Brontel.Account, CorpsMemberRole.leader);
            (corps.Region, corps.AverageSkillScore) = (region, 12345);
        });
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);

        string name = Brontel.String.Get($"Corps.Region.{region}");
        // The region is found by its translated words. If they are not on screen there are no
        // bounds, and the test stops with the name instead of a bare null error.
        Rect shown = new Target(name).Bounds ?? throw new Xunit.Sdk.XunitException($"{name} is not shown");
        Rect details = new Target("Header/Details").Bounds!.Value;
        // At least 8 units must stay free between the end of the name and the left edge of
        // Details.
        Assert.True(shown.XMax + 8 <= details.X, $"{name} ends at {shown.XMax}, Details starts at {details.X}");
    }

    /// <summary>Halloway, the corps' leader, shares the deck into the chat of the corps that the player belongs to.</summary>
    private void ShareIntoTheChat(DeckData deck)
    {
        EnterCorps(Target, corps =>
        {
            corps.Members.Add(new CorpsMemberInfo { AccountId = Target, UserName = "Halloway", Role = CorpsMemberRole.leader });
            corps.AddMember(Brontel.Account, CorpsMemberRole.member);
        });
        // The deck is encoded against the battle data, as the game does for a share, and goes last
        // in the message after the sender and the deck's words.
        string text = DeckDataSerializer.ToBase64(Brontel.GameData.BattleDatasheet, deck);
        var entry = new CorpsChatItem { SendTime = LDateTime.Now, ChatType = CorpsChatType2.DeckShare, AccountId = Target, Message = $"Halloway|mine|{text}" };
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI.AddChatItems([entry], null, initial: false, noScroll: true);
        RunFor(0.3f);
    }

    /// <summary>
    /// The game is killed between a tap on Give and its reply, before the tap was sent, while it travels or after its reply:
    /// both accounts hold the gift whole or not at all, and the next start sends nothing again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(40)]
    public void AGameKilledDuringAGiftLeavesBothAccountsAsTheServerStoredIt(int framesBeforeKill)
    {
        string asker = JoinAsAGiver();
        LogIn();
        // Read from the server before anything is given, so the later differences come from the
        // gift alone.
        var (giverBefore, askerBefore) = (ReadAccount(Brontel.Account.Id), ReadAccount(asker));
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(2);
        Click("Donate");
        // With 0 frames the tap has not been sent; after 40 its reply is in; at 17 the request may
        // be anywhere between.
        for (int frame = 0; frame < framesBeforeKill; frame++)
        {
            RunFrame();
        }
        KillGame();

        LogIn();
        RunFor(3);
        var (giverAfter, askerAfter) = (ReadAccount(Brontel.Account.Id), ReadAccount(asker));
        // What the asker gained is the measure of whether the gift took place; the giver's side is
        // then held against it.
        int given = Copies(askerAfter) - Copies(askerBefore);
        // The middle case compares the number with itself, as either result is right there. The
        // range check below still keeps it to 0 or 1.
        Assert.Equal(framesBeforeKill switch { 0 => 0, 40 => 1, _ => given }, given);
        Assert.InRange(given, 0, 1);
        var reward = Brontel.GameData.CardTakeRewardData[CardRarity.common];
        // The giver's side must match: with 1 given, one copy less and one reward of gold more;
        // with 0, both unchanged. Half a gift fails whichever half is missing.
        Assert.Equal((Copies(giverBefore) - given, giverBefore.TotalGold + given * reward.gold), (Copies(giverAfter), giverAfter.TotalGold));
        // After the restart, the game's own account must agree with the server's, so neither a
        // change shown early nor a second sending may remain.
        Assert.Equal((Copies(giverAfter), giverAfter.TotalGold), (Copies(Brontel.Account), Brontel.Account.TotalGold));
    }

    /// <summary>
    /// The server is gone when the taps are sent: the gold and the copy that they showed at once are taken back, since
    /// nothing was given.
    /// </summary>
    [Fact]
    public void AGiftThatNoServerTookLeavesTheGiversGoldAndCopiesAsTheyWere()
    {
        JoinAsAGiver();
        LogIn();
        var before = ReadAccount(Brontel.Account.Id);
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(2);
        // Stopped after the page has loaded and before the tap, so the page still offers the
        // request but the gift finds nobody to take it.
        StopServer();
        Click("Donate");
        // Shows that the copy leaves the account at once, ahead of any reply; without this the
        // check at the end could pass with nothing ever taken back.
        Assert.Equal(Copies(before) - 1, Copies(Brontel.Account));
        // The log names this request once the game has tried to reach the server, which is the
        // sign that the failure has been noticed; one more second lets the account settle.
        RunUntil(() => Logged.Any(entry => entry.Message.Contains("RefreshCorpsInfo", StringComparison.OrdinalIgnoreCase)));
        RunFor(1);

        Assert.Equal((Copies(before), before.TotalGold), (Copies(Brontel.Account), Brontel.Account.TotalGold));
    }

    /// <summary>
    /// Lines written faster than the server takes them from one member wait their turn: each is sent once, in the order
    /// written, and none is refused. The third is written while the second still waits.
    /// </summary>
    [Fact]
    public void LinesWrittenInQuickSuccessionAreAllSentOnceAndInOrder()
    {
        string corpsId = FoundAndOpenCorps();
        Write("first line");
        // Waits until the first line is stored and its reply handled, so the next one falls into
        // the time in which the server refuses another line from the same member.
        RunUntil(() => !LobbyFunc.IsUIBlocked && ServerLines(corpsId).Count == 1);
        Write("second line");
        Write("third line");
        // The input is emptied as soon as a line is written, even while that line still waits to
        // be sent.
        Assert.Equal("", ChatInput.Text);
        RunFor(4);

        Assert.Equal(["first line", "second line", "third line"], ServerLines(corpsId));
        Assert.False(Shows(Brontel.String.GenericErrorMessage()));
        Assert.All(
            (string[])["first line", "second line", "third line"],
            line => Assert.Single(Scene.FindComponents<Label>(), label => label.Text.Contains(line)));
        Assert.False(LobbyFunc.IsUIBlocked);
    }

    /// <summary>A line that the server refuses all the same, here since another device of the account has just written, comes back into the input.</summary>
    [Fact]
    public void ALineTheServerRefusesComesBackIntoTheInput()
    {
        string corpsId = FoundAndOpenCorps();
        // Sent past the game's own chat, which therefore does not know that the account has just
        // written and sends its line without waiting.
        Assert.NotNull(Request<S_SendCorpsChat>("SendCorpsChat", new C_SendCorpsChat { CorpsId = corpsId, Message = "elsewhere" }).Reply);
        Write("too soon");
        RunUntil(() => !LobbyFunc.IsUIBlocked);
        RunFor(0.5f);

        Assert.Equal(["elsewhere"], ServerLines(corpsId));
        Assert.True(Shows(Brontel.String.GenericErrorMessage()));
        Assert.Equal("too soon", ChatInput.Text);
        Assert.False(Scene.FindComponents<Label>().Exists(label => label.Text.Contains("too soon") && label.Owner.Name != "InputBox"));
    }

    /// <summary>
    /// Looked up at each use, so it still holds after a new login has rebuilt the pages.
    /// </summary>
    private static TextField ChatInput =>
        Lobby.GetTab<CorpsUI>()!.Owner.FindDescendant("CorpsChatInput")!.Find("InputBox")!.RequireComponent<TextField>();

    /// <summary>The player founds a corps and opens its page.</summary>
    private string FoundAndOpenCorps()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        // This request bypasses the game's screens and changes only the server, so the login after
        // it is needed for the game to learn of its corps.
        string corpsId = Request<S_CreateCorps>("CreateCorps", new C_CreateCorps
        {
            Faction = Faction.US,
            Name = "Iron Larks",
            BadgeId = 1,
            JoinType = CorpsJoinType.open,
            Region = "World",
        }).Reply!.Corps.Id;
        LogIn();
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(2);
        return corpsId;
    }

    /// <summary>Types a line into the chat's input as a player would, and presses the return key.</summary>
    private void Write(string line)
    {
        // The tap gives the field the focus that typing needs. Pressing and releasing the key each
        // get a frame of their own, so the game sees the key go down once.
        Click("CorpsChatInput");
        Input.Type(line);
        RunFrame();
        Input.SetKey(Key.Enter, true);
        RunFrame();
        Input.SetKey(Key.Enter, false);
        RunFrame();
    }

    /// <summary>The texts of the player's lines as the server keeps them.</summary>
    private List<string> ServerLines(string corpsId)
    {
        // An endless upper time asks for entries up to the latest one.
        var items = Request<S_GetCorpsChat>("GetCorpsChat", new C_GetCorpsChat { CorpsId = corpsId, TimeTo = double.PositiveInfinity }).Reply!.Items;
        // Keeps the player's written lines and drops the sender's name up to the first bar, so
        // that name|first line becomes first line. Without a bar the search gives -1, and the
        // whole text is kept.
        return [.. items.Where(item => item.ChatType == CorpsChatType2.Message && item.AccountId == Brontel.Account.Id)
            .Select(item => item.Message![(item.Message!.IndexOf('|') + 1)..])];
    }

    /// <summary>One account asks its corps for riflemen; a second, of the same profile folder and with copies to spare, joins it.</summary>
    /// <returns>The asker's id.</returns>
    private string JoinAsAGiver()
    {
        EditAccount(account => account.Factions[GiftFaction].FactionLevel.Level = 3);
        var corps = Request<S_CreateCorps>("CreateCorps", new C_CreateCorps
        {
            Faction = GiftFaction,
            Name = "Iron Larks",
            BadgeId = 1,
            JoinType = CorpsJoinType.open,
            Region = "World",
        }).Reply!.Corps;
        // The card must be asked for while the asker is still logged in. A reply shows that the
        // server has stored the request which the giver will later find.
        Assert.NotNull(Request<S_RequestCard>("RequestCard", new C_RequestCard { CorpsId = corps.Id, CardId = GiftCard, Arena = Lobby.CurrentFactData!.ArenaNum }).Reply);
        // Kept now, because after the next login the game's account is the giver's.
        string asker = Brontel.Account.Id;

        // The giver is a new account in the same profile folder.
        KillGame();
        string aside = Directory.CreateDirectory(Profile.PathOf("asker")).FullName;
        // Moves the files at the top of the profile folder out of the way, so the next login finds
        // no account there and makes a new one. The listing does not go into subfolders, so files
        // already moved are not met again.
        foreach (string file in Directory.GetFiles(Profile.Root))
        {
            File.Move(file, Path.Combine(aside, Path.GetFileName(file)));
        }
        LogIn();
        // Makes sure that the login gave a different account; otherwise the player would be the
        // asker and have no request to give to.
        Assert.NotEqual(asker, Brontel.Account.Id);
        // Level 2 with twenty copies puts the giver well above the least that a gift needs.
        EditAccount(account =>
        {
            account.Factions[GiftFaction].FactionLevel.Level = 3;
            account.Factions[GiftFaction].SetCardInvenInfo(GiftCard, new CardInvenInfo(2, 20));
        });
        // The corps in the reply shows that the giver was let in at once, which the open join type
        // of the corps allows.
        Assert.NotNull(Request<S_RequestJoinCorps>("RequestJoinCorps", new C_RequestJoinCorps { CorpsId = corps.Id, OpenJoin = true }).Reply?.Corps);
        return asker;
    }

    /// <summary>
    /// Reads the count from whichever account it is given, the game's own or one read from the
    /// server, so both sides are counted alike.
    /// </summary>
    private static int Copies(Account account) => account.GetFactionData(GiftFaction)!.GetCardInvenInfo(GiftCard).CardCount;

    /// <summary>Puts the player in the corps "Iron Larks" of the given leader and members, as the server's reply would.</summary>
    /// <summary>Puts the player, at a level that opens the corps, into Halloway's corps, and opens its chat.</summary>
    private Corps OpenHallowaysChat()
    {
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = 3);
        var corps = EnterCorps(Target, corps =>
        {
            corps.Members.Add(new CorpsMemberInfo { AccountId = Target, UserName = "Halloway", Role = CorpsMemberRole.leader });
            corps.AddMember(Brontel.Account, CorpsMemberRole.member);
        });
        Lobby.ChangeTab(LobbyTab.Corps);
        RunFor(0.5f);
        // The server has no such corps, so what the game holds after opening the tab may not be
        // this one; setting the record again makes sure that the test goes on with Halloway's
        // corps.
        Brontel.CorpsData.InternalSetData(corps);
        return corps;
    }

    /// <summary>
    /// Makes the membership up in the game's memory alone; the server is not told, and its refusals
    /// are expected. The members are added before the record is handed over, and the corps id is
    /// set before the update is announced, so listeners find both in place.
    /// </summary>
    private Corps EnterCorps(string leaderId, Action<Corps> addMembers)
    {
        // The leader's id stands apart from the member list, so the caller must also add that
        // member with the role of leader.
        var corps = new Corps { Id = "1ZZZ", Faction = Faction.US, Name = "Iron Larks", LeaderId = leaderId };
        addMembers(corps);
        Brontel.CorpsData.InternalSetData(corps);
        // Does nothing when there is no current faction data.
        Lobby.CurrentFactData?.CorpsId = corps.Id;
        AccountEvents.FireLocalUpdate();
        return corps;
    }
}
