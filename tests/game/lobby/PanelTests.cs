/*
 * Checks the smaller lobby panels: tips, news dates, the maintenance notice, bubbles, last
 * season's ranking filter and the corps data. Parsing and formatting rules are called directly and
 * compared with tables of cases. Panels are opened in a running lobby, moved on by frames and
 * clicks, and read back through their DazuDatayard or the text on screen. The bubble tests end by
 * checking that the lobby is the top layer again.
 */
using System.Globalization;

namespace Gorvanth.Game.Tests;

public sealed class PanelTests : LobbyTest
{
    private static LUILayerManager Layers => Brontel.UIManager;

    [Fact]
    public void ATipIsOnlyForItsFactionAndLevels()
    {
        (string Id, Faction Faction, int Level, bool Fits)[] cases =
        [
            ("Tip.US(3~5).A", Faction.US, 3, true), ("Tip.US(3~5).A", Faction.US, 6, false), ("Tip.US(3~5).A", Faction.GE, 4, false),
            ("Tip.(2~).A", Faction.GE, 100, true), ("Tip.(2~).A", Faction.GE, 1, false), ("Tip.All.A", Faction.none, 1, true),
        ];

        // The range 3~5 takes level 3 and refuses 6, while the open 2~ refuses 1 and still takes
        // 100.
        Assert.All(cases, row => Assert.Equal(row.Fits, TipUI.TipItem.Parse(row.Id, "").Fits(row.Faction, row.Level)));
        // The Contains below holds only if the US tip turns up within these sixty draws.
        string[] shown = [.. Enumerable.Range(0, 60).Select(_ => TipUI.GetNextTip())];
        Assert.Contains(Brontel.String.Get("Tip.US.Paratroopers"), shown);
        Assert.DoesNotContain(Brontel.String.Get("Tip.GE.DiveBomber"), shown);
    }

    [Fact]
    public void AnImpossibleNewsDateIsLeftEmpty()
    {
        string[] dates = ["2025-2-03", "2025-02-30", "a-b-c", "2025-02"];

        // A one-digit month is accepted, but 30 February, letters and a missing day each give an
        // empty text. The culture is passed in, so the machine's own settings do not change the
        // expected order.
        Assert.Equal(
            ["2/3/2025", "", "", ""], dates.Select(date => NewsItemUnit.FormatDate(date, CultureInfo.GetCultureInfo("en-US"))));
    }

    [Fact]
    public void OnlyWebAddressesAreOfferedAndALanguageCodeCannotLeaveItsPath()
    {
        Assert.Equal(true, Maintenance("1|A|https://example.org/a")["hasLink"]);
        Assert.Equal(false, Maintenance("1|A|file:///bin/sh")["hasLink"]);
        Assert.Equal(false, Maintenance("soon")["done"]);
        Assert.Equal(Brontel.String.SystemText("ServerDownDesc"), Maintenance("1|Unknown")["ServerDownDesc"]);
        // The slash and the question mark are escaped, so "../a?b" stays one segment of the path.
        Assert.EndsWith("/crates-info/..%2Fa%3Fb.html", CratesProbabilityInfoUI.GetAddress("../a?b"));

        static DazuDatayard Maintenance(string text)
        {
            var screen = Layers.AddLayer<ServerDownUI>();
            screen.Init(text);
            return screen.Owner.RequireComponent<DazuDatayard>();
        }
    }

    [Fact]
    public void ABubbleLeavesNoLayerBehindWhenItsAnchorIsMissingOrGoes()
    {
        var target = new SceneObject("Target", Lobby.Owner);
        Tooltip.ShowGuideTooltip(target, text: "Help");
        Tooltip.ShowSkillToolTip(target, Brontel.GameData.BattleDatasheet.CmdrSkillData["US_A_Barrage"]);
        Assert.Same(Lobby, Layers.TopLayer);

        List<bool> heard = [];
        var box = new SceneObject("Box", target);
        // The callback hears true when the bubble opens and false when it goes.
        Tooltip.ShowRewardBoxTooltip(box, new RewardBoxData { totalCardCount = 7 }, heard.Add);
        RunFor(0.3f);
        Assert.True(Shows("×7"));
        // The box is a child of the target and goes with it; the frame that follows lets the
        // bubble close.
        target.Destroy();
        RunFrame();

        Assert.Equal([true, false], heard);
        Assert.Same(Lobby, Layers.TopLayer);
    }

    [Fact]
    public void ADeckCopyBubbleReportsItsPresetAndCloses()
    {
        var anchor = new SceneObject("Anchor", Lobby.Owner);
        anchor.AddComponent<DazuTag>().Name = "Anchor_DeckCopy_Button";
        anchor.AddComponent<TooltipSetting>().TooltipDesc = "Lobby.Tab.Deck";
        int? preset = null;
        Tooltip.ShowDeckCopyButtonTooltip(Lobby.Datayard, anchor, chosen => preset = chosen);
        RunFor(0.3f);

        Click("CopyTo2");

        // The buttons count from 1 and the presets from 0, so CopyTo2 reports 1.
        Assert.Equal(1, preset);
        Assert.Same(Lobby, Layers.TopLayer);
    }

    [Fact]
    public void ThePreviousSeasonsFilterGoesRoundTheFactions()
    {
        Layers.AddLayer<ExSeasonRankingInfoUI>("ExLeague_Popup").Init(Lobby.Datayard);
        // The first filter is listed again at the end to prove that the third click wraps round.
        foreach (string filter in (string[])["Both factions", "United Shores", "Grey Empire", "Both factions"])
        {
            RunUntil(() => !LobbyFunc.IsUIBlocked && Shows(filter) && Shows("Nobody was ranked."));
            RunFor(0.3f);
            Click("Filter");
        }
    }

    [Fact]
    public void AChangeOfCorpsOrFactionDropsTheRecordAndIsAnnouncedAsSuch()
    {
        var data = Brontel.CorpsData;
        List<bool> changes = [];
        // CorpsChanged is read inside the handler, because a later notice may change it.
        data.OnCorpsUpdated += () => changes.Add(data.CorpsChanged);
        var corps = new Corps { Id = "1ABC", Faction = Faction.US, Name = "Iron Larks" };

        data.Update(corps);
        Assert.Null(data.GatherCorpsInfo(Brontel.Account));
        data.InternalSetData(corps);
        Lobby.CurrentFactData?.CorpsId = corps.Id;
        AccountEvents.FireLocalUpdate();
        // The record is no longer held, though its name and id can still be read; the Update below
        // puts the same instance back.
        Assert.Equal((true, "Iron Larks", corps.Id), (data.CorpsDataNotLoaded, data.CorpsName, data.GetIdByFaction(Faction.US)));

        data.Update(corps);
        AccountEvents.FireLocalUpdate();
        Assert.Same(corps, data.Corps);
        Lobby.OnChangeFaction(Faction.GE);

        Assert.Equal([true, false, true], changes);
        Assert.Null(data.Corps);
    }
}
