namespace Gorvanth.Ui.Tests;

public sealed class ExpressionTests
{
    [Theory]
    [InlineData("Gold: {Gold}}", "Gold: 1200}")]
    [InlineData("{ Gold }", 1200)]
    [InlineData("{Gold:N}", "1,200")]
    [InlineData("{Item{Two}}", "sword")]
    [InlineData("{\"A-B\"}", "dash")]
    [InlineData("=", "")]
    [InlineData("=1+2*3", 7f)]
    [InlineData("=8-4-2", 2f)]
    [InlineData("=-(1+2)/2", -1.5f)]
    [InlineData("=(1/3)x", "0.3333333x")]
    [InlineData("={Gold} >= 1200 & !{Nothing} | {@add:1}", true)]
    [InlineData("={Two}==1+1", true)]
    [InlineData("={Nothing}={Nothing}", false)]
    [InlineData("=!0.0", false)]
    [InlineData("=!\" False \"", true)]
    [InlineData("{@Round:2.5}{@floor:-0.5}{@ceiling:0.1}{@clamp:5,0,1}", "2-111")]
    [InlineData("{@if:0,A}", null)]
    [InlineData("{@if:{Two}}", true)]
    [InlineData("{@endswith:{Item2},ord}", true)]
    [InlineData("{@endswith:{Nothing},ord}", false)]
    [InlineData("{@endswith:US_A_Airdrop_Off,_Off}", true)]
    [InlineData("{@apply:\"{Two} {Nothing} {Gold:N} {\"}", "2 {Nothing} {Gold:N} {")]
    [InlineData("{Repeat:3,ab,dropped}", "ababab")]
    [InlineData("{Repeat}", "")]
    [InlineData("{Count:x,y,z}", 3)]
    public void AnExpressionYields(string text, object? expected) => Assert.Equal(expected, Evaluate(text));

    [Theory]
    [InlineData("Hello {Name")]
    [InlineData("=-{a}{b}")]
    [InlineData("{@foo}")]
    [InlineData("{@}")]
    [InlineData("{\"open}")]
    [InlineData("=(1")]
    [InlineData("={Item2}>0")]
    [InlineData("{@add:1}")]
    public void AMistakeIsAnError(string text) => Assert.Throws<FormatException>(() => Evaluate(text));

    private static object? Evaluate(string text)
    {
        var context = new DazuContext();
        var values = new DazuModel.Datayard(context, null)
        {
            ["Gold"] = 1200,
            ["Two"] = 2,
            ["Item2"] = "sword",
            ["A-B"] = "dash",
            ["Repeat"] = (int times, string piece) => string.Concat(Enumerable.Repeat(piece, times)),
            ["Count"] = (object[] all) => all.Length,
        };
        context.StartEvaluate(values, null);
        return DazuExpr.Parse(text)?.Evaluate(context);
    }
}
