namespace Gorvanth.Tools.Tests;

public sealed class MirrorTests
{
    private static readonly BrontelGameData Data = CookedContent.Shipped.CreateGameData();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ABattleAndItsTwinStayMirrorImagesUntilTheFirstUnitsTakeTheField(int seed, bool randomPlayers)
    {
        var trial = new MirrorTrial(Data, seed, Battles.DefaultScore, randomPlayers);

        // Bases, hands and points match from the start; only a drawn squad or spread, which does not turn with the
        // field, may part the two, and none is drawn before the first command has taken effect.
        Assert.Equal(0, trial.Errors);
        Assert.True(trial.FirstDivergence > Const.CommandDelayTick, $"Parted at tick {trial.FirstDivergence}: {trial.Difference}");
    }
}
