/*
 * Checks small display rules of the lobby by calling them directly, without starting a game. The
 * view test alone changes shared state, the screen's size.
 */
namespace Gorvanth.Game.Tests;

public class LobbyRuleTests
{
    [Theory]
    [InlineData(PointMotion.Type.Gold, 15, 15)]
    [InlineData(PointMotion.Type.Gold, 100, 19)]
    [InlineData(PointMotion.Type.Gold, 1000, 30)]
    [InlineData(PointMotion.Type.Gold, 1_000_000, 40)]
    [InlineData(PointMotion.Type.Exp, 500, 36)]
    [InlineData(PointMotion.Type.Gem, 16, 16)]
    [InlineData(PointMotion.Type.Medal, 20, 20)]
    [InlineData(PointMotion.Type.ChallengeMedal, 20, 1)]
    public void LargerGainsFlyMoreIcons(PointMotion.Type type, int amount, int icons) =>
        Assert.Equal(icons, PointMotion.GetPointParticleCount(type, amount));

    /// <summary>
    /// The stored badge counts 2 and the arriving one 3, so equal priorities give 5 with the
    /// arriving effect. A stored 0 loses even to 4: it ranks as no priority, not as the smallest.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3, "new")]
    [InlineData(1, 2, 2, "old")]
    [InlineData(1, 1, 5, "new")]
    [InlineData(0, 4, 3, "new")]
    public void TheSmallerPriorityTakesABadgeAndEqualOnesAddUp(int stored, int arriving, int count, string effect)
    {
        var merged = new UIHighlight.CountItem(stored, 2, "old", null).Merge(new(arriving, 3, "new", null));
        Assert.Equal((count, effect), (merged.Count, merged.Effect));
    }

    [Fact]
    public void NewRibbonsAreThoseNotYetAnnounced() => Assert.Equal(
        [Ribbon.BronzeStar, Ribbon.Spearhead],
        LobbyUtil.GetNewRibbons(Ribbon.WarService, Ribbon.BronzeStar | Ribbon.WarService | Ribbon.Spearhead));

    /// <summary>
    /// A height of 1600 to 900 is the limit. At 1950 the screen is 1.21875 times taller, so the
    /// view grows from 5 to about 6.09 and effects shrink to 1 / 1.21875, about 0.82.
    /// </summary>
    [Theory]
    [InlineData(900, 1600, 5, 1)]
    [InlineData(900, 1200, 5, 1)]
    [InlineData(900, 1950, 6.09, 0.82)]
    public void ANarrowScreenWidensTheViewAndShrinksEffects(int width, int height, double fov, double scale)
    {
        var effect = new SceneObject("Effect");
        Screen.Resize(width, height);
        CameraFovUtil.AdjustScale(effect);
        (float fitted, float shrunk) = (CameraFovUtil.VertFov, effect.LocalScale.X);
        // Restored before the assertions, so that a failure does not leave this size to later
        // tests.
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        effect.DestroyNow();

        Assert.Equal(fov, fitted, 2);
        Assert.Equal(scale, shrunk, 2);
    }
}
