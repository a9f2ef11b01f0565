namespace Gorvanth.Tools;

/// <summary>Stands in for the game behind a screen: the texts of one language, and the samples that the template gives.</summary>
internal static class SampleValues
{
    private static readonly Lazy<TextSource> mTexts = new(() => new TextSource(ContentFolder.Root));

    // A sample written in the first language, as the game's own texts are, is shown in the page's language.
    private static Dictionary<string, string> mInLanguage = [];

    public static DazuDatayard CreateRoot(string language)
    {
        var table = new LStringTable(
            mTexts.Value.Entries.ToDictionary(entry => entry.Key, entry => entry.Value.Texts.GetValueOrDefault(language, "")));
        mInLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var texts in mTexts.Value.Entries.Values.Select(entry => entry.Texts))
        {
            if (texts.GetValueOrDefault(BrontelString.DefaultLangCode) is { Length: > 0 } first
                && texts.GetValueOrDefault(language) is { Length: > 0 } shown)
            {
                mInLanguage.TryAdd(first, shown);
            }
        }
        var context = new DazuContext();
        var root = UiRoot.Object.GetOrAddComponent<DazuDatayard>();
        root.InitRoot(context, new DazuModel.StringTableDatayard(context, table));
        return root;
    }

    /// <summary>Binds a screen, and gives it one of the sets of values on its root.</summary>
    public static void Fill(SceneObject screen, DazuDatayard root, int set) =>
        Fill(DazuDatayard.Install(screen, root), SetsOf(screen).ElementAtOrDefault(set));

    public static List<ContentNode> SetsOf(SceneObject holder) => holder.GetComponent<DazuSample>()?.Sets ?? [];

    // A list gets an item for each of its sets; the samples of any other object go into the scope around it.
    private static void Fill(DazuDatayard scope, ContentNode? values)
    {
        foreach (var holder in scope.Owner.SelfAndDescendants().ToList())
        {
            if (holder.GetComponent<DazuGrid>() is { } grid)
            {
                SetsOf(holder).ForEach(row => AddRow(grid, row));
                grid.Reposition();
            }
            else if (SetsOf(holder) is [var first, ..])
            {
                Set(holder.GetComponentInParent<DazuDatayard>() ?? scope, holder == scope.Owner ? values : first);
            }
        }
        Set(scope, values);
    }

    private static void AddRow(DazuGrid grid, ContentNode row) =>
        Fill(grid.AddItem() ?? throw row.Error("the list has no item"), row);

    private static void Set(DazuDatayard scope, ContentNode? values)
    {
        foreach (var value in values?.Attributes ?? [])
        {
            scope.Context.StartEvaluate(scope.Data, null);
            scope[value.Name] = value.IsBinding
                ? DazuExpr.Parse(value.Text)?.Evaluate(scope.Context)
                : mInLanguage.GetValueOrDefault(value.Text, value.Text);
        }
    }
}
