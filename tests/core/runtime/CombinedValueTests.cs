/*
 * Checks values combined from shares that are stored per owner, so that adding again replaces a
 * share and removing it leaves the others as they were.
 */
namespace ZefLib.Tests;

public class CombinedValueTests
{
    [Fact]
    public void AnOwnerReplacesAndWithdrawsOnlyItsOwnShare()
    {
        var sum = new LCombinedValue.IntAdd();
        sum.Add("a", 5);
        sum.Add("b", 10);
        sum.Add("a", 3);
        sum.Remove("stranger");
        Assert.Equal(13, sum.Value);
        sum.Remove("a");
        Assert.Equal(10, sum.Value);
    }

    [Fact]
    public void AProductRecoversFromAZeroShare()
    {
        var product = new LCombinedValue.FloatMul();
        product.Add("a", 0.5f);
        product.Add("b", 0.5f);
        product.Add("c", 0f);
        product.Remove("c");
        // Dividing the zero share back out would give NaN, so the product has to come from the
        // remaining shares: 0.5 × 0.5.
        Assert.Equal(0.25f, product.Value);
    }

    [Fact]
    public void AFlagCountsOwnersNotCalls()
    {
        var flag = new LCombinedValue.Bool();
        flag.Add("a");
        flag.Add("a");
        Assert.True(flag.Value);
        flag.Remove("a");
        Assert.False(flag.Value);
    }
}
