namespace Gorvanth.Game.Tests;

/// <summary>
/// The stages of a box's opening, the bubbles that explain a widget and the popup of a card's stat row keep what they show
/// inside the window and their ways on there to press, from a phone's tall shape to a wide monitor.
/// </summary>
public sealed class OpeningShapeTests : WindowShapeCheck
{
    // Faults that the check of buttons cannot see: a bubble out of the window, a way on that lies on another layer.
    private readonly List<string> mFaults = [];

    // The screen whose buttons are looked at, as the view that opened it names it.
    private Func<SceneObject> mFront = () => Brontel.UIManager.TopLayer!.Owner;

    // Bought once, and shown again in each window: the server keeps it pending until its picks are collected.
    private RewardBoxTakeResult? mDraft;

    public static TheoryData<string> Screens => ["stages", "draft", "epic", "bubbles", "hud bubbles", "stat row"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonStandsWholeInsideTheWindowAndInSight(string screen)
    {
        CheckEveryWindow(Views(screen), () => mFront());
        Assert.True(mFaults.Count == 0, string.Join('\n', mFaults));
    }

    /// <summary>What to look at for a kind of screen.</summary>
    private IEnumerable<View> Views(string screen)
    {
        switch (screen)
        {
            case "stages":
                // While the box drops and its gold counts up, a press anywhere hurries it on.
                yield return new("box's gold", () =>
                {
                    OpenBox("arena_1_convoy");
                    RunUntil(() => Stage<RewardBox_Gold_GemUI>() is not null);
                    mFront = () => Stage<RewardBox_Gold_GemUI>()!.Owner;
                }, () => EndOpening("box's gold", "Amount", "Total"), []);
                yield return new("box's card", () =>
                {
                    OpenBox("arena_1_convoy");
                    ClickUntil(() => Stage<RewardBox_UnitUI>()?.GetComponent<DazuDatayard>()?["IsShowStat"] is true);
                    mFront = () => Stage<RewardBox_UnitUI>()!.Owner;
                }, () => EndOpening("box's card", "UnitName", "Card", "Copies", "Remaining"), []);
                // A box without cards ends at its gold, with its own button.
                yield return new("box of gold", () =>
                {
                    RewardBoxEnvironment.Show(new RewardBoxTakeResult { Key = "arena_1_basic", Gold = 120 }, null);
                    ClickUntil(() => Stage<RewardBox_Gold_GemUI>()?.Owner.FindDescendant("Collect") is { ActiveInHierarchy: true });
                    mFront = () => Stage<RewardBox_Gold_GemUI>()!.Owner;
                }, () => EndOpening(null), ["Collect"]);
                break;
            case "draft":
                yield return new("draft pick", () =>
                {
                    RewardBoxEnvironment.Show(mDraft ??= BuyDraft(), null);
                    ClickUntil(() => Stage<RewardDraftBoxUI>() is not null);
                    mFront = () => Stage<RewardDraftBoxUI>()!.Owner;
                }, () => EndOpening(null), ["Pick0", "Pick1"]);
                break;
            case "epic":
                // The build-up ends by itself and takes no press: its card and title are looked at in their last pose, which
                // the build-up holds here because its wait is never run out.
                yield return new("epic card", () =>
                {
                    OpenBox("arena_1_convoy");
                    RunUntil(() => Stage<RewardBox_Gold_GemUI>() is not null);
                    CardData epic = Brontel.GameData.BattleDatasheet.CardData.Values
                        .First(card => card is { rarity: CardRarity.epic, showInDeck: true } && card.id.StartsWith("US_", StringComparison.Ordinal));
                    Brontel.UIManager.AddLayer<RewardEpicBoxUI>().Init(Brontel.DazuRoot, epic, isDraft: false).MoveNext();
                    mFront = () => Stage<RewardEpicBoxUI>()!.Owner;
                }, () =>
                {
                    SceneObject buildUp = Stage<RewardEpicBoxUI>()!.Owner;
                    LooksInside("epic card", buildUp.FindDescendant("Card"));
                    LooksInside("epic title", buildUp.FindDescendant("Title"));
                    EndOpening(null);
                }, []);
                break;
            case "bubbles":
                yield return new("enemy's profile", () =>
                {
                    Click("History");
                    RunUntil(() => Brontel.UIManager.GetLayer<BattleHistoryUI>() is { IsLoading: false } && !LobbyFunc.IsUIBlocked);
                    Brontel.UIManager.GetLayer<BattleHistoryUI>()!.AddReplayList([WonBattle()]);
                    RunFor(0.5f);
                    Click("BattleHistoryRow/EnemyProfile");
                    RunUntil(() => Brontel.UIManager.GetLayer<Tooltip_ButtonUI>() is not null);
                    mFront = () => Brontel.UIManager.GetLayer<Tooltip_ButtonUI>()!.Owner;
                }, () => CloseBubble("enemy's profile", Brontel.UIManager.GetLayer<Tooltip_ButtonUI>()?.Owner.FindDescendant("Bubble")),
                    ["Profile_Button"]);
                yield return new("deck copy in the chat", () =>
                {
                    ShareDeckInTheChat();
                    Click("DeckCopy");
                    RunUntil(() => Brontel.UIManager.GetLayer<Tooltip_ButtonUI>() is not null);
                    mFront = () => Brontel.UIManager.GetLayer<Tooltip_ButtonUI>()!.Owner;
                }, () =>
                {
                    CloseBubble("deck copy in the chat", Brontel.UIManager.GetLayer<Tooltip_ButtonUI>()?.Owner.FindDescendant("Bubble"));
                    Lobby.ChangeTab(LobbyTab.Battle);
                }, ["CopyTo1", "CopyTo2"]);
                break;
            case "hud bubbles":
                yield return new("skill's damage", () => HoldInBattle("US_A_Barrage"), () =>
                {
                    CloseBubble("skill's damage", Brontel.UIManager.GetLayer<Tooltip_DamageUI>()?.Owner.FindDescendant("Bubble"));
                    EndBattle();
                }, []);
                // The tags of the cards at either end of the hand, beside the window's edges, and the text of a skill that calls
                // troops back.
                foreach (var (name, held, bubble) in HeldBubbles)
                {
                    yield return new(name, () => HoldInBattle(held), () =>
                    {
                        CloseBubble(name, bubble());
                        EndBattle();
                    }, []);
                }
                break;
            case "stat row":
                // A trait's row explains it; the row of a unit that comes with the card shows that unit's stats.
                foreach (var (name, card) in StatCards)
                {
                    yield return new(name, () => OpenStatPopup(card), () =>
                    {
                        CloseAll();
                        Lobby.ChangeTab(LobbyTab.Battle);
                    }, [Close]);
                }
                break;
        }
    }

    private static readonly (string Name, string Held, Func<SceneObject?> Bubble)[] HeldBubbles =
    [
        ("first card's tag", "Anchors/Slot1/*", CardTag),
        ("last card's tag", "Anchors/Slot4/*", CardTag),
        ("skill's text", "US_A_SecondWave", () => Brontel.UIManager.GetLayer<Tooltip_GuideUI>()?.Owner.FindDescendant("Bubble")),
    ];

    private static SceneObject? CardTag() => Scene.FindComponents<Tooltip_TagUI>().FirstOrDefault()?.Owner.FindDescendant("Effective");

    private static readonly (string Name, string Card)[] StatCards = [("trait's popup", "US_Mortar"), ("brought unit's popup", "US_Engineer")];

    /// <summary>The details of a card of the collection, and the popup of its first row that opens one.</summary>
    private void OpenStatPopup(string card)
    {
        EditAccount(account => account.Factions[Faction.US].AddInvenCard(account, card, 1, out _));
        Lobby.ChangeTab(LobbyTab.Deck);
        RunFor(0.5f);
        Click($"Collection/{card}");
        RunUntil(() => Brontel.UIManager.GetLayer<ContextMenu>() is not null);
        // The page scrolls a menu at its foot into view, and a press meanwhile ends beside the moving button.
        RunFor(0.5f);
        Click("ContextMenu/Details");
        RunUntil(() => Brontel.UIManager.GetLayer<DetailInfoUnitUI>() is not null);
        RunFor(1);
        StatView row = Brontel.UIManager.GetLayer<DetailInfoUnitUI>()!.GetComponentsInChildren<StatView>()
            .First(row => row.GetComponent<DazuButton>() is not null);
        Press(row.Owner.RequireComponent<Area>().WorldRect.Center);
        RunUntil(() => Brontel.UIManager.GetLayer<DetailInfoPopup>() is not null);
        mFront = () => Brontel.UIManager.GetLayer<DetailInfoPopup>()!.Owner;
    }

    private static T? Stage<T>() where T : LUILayerBase => Brontel.UIManager.GetLayer<T>();

    /// <summary>Puts the box in the first slot, ready, and opens it there as the player does.</summary>
    private void OpenBox(string key)
    {
        EditAccount(account => account.Factions[Faction.US].RewardBoxInfo.BoxList[0] =
            new RewardBoxInfo.Box { BoxKey = key, TimeToOpen = 1 });
        Click("Slot1");
        RunUntil(() => RewardBoxEnvironment.IsShown);
    }

    /// <summary>Presses where nothing but the opening's own skip lies, every third frame, until the stage shows.</summary>
    private void ClickUntil(Func<bool> shown)
    {
        int frame = 0;
        Input.MovePointer(UiRoot.ToScreen(new Vector2(240, -200)));
        RunUntil(() =>
        {
            bool done = shown();
            Input.SetButton(PointerButton.Left, !done && ++frame % 3 == 0);
            return done;
        }, seconds: 90);
        Input.SetButton(PointerButton.Left, false);
    }

    /// <summary>
    /// Between its stages an opening goes on at a press anywhere, which its skip takes: it must lie over the whole window and
    /// take a press in the middle of it, where the stage's own pictures are. What the stage shows stands inside the window.
    /// </summary>
    private void EndOpening(string? name, params string[] shown)
    {
        if (name is not null && Stage<SkipUI>() is { } skip)
        {
            mFaults.AddRange(SkipFaults(skip.Owner).Select(fault => $"{name} in {UiRoot.ScreenRect}: {fault}"));
            SceneObject stage = mFront();
            Array.ForEach(shown, part => LooksInside($"{name}'s {part}", stage.FindDescendant(part)));
        }
        RewardBoxEnvironment.Clear();
        RunUntil(() => !RewardBoxEnvironment.IsShown && Brontel.UIManager.TopLayer == Lobby);
    }

    // The skip is a touchable backing, not a button, and so the check of ways on does not know it.
    private static IEnumerable<string> SkipFaults(SceneObject screen)
    {
        Rect window = UiRoot.ScreenRect;
        if (screen.FindDescendant("Skip") is not { ActiveInHierarchy: true } skip)
        {
            yield return "its skip is not there";
            yield break;
        }
        foreach (Vector2 point in (Vector2[])[window.Center, window.Min + new Vector2(20), window.Max - new Vector2(20)])
        {
            if (Touch.HitTest(UiRoot.ToScreen(point)) is var hit && hit?.IsAtOrBelow(skip) != true)
            {
                yield return $"a press at {point} goes to {hit?.Path ?? "nothing"}, not to its skip";
            }
        }
    }

    /// <summary>A bubble holds few buttons or none, and may hang off any widget: it must show wholly inside the window.</summary>
    private void CloseBubble(string name, SceneObject? bubble)
    {
        LooksInside(name, bubble);
        Input.SetButton(PointerButton.Left, false);
        RunFrame();
        CloseAll();
    }

    private void LooksInside(string name, SceneObject? shown)
    {
        Rect window = UiRoot.ScreenRect;
        if (shown is not { ActiveInHierarchy: true } || shown.GetComponent<Area>() is not { } area)
        {
            mFaults.Add($"{name} in {window}: it does not show");
        }
        else if (area.WorldRect is var whole && whole.Intersection(window) is var inside
                 && (inside.Width < whole.Width - 1 || inside.Height < whole.Height - 1))
        {
            mFaults.Add($"{name} at {whole} is cut by the window {window}");
        }
    }

    /// <summary>A battle in which the player holds a skill or a card of the hand until its bubble shows.</summary>
    private void HoldInBattle(string target)
    {
        StartBattle();
        Vector2? point = null;
        RunUntil(() => (point = new Target(target).Reach(out _)) != null, 5);
        Input.MovePointer(point.GetValueOrDefault());
        Input.SetButton(PointerButton.Left, true);
        mFront = () => Brontel.Hud.Owner;
    }

    private void Press(Vector2 world)
    {
        Input.MovePointer(UiRoot.ToScreen(world));
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.1f);
    }

    private RewardBoxTakeResult BuyDraft()
    {
        EditAccount(account => account.TotalGem = 10_000);
        var (reply, error) = Request<S_BuyBox>("BuyBox", new C_BuyBox { BoxKey = "arena_1_draft", Faction = Faction.US });
        Assert.True(reply is not null, $"the draft is refused with {error}");
        return reply.TakeResult;
    }

    /// <summary>A deck shared in the corps' chat by another of its members.</summary>
    private void ShareDeckInTheChat()
    {
        JoinCorps();
        RunFor(0.5f);
        var deck = Brontel.Account.GetDeckData(Brontel.Account.GetCmdrCategory(), 0)!;
        string text = DeckDataSerializer.ToBase64(Brontel.GameData.BattleDatasheet, deck);
        var entry = new CorpsChatItem
        {
            SendTime = LDateTime.Now,
            ChatType = CorpsChatType2.DeckShare,
            AccountId = "OTHER",
            Message = $"Halloway|mine|{text}",
        };
        Lobby.GetTab<CorpsUI>()!.InfoTab!.ChatUI.AddChatItems([entry], null, initial: false, noScroll: true);
        RunFor(0.5f);
    }
}
