namespace Gorvanth.Game.Tests;

/// <summary>
/// The Deck tab's popups keep their buttons whole, inside the window and in sight, from a phone's tall shape to a wide
/// monitor: a card's menu and its placing, the skill editor and its menus, the skills' own popups, the unlocking of skills,
/// the command post's stats, the deck's sharing and the troop viewer.
/// </summary>
public sealed class DeckShapeTests : WindowShapeCheck
{
    public static TheoryData<string> Screens => ["cards", "editor", "skills", "unlock", "commander", "troops"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen)
    {
        Prepare(screen);
        CheckEveryWindow(Views(screen), () => Front(screen));
    }

    /// <summary>A deck shown without a button below it ends at its skills; with its copy button, the button stands there.</summary>
    [Fact]
    public void TheTroopViewerEndsAtItsSkillsWhereNoButtonFollowsThem()
    {
        // The frame's padding below what it holds.
        const float Padding = 24;
        foreach (bool copy in (bool[])[false, true])
        {
            ShowTroops(copy);
            RunFor(1);
            SceneObject troops = Brontel.UIManager.GetLayer<ChallengeTroopPopupUI>()!.Owner;
            Rect frame = troops.FindDescendant("Frame")!.RequireComponent<Area>().WorldRect;
            Rect skills = troops.FindDescendant("Skills")!.RequireComponent<Area>().WorldRect;
            if (copy)
            {
                Rect button = troops.FindDescendant("DeckCopy")!.RequireComponent<Area>().WorldRect;
                Assert.InRange(button.YMax, frame.Y, skills.Y);
            }
            else
            {
                Assert.InRange(skills.Y - frame.Y, 0, Padding);
            }
            CloseAll();
            RunFor(0.5f);
        }
    }

    /// <summary>
    /// A card in the collection that the deck lacks, and the commander's skills: three lines open and two slots, of which
    /// the deck fills both, so that a third skill asks which of them makes way; where unlocking is looked at, only the first
    /// line, so that the second is for sale.
    /// </summary>
    private void Prepare(string screen)
    {
        string category = Lobby.CurrentCategory!;
        EditAccount(account =>
        {
            AccountFaction faction = account.Factions[Faction.US];
            faction.ActiveSkillSlotCount = 2;
            CmdrData cmdr = faction.GetCmdr(category)!;
            cmdr.OpenedActiveLine = screen == "unlock" ? 0b1 : 0b111;
            cmdr.OpenedPassiveDepth = 0;
            faction.AddInvenCard(account, SpareCard, 1, out _);
            foreach (DeckData deck in cmdr.DeckData.OfType<DeckData>())
            {
                deck.Skills = [.. ActiveSkills(category).Take(2).Select(skill => skill.id)];
            }
        });
    }

    /// <summary>What to look at for a kind of screen.</summary>
    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "cards":
                yield return new("card menu", OpenCardMenu, LeaveDeck, ["Details", "Use"]);
                yield return new("placing a card", () =>
                {
                    OpenCardMenu();
                    Click("ContextMenu/Use");
                    RunUntil(() => DeckUtil.DeckTab.Owner.FindDescendant("Placing") is { ActiveInHierarchy: true });
                }, () =>
                {
                    DeckUtil.DeckTab.HandleBackButton();
                    LeaveDeck();
                }, ["CancelPlace"]);
                break;
            case "editor":
                yield return new("skill editor", OpenEditor, LeaveDeck, ["Done"]);
                yield return new("skill menu", () => OpenMenu(3), LeaveDeck, ["Details", "Equip"]);
                yield return new("replace skill", () =>
                {
                    OpenMenu(3);
                    Click("Pre_CmdrPopup/Equip");
                    RunUntil(() => Editor.FindDescendant("Replace") is { ActiveInHierarchy: true });
                }, LeaveDeck, ["Held1", "Held2", "Cancel"]);
                break;
            case "skills":
                // A skill that fires a weapon and one that deploys a unit show different stats, and so grow apart.
                yield return new("equipped skill", () =>
                {
                    OpenMenu(1);
                    Click("Pre_CmdrPopup/Details");
                    RunUntil(() => Brontel.UIManager.GetLayer<DetailInfoSkillUI>() is not null);
                }, LeaveDeck, [Close, "Unequip"]);
                yield return new("skill to equip", () =>
                {
                    OpenMenu(3);
                    Click("Pre_CmdrPopup/Details");
                    RunUntil(() => Brontel.UIManager.GetLayer<DetailInfoSkillUI>() is not null);
                }, LeaveDeck, [Close, "Equip"]);
                break;
            case "unlock":
                yield return new("unlock line", () =>
                {
                    OpenEditor();
                    Click("Line2");
                    RunUntil(() => Brontel.UIManager.GetLayer<PopupUI>() is not null);
                }, LeaveDeck, [Close, "Buy"]);
                yield return new("unlock depth", () =>
                {
                    OpenEditor();
                    Click("Depth1/Choice1");
                    RunUntil(() => Brontel.UIManager.GetLayer<PopupUI>() is not null);
                }, LeaveDeck, [Close, "Buy"]);
                break;
            case "commander":
                yield return new("command info", () =>
                {
                    // A press on the button as the tab slides in ends beside it.
                    Lobby.ChangeTab(LobbyTab.Deck);
                    RunFor(0.5f);
                    Click("CommandInfo");
                    RunUntil(() => Brontel.UIManager.GetLayer<CommandInfoPopupUI>() is not null);
                }, LeaveDeck, [Close]);
                yield return new("deck share", () =>
                {
                    JoinCorps();
                    Lobby.ChangeTab(LobbyTab.Deck);
                    RunFor(0.5f);
                    Click("BattleDeck/Share");
                    RunUntil(() => Brontel.UIManager.GetLayer<CorpsSharePopupUI>() is not null);
                }, LeaveDeck, [Close, "Share"]);
                // A skill that a shared deck holds and the player has yet to open.
                yield return new("skill summary", () => Brontel.UIManager.AddLayer<CmdrSkillPopupUI>()
                    .Init(Brontel.DazuRoot, ActiveSkills(Lobby.CurrentCategory!).Last()), CloseAll, [Close]);
                break;
            case "troops":
                yield return new("troops to copy", () => ShowTroops(copy: true), CloseAll, [Close, "DeckCopy"]);
                yield return new("troops of a replay", () => ShowTroops(copy: false), CloseAll, [Close]);
                break;
        }
    }

    /// <summary>
    /// The screen whose buttons are looked at: the editor, or what lies over it (the skill's menu, which sits on the line
    /// that opened it, or the choice of a skill to replace); a card's menu or the placing of the card; or a popup.
    /// </summary>
    private static SceneObject Front(string screen) => screen switch
    {
        "editor" when Brontel.UIManager.GetLayer<ContextMenuSkill>() is { } menu => menu.Owner,
        "editor" when Editor.FindDescendant("Replace") is { ActiveInHierarchy: true } replace => replace,
        "editor" => Editor,
        "cards" when Brontel.UIManager.GetLayer<ContextMenu>() is { } menu => menu.Owner,
        // Placing a card covers the collection on purpose, and scrolls the commander under the top bar.
        "cards" => DeckUtil.DeckTab.Owner.FindDescendant("Placing")!,
        // The shared popup holds a panel of each kind and shows one, so another kind's Close comes first among its names.
        "unlock" => Brontel.UIManager.GetLayer<PopupUI>()!.Owner.FindDescendant("Unlock")!,
        _ => Brontel.UIManager.TopLayer!.Owner,
    };

    private static SceneObject Editor => Lobby.Owner.FindDescendant("SkillEditor")!;

    private static IEnumerable<CmdrSkillData> ActiveSkills(string category) => Brontel.GameData.BattleDatasheet.CmdrSkillData.Values
        .Where(skill => skill.category == category && skill.kind == CmdrSkillKind.active).OrderBy(skill => skill.line);

    // A card of the collection, which the deck lacks.
    private const string SpareCard = "US_Mortar";

    private void OpenCardMenu()
    {
        Lobby.ChangeTab(LobbyTab.Deck);
        RunFor(0.5f);
        Click($"Collection/{SpareCard}");
        RunUntil(() => Brontel.UIManager.GetLayer<ContextMenu>() is not null);
        // The page scrolls a menu at its foot into view, and a press meanwhile ends beside the moving button.
        RunFor(0.5f);
    }

    private void OpenEditor()
    {
        Lobby.ChangeTab(LobbyTab.Deck);
        RunFor(0.5f);
        Click("EditSkills");
        RunUntil(() => DeckUtil.DeckTab.CmdrUI.Opened);
    }

    /// <summary>The menu of a line of active skills, in the editor.</summary>
    private void OpenMenu(int line)
    {
        OpenEditor();
        RunFor(0.5f);
        Click($"Line{line}");
        RunUntil(() => Brontel.UIManager.GetLayer<ContextMenuSkill>() is not null);
        RunFor(0.5f);
    }

    /// <summary>Closes what is open and the editor, and goes back to the Battle tab.</summary>
    private void LeaveDeck()
    {
        CloseAll();
        DeckUtil.DeckTab.CmdrUI.OnCloseButton();
        Lobby.ChangeTab(LobbyTab.Battle);
    }

    /// <summary>A deck of the ladder's as a replay shows it, with or without its copy button.</summary>
    private static void ShowTroops(bool copy)
    {
        AIDeckData deck = Brontel.GameData.ChallengeDeckList.Values
            .First(row => row.card.Length == Const.DeckCardCount && row.cmdrActive.Length > 0);
        var troops = Brontel.UIManager.AddLayer<ChallengeTroopPopupUI>(ChallengeTroopPopupUI.TemplateName);
        troops.Init(Brontel.DazuRoot, troops.ConvertToRunningDeckData(deck), deck.factionLevel, copy);
    }
}
