/*
 * Opens the service record in a running lobby and checks which faction, deck and numbers it shows,
 * where its parts stand and when a deck can be copied. The screen either fetches its profile or is
 * handed a changed one through OnProfileSuccess. OpenOwnRecord has to come before
 * ShowAnothersRecord: it waits for the fetched profile, so that no reply is still due when the
 * changed one is put in.
 */
namespace Gorvanth.Game.Tests;

public sealed class ProfileTests : LobbyTest
{
    [Fact]
    public void AProfileWithoutTheAskedFactionShowsItsFirstAndAnEarlyUpdateIsIgnored()
    {
        var screen = Brontel.UIManager.AddLayer<ProfileUI>();
        screen.Init(Lobby.Datayard, Brontel.Account.Id, Brontel.Account.UserName, Faction.GE, isShowCorpsBtn: false);
        // Fired while the profile is still on its way, so the screen has to take the update with
        // nothing to draw.
        AccountEvents.FireLocalUpdate();
        RunUntil(() => screen.Profile is not null);

        var only = ProfileInfo.GatherProfile(Brontel.Account);
        only.Factions.Remove(Faction.GE);
        var us = only.Factions[Faction.US];
        string first = BattleUtil.GetFactionCategories(Faction.US)[0].category;
        us.RecentCmdr = first + "_1";
        // Entry 0 stays filled and entry 1, which the "_1" of RecentCmdr picks, is null. HasDeck
        // must therefore be false although the commander has another deck.
        us.CmdrData[first].DeckData = [us.CmdrData[first].DeckData[0], null];
        screen.OnProfileSuccess(new S_Profile { Profile = only }, null);
        RunFrame();

        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        // GE was asked for but is missing from the profile, so the selection falls back to 0, the
        // US, and GE is locked.
        Assert.Equal((0, true, false), (scope["SelectedFaction"], scope["GELocked"], scope["HasDeck"]));
        Assert.True(scope.FindDatayard("CmdrPanel")?["Card_1"] is null or "", "the deck panel stays empty");
    }

    [Fact]
    public void AnUnknownPlayerIsNotFoundAndTheScreenCloses()
    {
        var screen = ProfileUI.Open(Lobby.Datayard, "NOSUCHPLAYER", "Nobody", Faction.US, isShowCorpsBtn: false);
        RunUntil(() => !LobbyFunc.IsUIBlocked);
        // The UI is unblocked once the reply is in; the extra half second gives the screen time to
        // close.
        RunFor(0.5f);

        Assert.True(screen.IsDestroyed);
        Assert.True(Shows(Brontel.String.SystemMessage("NotFoundAccount")));
    }

    /// <summary>With a second deck open, the copy asks which deck it goes into.</summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(3, "CopyTo2")]
    public void AnothersDeckThatThePlayerCanFieldIsCopiedIntoAPreset(int factionLevel, string choice)
    {
        // At level 1 the copy runs at once, so the choice is empty; at level 3 CopyTo2 has to be
        // pressed first.
        EditAccount(account => account.Factions[Faction.US].FactionLevel.Level = factionLevel);
        var screen = OpenOwnRecord();
        ShowAnothersRecord(screen);

        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        Assert.Equal((false, true, true), (scope["IsMyProfile"], scope["IsSameFaction"], scope["EnableDeckCopy"]));
        Click("DeckCopy");
        if (choice.Length > 0)
        {
            Click(choice);
        }
        // Six characters are enough to recognise the message, whose argument is null here. They
        // have to come before the argument's place in the text, and a text shorter than six would
        // throw.
        RunUntil(() => !LobbyFunc.IsUIBlocked && Shows(Brontel.String.SystemMessage("DeckCopySuccess", null)[..6]));
    }

    /// <summary>The own record has no Copy Deck at its foot, so it ends below its corps; another's makes room for it.</summary>
    [Fact]
    public void TheOwnRecordEndsBelowItsCorpsAndAnothersHoldsCopyDeck()
    {
        var screen = OpenOwnRecord();
        RunFor(0.3f);
        // Looked up afresh at each call, because the layout changes when another's record is
        // shown.
        Rect Of(string name) => screen.Owner.SelfAndDescendants().First(part => part.Name == name).RequireComponent<Area>().WorldRect;
        // Y is the lower edge and grows upwards, so this is the strip left under the corps. A
        // value of 0 is flush with the frame, and one above 30 would mean that room is kept for a
        // missing button.
        float below = Of("Corps").Y - Of("Frame").Y;
        Assert.InRange(below, 0, 30);

        ShowAnothersRecord(screen);
        // The union equals the frame only when Copy Deck adds nothing to it, that is, when it lies
        // wholly inside.
        Assert.True(Of("Frame").Union(Of("DeckCopy")) == Of("Frame"), "Copy Deck lies inside the record");
        Assert.True(Of("Corps").Y > Of("DeckCopy").YMax, "Copy Deck lies below the corps");
    }

    /// <summary>Copy Deck comes and goes with the faction shown, but the record keeps its size and place meanwhile.</summary>
    [Fact]
    public void AnothersRecordKeepsItsPlaceWhenItsFactionIsSwitched()
    {
        var screen = OpenOwnRecord();
        ShowAnothersRecord(screen);
        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        Rect Frame() => screen.Owner.SelfAndDescendants().First(part => part.Name == "Frame").RequireComponent<Area>().WorldRect;
        // Measured once the record is another's, since the own record's frame leaves out the room
        // for Copy Deck.
        Rect before = Frame();

        Click("FactionGE");
        RunFor(0.3f);
        Assert.Equal((1, false), (scope["SelectedFaction"], scope["IsSameFaction"]));
        Assert.Equal(before, Frame());
        Click("FactionUS");
        RunFor(0.3f);
        Assert.Equal((0, true), (scope["SelectedFaction"], scope["IsSameFaction"]));
        Assert.Equal(before, Frame());
    }

    /// <summary>A newcomer's standing says where leagues begin and that no season was fought, at the size of its style.</summary>
    [Theory]
    [InlineData("ENG")]
    [InlineData("KOR")]
    public void ANewcomersStandingReadsAtFullSize(string language)
    {
        // Set before the record opens, so that its labels are laid out in the tested language from
        // the start.
        Brontel.String.ChangeLanguage(language);
        var screen = OpenOwnRecord();
        RunFor(0.3f);
        foreach (string name in (string[])["LeagueFrom", "NoLeague"])
        {
            var label = screen.Owner.FindDescendant(name)!.RequireComponent<Label>();
            Assert.True(label.Owner.ActiveInHierarchy, $"{name} shows");
            AssertFitsAtFullSize(label);
        }
    }

    [Fact]
    public void TheRecordsNumbersAreGroupedInThousandsLikeItsScores()
    {
        var screen = OpenOwnRecord();
        var veteran = ProfileInfo.GatherProfile(Brontel.Account);
        var us = veteran.Factions[Faction.US];
        (us.HighestScore, us.WinCount, us.TotalSupportAmount) = (4424, 1350, 78);
        screen.OnProfileSuccess(new S_Profile { Profile = veteran }, null);
        RunFrame();

        var scope = screen.Owner.RequireComponent<DazuDatayard>();
        // The 78 shows that a number below a thousand gets no separator.
        Assert.Equal(("4,424", "1,350", "78"), (scope["MaxPointValue"], scope["TotalWinCountValue"], scope["TotalSupportUnitValue"]));
    }

    private ProfileUI OpenOwnRecord()
    {
        var screen = Brontel.UIManager.AddLayer<ProfileUI>();
        screen.Init(Lobby.Datayard, Brontel.Account.Id, Brontel.Account.UserName, Faction.US, isShowCorpsBtn: false);
        RunUntil(() => screen.Profile is not null && !LobbyFunc.IsUIBlocked);
        return screen;
    }

    /// <summary>Shows the player's own record as if it were another player's.</summary>
    private void ShowAnothersRecord(ProfileUI screen)
    {
        // Only the id and the name are changed, which is enough to turn IsMyProfile false while
        // the faction and decks still match the player's.
        var theirs = ProfileInfo.GatherProfile(Brontel.Account);
        (theirs.AccountId, theirs.UserName) = ("SOMEONEELSE1", "Halloway");
        screen.OnProfileSuccess(new S_Profile { Profile = theirs }, null);
        RunFor(0.3f);
    }
}
