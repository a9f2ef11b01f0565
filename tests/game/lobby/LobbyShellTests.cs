/*
 * Drives the running lobby through its bars, input blocks, back key, badges, commander locks and
 * popups. The base constructor has already logged a new player in and opened the Battle tab, so
 * each test starts from there. A test changes the account, the local data or the open layers, lets
 * frames run, and then reads labels, data scopes or layers. The waits matter: what a change does
 * to the screen is read only after the game has had time to update.
 */
namespace Gorvanth.Game.Tests;

public class LobbyShellTests : LobbyTest
{
    /// <summary>In a window wider than the layout, the bars of the lobby and of the arenas run from edge to edge.</summary>
    [Fact]
    public void InAWideWindowTheLobbysAndTheArenasBarsReachBothEdges()
    {
        Screen.FitWindow(1600, 900);
        RunFor(0.5f);
        var faction = Lobby.CurrentFactData!;
        var arenas = Brontel.UIManager.AddLayer<ArenaInfoUI>("Arena_Info");
        arenas.Init(Lobby.Datayard, faction.Faction, faction.ArenaNum, faction.ArenaNum);
        RunFor(1);

        Rect screen = UiRoot.ScreenRect;
        foreach (var owner in new[] { Lobby.Owner, arenas.Owner })
        {
            var bars = owner.GetComponentsInChildren<Sprite>().Where(sprite => sprite.Image is "TopBar" or "BottomBar" && sprite.Owner.ActiveInHierarchy).ToList();
            // Assert.All passes on an empty list, so without this a renamed bar image would go
            // unnoticed.
            Assert.NotEmpty(bars);
            Assert.All(bars, bar => Assert.True(
                bar.WorldRect.X <= screen.X + 0.5f && bar.WorldRect.XMax >= screen.XMax - 0.5f, $"{bar.Owner.Path} spans {bar.WorldRect}, the screen {screen}"));
        }
    }

    [Fact]
    public void ABlockSwallowsClicksAndTheBackKeyAndOneUnblockEndsAnyNumberOfThem()
    {
        int touches = 0;
        // Two blocks are stacked, and only the first has a callback. The click and the back key
        // together raise the count to just 1, so the click reaches the callback while the key is
        // swallowed silently.
        LobbyFunc.BlockUI(1, () => touches++);
        LobbyFunc.BlockUI(0);
        Click("screen:360,940");
        PressBack();
        Assert.Equal(1, touches);
        Assert.False(Brontel.Room.IsMatchEntered);
        Assert.Same(Lobby, Brontel.UIManager.TopLayer);
        // The wait message must not flash up at once; it has to appear within the next second of
        // the block.
        Assert.False(Shows("One moment"));
        RunUntil(() => Shows("One moment"), 1);

        // A single call ends both blocks. The back key proves it by raising the quit question, and
        // while that question is open a change of tab is refused.
        LobbyFunc.UnblockUI();
        PressBack();
        Assert.True(Shows("quit the game"));
        Assert.False(Lobby.ChangeTab(LobbyTab.Deck));
    }

    [Fact]
    public void ClosingTheWindowInTheLobbyQuitsWithoutAQuestion()
    {
        Application.Close();
        RunFor(0.5f);
        Assert.True(Application.QuitRequested);
        Assert.False(Shows("quit the game"));
    }

    [Fact]
    public void BadgesFollowTheAccountAndGoOutAgain()
    {
        void SetCopies(int count) => EditAccount(account =>
        {
            var faction = account.Factions[Faction.US];
            // Each card gets the same entry, packed into the uint that the inventory stores. With
            // 1000 copies each one counts, so the badge must equal the number of cards.
            faction.CardInven = faction.CardInven.ToDictionary(card => card.Key, _ => (uint)new CardInvenInfo(1, count));
        });

        SetCopies(1000);
        Assert.Equal(Lobby.CurrentFactData?.CardInven.Count, Lobby.Datayard["UIHL.Deck.Count"]);
        Assert.Equal(2, Lobby.Datayard["UIHL.Deck.Priority"]);

        SetCopies(0);
        // Only the loss of priority 2 is checked, so a badge of another priority may remain.
        Assert.NotEqual(2, Lobby.Datayard["UIHL.Deck.Priority"]);
    }

    [Fact]
    public void SavedChoicesThatTheAccountCannotHonourAreForgotten()
    {
        Brontel.LocalData.CurrentCategory = "US_Air";
        // A new player has only US_Infantry, so the saved US_Air category falls back to it. Among
        // the presets only the 0 survives, even though its commander is locked; the 5 and the 1
        // are dropped.
        Brontel.LocalData.CategoryPreset = new() { ["US_Infantry"] = 5, ["US_Armor"] = 1, ["US_Air"] = 0 };
        LobbyUtil.ValidateCmdrLocalData();

        Assert.Equal("US_Infantry", Brontel.LocalData.CurrentCategory);
        Assert.Equal(["US_Air"], Brontel.LocalData.CategoryPreset?.Keys.ToArray() ?? []);
    }

    [Fact]
    public void TheDeckTabsCommanderButtonsShowTheLocksOfTheLobbysUntilTheCommanderIsEarned()
    {
        // Gives one text for each of the three buttons, such as "US_Armor=True" for a locked
        // commander, so that order, name and lock are compared together.
        string[] Locks(DazuDatayard scope) => [.. Enumerable.Range(1, 3).Select(n => $"{scope[$"Category_{n}"]}={scope[$"IsLocked_{n}"]}")];
        Lobby.ChangeTab(LobbyTab.Deck);
        RunFor(0.5f);
        var (deck, battle) = (Lobby.GetTab<DeckUI>()!.Datayard, Lobby.GetTab<BattleUI>()!.Datayard);
        Assert.Equal(["US_Infantry=False", "US_Armor=True", "US_Air=True"], Locks(deck));
        Assert.Equal(Locks(battle), Locks(deck));

        // The tab is not reopened: its scope has to follow the account by itself.
        EditAccount(account => account.Factions[Faction.US].CreateCmdrData("US_Armor"));
        RunFor(0.1f);
        Assert.Equal(["US_Infantry=False", "US_Armor=False", "US_Air=True"], Locks(deck));
    }

    [Fact]
    public void APlayersNameIsShownAsWritten()
    {
        EditAccount(account => account.UserName = "[FF0000]{Gold}");
        RunFor(0.1f);

        var label = Lobby.Owner.FindDescendant("UserName")?.GetComponent<Label>();
        // The name looks like colour markup and a placeholder, so the label must be literal as
        // well as hold the raw text. Comparing tuples makes a missing label fail the assertion
        // instead of throwing.
        Assert.Equal(("[FF0000]{Gold}", true), (label?.Text, label?.Literal));
    }

    /// <summary>A question that a routine asks, after the frame's own updates, must not show the shared popup's other panels.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQuestionShowsOnlyItsOwnPanelFromItsFirstFrame(bool fromRoutine)
    {
        static void Ask() => YesNoPopupUI.Show("No connection", "Headquarters does not answer.", null);
        var routine = new LCoroutine();
        if (fromRoutine)
        {
            routine.PostCall(Lobby, Ask);
        }
        else
        {
            Ask();
        }
        // Exactly one frame, because a later one could already have hidden a panel that flashed
        // up.
        RunFrame();

        var popup = Brontel.UIManager.GetLayer<YesNoPopupUI.PopupUILayer>()!.Owner;
        // A panel that is not found yields null, which fails Assert.True and Assert.False alike,
        // so a renamed panel cannot pass.
        Assert.True(popup.FindChild("Yes_No")?.ActiveSelf);
        Assert.False(popup.FindChild("ChangeName")?.ActiveSelf, "the name's panel shows");
        Assert.False(popup.FindChild("Unlock")?.ActiveSelf, "the skill's panel shows");
    }
    /// <summary>
    /// A first pick of a side and a move between arenas block input while their motions play. A screen that opens over them
    /// meanwhile ends the motion, and the block with it, so that the screen answers once it shows again.
    /// </summary>
    [Theory]
    [InlineData("faction choice", "Enlist")]
    [InlineData("arenas", "Arena_Info/Close")]
    public void AMotionCutShortByAScreenOverItLeavesNoWaitBehind(string screen, string closeButton)
    {
        LUILayerBase shown;
        if (screen == "faction choice")
        {
            var choice = Brontel.UIManager.AddLayer<SelectFactionUI>();
            choice.Init(Lobby.Datayard, Faction.none, _ => { });
            Click("PickUS");
            shown = choice;
        }
        else
        {
            var arenas = Brontel.UIManager.AddLayer<ArenaInfoUI>("Arena_Info");
            // The two arenas differ, which makes the screen play its move and block input.
            arenas.Init(Lobby.Datayard, Faction.US, ArenaType.arena_1, ArenaType.arena_0);
            shown = arenas;
        }
        RunFor(0.3f);
        // Confirms that the motion is still under way after 0.3 seconds; otherwise the cover would
        // interrupt nothing and the test would prove nothing.
        Assert.True(LobbyFunc.IsUIBlocked);

        var cover = Brontel.UIManager.AddLayer<Cover>("SelectFaction");
        RunFor(3);
        cover.Close(true);
        RunFor(0.5f);

        Assert.False(LobbyFunc.IsUIBlocked, $"the {screen} still waits");
        Assert.False(Shows("One moment"));
        // The click has to land and close the screen, which shows that input really works again
        // beyond the flag being cleared.
        Click(closeButton);
        RunFor(0.5f);
        Assert.False(Brontel.UIManager.IsValid(shown), $"the {screen} stays open");
    }

    private sealed class Cover : LUILayerBase;
}
