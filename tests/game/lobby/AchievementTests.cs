namespace Gorvanth.Game.Tests;

public sealed class AchievementTests : LobbyTest
{
    /// <summary>Each achievement's name and task read at the size of their styles, so that no row looks smaller than the next.</summary>
    [Theory]
    [InlineData("ENG")]
    [InlineData("KOR")]
    public void EveryRowReadsAtFullSize(string language)
    {
        Brontel.String.ChangeLanguage(language);
        var screen = AchievementUI.Open(Lobby.Datayard);
        RunFor(0.5f);

        Assert.NotEmpty(screen.Rows);
        foreach (var row in screen.Rows.Values)
        {
            foreach (string part in (string[])["Name", "Desc"])
            {
                AssertFitsAtFullSize(row.Owner.FindDescendant(part)!.RequireComponent<Label>());
            }
        }
    }

    /// <summary>The popup names the ribbon in the player's language and keeps, on the device, that it was told.</summary>
    [Theory]
    [InlineData("ENG", "Gold Star")]
    [InlineData("KOR", "금성 약장")]
    public void TheRibbonPopupNamesItsRibbonAndRemembersIt(string language, string name)
    {
        Brontel.String.ChangeLanguage(language);
        Brontel.LocalData.NotifiedRibbons = Ribbon.BronzeStar;
        var popup = Brontel.UIManager.AddLayer<GetRibbonPopupUI>();

        popup.Init(Lobby.Datayard, Ribbon.GoldStar);
        RunFor(0.3f);

        var scope = popup.Owner.RequireComponent<DazuDatayard>();
        Assert.Equal((name, name), (scope["RibbonName"], popup.Owner.FindDescendant("RibbonName")!.RequireComponent<Label>().Text));
        Assert.Equal(Ribbon.BronzeStar | Ribbon.GoldStar, Brontel.LocalData.NotifiedRibbons);
        Assert.Equal(Ribbon.BronzeStar | Ribbon.GoldStar, LocalDataSerializer.Load().NotifiedRibbons);

        ((Action)scope["PopupClose"]!)();
        RunFor(0.5f);
        Assert.Null(Brontel.UIManager.GetLayer<GetRibbonPopupUI>());
    }

    /// <summary>
    /// Opened on a reward that waits near the list's end, where the list can't put that row at its top, the list cuts no
    /// row through its task, neither at the window's top nor at its bottom.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.corpsJoin)]
    [InlineData(AchievementType.cardGive)]
    public void TheListOpensOnAWaitingRewardWithNoRowCutAtItsEdges(AchievementType waiting)
    {
        EditAccount(account => (account.AchieveMeasure.JoinCorpsCount, account.AchieveMeasure.GiveCardCount) =
            waiting == AchievementType.corpsJoin ? (1, 0) : (0, 10));
        var screen = AchievementUI.Open(Lobby.Datayard);
        RunFor(0.5f);

        Rect window = screen.Owner.GetComponentInChildren<ScrollView>()!.WorldRect;
        List<Rect> rows = [.. screen.Rows.Values.Select(row => WidgetBounds.World(row.Owner))];
        Rect claimable = WidgetBounds.World(screen.Rows[waiting].Owner);
        Assert.True(window.Intersection(claimable) == claimable, $"{claimable} is not whole in {window}");
        foreach (float edge in (float[])[window.YMax, window.Y])
        {
            Assert.False(
                rows.Any(row => row.Y < edge - 1 && row.YMax > edge + 1), $"a row is cut at {edge} of the window {window}");
        }
    }
}
