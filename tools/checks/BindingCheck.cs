namespace Gorvanth.Tools;

/// <summary>
/// Parses every binding expression of every template, since one that fails ends the refresh of its whole screen, and looks up
/// the texts, sprites and colours that it spells out.
/// </summary>
internal sealed class BindingCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        ComponentTypes.Register(typeof(BindingCheck).Assembly);
        List<string> names = [];
        report.AttemptInEngine("content", () => names = TemplateCatalog.AllNames());
        names.ForEach(name => report.AttemptInEngine(name, () => Check(report, Assets.Find<Template>(name))));
    }

    private static void Check(ContentReport report, Template? template) => template?.Inspect(copy =>
    {
        foreach (var widget in copy.GetComponentsInChildren<DazuWidget>(includeInactive: true))
        {
            foreach (var (member, source) in widget.AuthoredValues())
            {
                if (member.Info.IsDefined(typeof(DazuExprAttribute), inherit: false))
                {
                    report.Attempt(() => CheckExpression(report, widget, member.Info.Name, source));
                }
            }
            Check(report, (widget as DazuGrid)?.ItemTemplate);
        }
    });

    private static void CheckExpression(ContentReport report, DazuWidget widget, string member, ContentValue source)
    {
        if (source.Text.Trim().Length == 0)
        {
            return;
        }

        var tree = source.As<DazuExpr>().Node;
        foreach (string mistake in MissingTexts(report, tree).Concat(MistakesOfUse(widget, member, tree)))
        {
            report.Add(source.Error(mistake));
        }
    }

    // A name with a point in it is a text id, unless it is a field of a sheet or one of the lobby's badges.
    private static IEnumerable<string> MissingTexts(ContentReport report, DazuExprNode tree) =>
        from node in tree.SelfAndDescendants()
        let key = node is { Function: DazuExprNode.LookupFunction, Children: [{ Value: { } name }, ..] } ? name : ""
        where key.Contains('.') && !key.StartsWith('$') && !key.StartsWith(UIHighlight.KeyPrefix, StringComparison.Ordinal)
        where !report.Texts.Entries.ContainsKey(key)
        select $"there is no text \"{key}\"";

    private static IEnumerable<string> MistakesOfUse(DazuWidget widget, string member, DazuExprNode tree) => member switch
    {
        nameof(DazuSprite.SpriteExpr) =>
            Literals(tree).Where(name => !SpriteAtlas.Has(name)).Select(name => $"there is no sprite \"{name}\""),
        nameof(DazuSprite.ColorExpr) =>
            Literals(tree).Where(name => DazuExpr.ToColor(name).A == 0 && name != "clear").Select(name => $"\"{name}\" is no colour"),
        nameof(DazuButton.OnClickExpr) or nameof(DazuButton.OnHoldExpr) when !LClickable.IsTouchable(widget.Owner) =>
            ["this object takes no touches: give it hit=\"true\""],
        nameof(DazuButton.OnClickExpr) or nameof(DazuButton.OnHoldExpr) or nameof(DazuEventHandler.ActionExpr)
            when tree.Value is not null => ["this calls nothing: an action is written in braces"],
        _ => [],
    };

    /// <summary>The texts that an expression can yield just as they are written.</summary>
    private static IEnumerable<string> Literals(DazuExprNode node) => node switch
    {
        { Value: { Length: > 0 } text } => [text],
        { Function: "if" } => node.Children.Skip(1).SelectMany(Literals),
        _ => [],
    };
}
