/*
 * Init resolves the member by name on the object's Area, and Refresh evaluates the expression,
 * fits the result to the member's type and sets it. If either lookup fails, mTarget stays null and
 * the expression is not evaluated.
 */
namespace Gorvanth.Ui;

/// <summary>Binds a member of a widget that has no binding of its own: a label's icon, a placeholder, "grey", "alpha".</summary>
public sealed class DazuMember : DazuWidget
{
    public string Member = "";

    [DazuExpr, ContentBinding(typeof(Area))]
    public string ValueExpr = "";

    private DazuExpr? mValueExpr;
    private (Area Widget, ContentMember Member)? mTarget;

    public override void Init()
    {
        mValueExpr = DazuExpr.Parse(ValueExpr);
        // The runtime type is searched, so a member of an Area subclass can be named.
        if (GetComponent<Area>() is { } widget && ContentMember.Find(widget.GetType(), Member) is { } member)
        {
            mTarget = (widget, member);
        }
    }

    public override void Refresh()
    {
        if (mTarget is var (widget, member) && Evaluate(mValueExpr) is { } value)
        {
            member.Set(widget, Fit(value, member.Type));
        }
    }

    protected override void OnStart() => JoinNearestScope();

    private static object? Fit(object value, Type type)
    {
        object? fitted = type == typeof(Color) || type == typeof(Color?) ? DazuExpr.ToColor(value) : DazuExpr.ChangeType(value, type);
        // A null or wrongly typed conversion fails this test, and the value's text is parsed
        // instead.
        return type.IsInstanceOfType(fitted) ? fitted : ValueParser.Parse(type, DazuExpr.ToString(value));
    }
}
