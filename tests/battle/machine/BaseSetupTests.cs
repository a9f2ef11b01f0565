/*
 * Builds a battle whose style gives its base buildings an effect and checks who keeps it: an
 * offline computer player goes without, while the human side and an online computer player have
 * it.
 */
namespace Gorvanth.Battle.Tests;

public class BaseSetupTests
{
    private readonly TestSheet mSheet = new();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyAnOfflineComputerPlayerLosesTheStylesBaseEffect(bool offline, bool redKeepsIt)
    {
        mSheet.Effect("walls", EffectType.maxHp, 1);
        // The effect is listed twice, so the setup must also cope with a repeated entry.
        mSheet.Style.baseEffect = ["walls", "walls"];

        var battle = new TestBattle(mSheet, mSheet.Match(), bm =>
        {
            bm.SetSimulationMode(offline);
            bm.Players[1].SetAsAI();
        });

        Assert.True(battle.Blue.MainBase.EffectComp.HaveEffect("walls"));
        Assert.All(
            [battle.Red.MainBase, battle.Red.LeftBunker, battle.Red.RightBunker],
            building => Assert.Equal(redKeepsIt, building.EffectComp.HaveEffect("walls")));
    }
}
