namespace Gorvanth.Ui;

/// <summary>Runs an expression when code triggers the event of its name. The arguments are Arg0, Arg1 and so on.</summary>
[Attached, ContentName("On")]
public sealed class DazuEventHandler : DazuWidget
{
    [ContentName("event")]
    public string EventName = "";

    [DazuExpr, ContentName("do")]
    public string ActionExpr = "";

    private DazuExpr? mActionExpr;

    public override void Init() => mActionExpr = DazuExpr.Parse(ActionExpr);

    public void Handle(object?[]? args)
    {
        if (mActionExpr is null)
        {
            return;
        }
        StartEvaluate();
        for (int i = 0; i < args?.Length; i++)
        {
            Context.AddLocalLookup($"Arg{i}", args[i]);
        }
        Evaluate(mActionExpr);
    }
}
