namespace Gorvanth.Game.Tests;

/// <summary>The review prompt after a won battle, which needs a page in a store to send the player to.</summary>
public sealed class RateUsPromptTests : GameTest
{
    public RateUsPromptTests()
    {
        LogIn();
        RunUntil(() => Brontel.Lobby.IsActive && Brontel.UIManager.TopLayer == Brontel.Lobby);
    }

    /// <summary>The win that reaches the count asks only in a build with a store page; without one it is counted and nothing shows.</summary>
    [Theory]
    [InlineData("https://game.example.org/gorvanth", true, 4)]
    [InlineData("", false, 15)]
    public void TheWinThatReachesTheCountAsksOnlyWithAStorePage(string page, bool asks, int storedAfter)
    {
        string before = BuildSettings.Current.AppPageUrl;
        BuildSettings.Current.AppPageUrl = page;
        try
        {
            Brontel.LocalData.RateUsValue = 4;
            Brontel.UserGuide!.CheckRateUsPopup(new BattleResult { MyScore = 1, YourScore = 0 });
            RunFor(1);

            Assert.Equal((asks, storedAfter), (new Target("NativeDialog/No").IsShown, Brontel.LocalData.RateUsValue));
            Assert.DoesNotContain(Scene.FindComponents<Label>(), label => label.Owner.ActiveInHierarchy && label.Text.Contains("page", StringComparison.Ordinal));
        }
        finally
        {
            BuildSettings.Current.AppPageUrl = before;
        }
    }
}
