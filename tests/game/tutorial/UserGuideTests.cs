/*
 * Drives the guide bubbles by hand: a test calls CheckGuide, lets frames run and then looks at
 * what is on screen. What has been completed is kept as bits in LocalData.BitFlags, so each test
 * zeroes them before it touches the guide. Where a bubble is expected, Hide comes before
 * CheckGuide, so that one already showing cannot satisfy the assertion.
 */
namespace Gorvanth.Game.Tests;

/// <summary>The one-time guide bubbles on a player who has left the tutorial behind.</summary>
public class UserGuideTests : GameTest
{
    public UserGuideTests() => LogIn();

    private static string CmdrChoiceText => Brontel.String.Get("Tutorial.ToolTip.CmdrChoice");

    [Fact]
    public void ABubbleGoesForGoodOnceItsFeatureIsUsedAndComesBackOnlyUntilThen()
    {
        Brontel.LocalData.BitFlags = 0;
        Brontel.UserGuide!.Hide();
        Brontel.UserGuide.CheckGuide();
        RunFrame();
        Assert.True(Shows(CmdrChoiceText));

        // Put away without being used, it shows again at the next check.
        Brontel.UserGuide.Hide();
        RunFrame();
        Assert.False(Shows(CmdrChoiceText));
        Brontel.UserGuide.CheckGuide();
        RunFrame();
        Assert.True(Shows(CmdrChoiceText));

        // Read before the first completion and after it, then compared again after the second: the
        // first call must change the flags and the repeat must leave them alone, which a toggled
        // bit would not.
        ulong before = Brontel.LocalData.BitFlags;
        Brontel.UserGuide.CompleteCmdrChoice();
        ulong once = Brontel.LocalData.BitFlags;
        Brontel.UserGuide.CompleteCmdrChoice();
        Brontel.UserGuide.CheckGuide();
        RunFrame();

        Assert.True(LocalBitFlags.Complete_CmdrChoice.Get());
        Assert.Equal(once, Brontel.LocalData.BitFlags);
        Assert.NotEqual(before, once);
        Assert.False(Shows(CmdrChoiceText));
    }

    [Fact]
    public void ThePassiveSkillGuideIsNotCompletedBeforeItsSkillsOpen()
    {
        // The refusal below depends on this level, so a change to the starting account fails here
        // first.
        Assert.Equal(1, Brontel.Lobby.CurrentFactData!.FactionLevel.Level);
        Brontel.LocalData.BitFlags = 0;

        Brontel.UserGuide!.CompleteCmdrPassiveChoice();

        Assert.False(LocalBitFlags.Complete_CmdrPassiveChoice.Get());
    }

    [Fact]
    public void ABubbleThatComesUpUnderAPopupStaysUnderItAndShowsOnceItCloses()
    {
        Brontel.LocalData.BitFlags = 0;
        Brontel.UserGuide!.Hide();
        // The popup has to be open before CheckGuide runs, since the case is a bubble that arrives
        // second.
        var popup = Brontel.UIManager.AddLayer<CardSupportNotifyPopupUI>();
        RunFrame();

        Brontel.UserGuide.CheckGuide();
        RunFrame();

        var bubbles = Scene.FindComponents<Label>().Where(label => label.Text.Contains(CmdrChoiceText)).ToList();
        Assert.NotEmpty(bubbles);
        // The bubble's highest panel is held against the popup's lowest, inactive ones included,
        // so no overlap passes: 12 against 13 does, 12 against 12 does not.
        int bubbleTop = bubbles.Max(label => label.Owner.GetComponentInParent<Panel>()!.Depth);
        int popupBottom = popup.Panel.GetComponentsInChildren<Panel>(includeInactive: true).Min(panel => panel.Depth);
        Assert.True(bubbleTop < popupBottom, $"the bubble at {bubbleTop} is drawn over the popup from {popupBottom}");

        popup.Close();
        RunFor(1);
        Assert.True(Shows(CmdrChoiceText));
    }

    /// <summary>The arena's bubble frames the information button that it points at, not a square of its own size.</summary>
    [Fact]
    public void TheArenaBubbleFramesItsButton()
    {
        EditAccount(account => account.Factions[Faction.US].ArenaNum = ArenaType.arena_2);
        Brontel.LocalData.BitFlags = 0;
        Brontel.UserGuide!.Hide();
        Brontel.UserGuide.CheckGuide();
        RunFor(0.5f);

        var button = Brontel.DazuRoot.FindDazuTag("BattleFieldInfo")!;
        var frame = button.FindDazuTag("SelectBox")!.RequireComponent<Area>().WorldRect;
        var feature = button.RequireComponent<Area>().WorldRect;
        // A button 40 wide accepts a frame from 40 to 56 wide, and likewise in height; position is
        // checked only by the button's centre.
        Assert.True(frame.Contains(feature.Center) && frame.Width >= feature.Width && frame.Height >= feature.Height
                    && frame.Width <= feature.Width + 16 && frame.Height <= feature.Height + 16, $"the frame {frame} round {feature}");
    }
}
