using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>Stands in for the game behind a screen: the texts of one language, and the samples that the template gives.</summary>
internal static class SampleValues
{
    private static readonly Lazy<TextSource> mTexts = new(() => new TextSource(ContentFolder.Root));

    private const int MinimumLetters = 4;

    private static readonly Regex mPlaceholder = new(@"\{(\w+)(?::[^}]*)?\}", RegexOptions.Compiled);

    // A sample written in the first language, as the game's own texts are, is shown in the page's language: a text as it
    // stands, or one with values, such as "Stage 3" of "Stage {Stage}", with the same values.
    private static Dictionary<string, string> mInLanguage = [];
    private static List<(Regex Pattern, string Shown)> mWithValues = [];

    public static DazuDatayard CreateRoot(string language)
    {
        var table = new LStringTable(
            mTexts.Value.Entries.ToDictionary(entry => entry.Key, entry => entry.Value.Texts.GetValueOrDefault(language, "")));
        (mInLanguage, mWithValues) = (new Dictionary<string, string>(StringComparer.Ordinal), []);
        foreach (var texts in mTexts.Value.Entries.Values.Select(entry => entry.Texts))
        {
            if (language == BrontelString.DefaultLangCode || texts.GetValueOrDefault(BrontelString.DefaultLangCode) is not { Length: > 0 } first
                || texts.GetValueOrDefault(language) is not { Length: > 0 } shown)
            {
                continue;
            }

            mInLanguage.TryAdd(first, shown);
            // Too little of the text around its values would let it stand for any sample.
            if (mPlaceholder.IsMatch(first) && mPlaceholder.Replace(first, "").Count(char.IsLetter) >= MinimumLetters)
            {
                var pieces = mPlaceholder.Split(first).Select((piece, index) => index % 2 == 0 ? Regex.Escape(piece) : $"(?<{piece}>.+?)");
                mWithValues.Add((new Regex($"^{string.Concat(pieces)}$"), shown));
            }
        }
        mWithValues.Sort((a, b) => b.Pattern.ToString().Length.CompareTo(a.Pattern.ToString().Length));
        var context = new DazuContext();
        var root = UiRoot.Object.GetOrAddComponent<DazuDatayard>();
        root.InitRoot(context, new DazuModel.StringTableDatayard(context, table));
        return root;
    }

    /// <summary>Binds a screen, and gives it one of the sets of values on its root.</summary>
    public static void Fill(SceneObject screen, DazuDatayard root, int set) =>
        Fill(DazuDatayard.Install(screen, root), SetsOf(screen).ElementAtOrDefault(set));

    public static List<ContentNode> SetsOf(SceneObject holder) => holder.GetComponent<DazuSample>()?.Sets ?? [];

    // A list gets an item for each of its sets; so does a holder that code fills, each of whose sets names the template of
    // its item. The samples of any other object go into the scope around it.
    private static void Fill(DazuDatayard scope, ContentNode? values)
    {
        foreach (var holder in scope.Owner.SelfAndDescendants().ToList())
        {
            if (holder.GetComponent<DazuGrid>() is { } grid)
            {
                SetsOf(holder).ForEach(row => AddRow(grid, row, scope));
                grid.Reposition();
            }
            else if (holder != scope.Owner && SetsOf(holder) is [var listed, ..] && listed.Has(ItemName))
            {
                SetsOf(holder).ForEach(row => AddItem(holder, row, holder.GetComponentInParent<DazuDatayard>() ?? scope));
            }
            else if (SetsOf(holder) is [var first, ..])
            {
                Set(holder.GetComponentInParent<DazuDatayard>() ?? scope, holder == scope.Owner ? values : first);
            }
        }
        Set(scope, values);
    }

    private const string ItemName = "item";
    private const string ScaleName = "scale";
    private const string AtName = "at";

    private static void AddRow(DazuGrid grid, ContentNode row, DazuDatayard scope)
    {
        if (row.Has(ItemName))
        {
            AddItem(grid.Owner, row, scope);
            return;
        }

        Fill(grid.AddItem() ?? throw row.Error("the list has no item"), row);
    }

    private static void AddItem(SceneObject holder, ContentNode row, DazuDatayard scope)
    {
        string template = row.Get<string>(ItemName);
        var item = Assets.Instantiate(template, holder) ?? throw row.Error($"there is no template \"{template}\"");
        item.SetActive(true);
        if (row.Find(ScaleName) is { } scale)
        {
            item.LocalScale = new Vector3(scale.As<float>(), scale.As<float>(), 1);
        }
        if (row.Find(AtName) is { } at)
        {
            item.LocalPosition = at.As<Vector3>();
        }

        var itemScope = DazuDatayard.Install(item, scope);
        Set(itemScope, SetsOf(item).FirstOrDefault());
        Fill(itemScope, row);
    }

    private static string InLanguage(string text)
    {
        if (mInLanguage.TryGetValue(text, out var shown))
        {
            return shown;
        }

        foreach (var (pattern, withValues) in mWithValues)
        {
            if (pattern.Match(text) is { Success: true } match)
            {
                return mPlaceholder.Replace(withValues, name => match.Groups[name.Groups[1].Value] is { Success: true } group
                    ? group.Value
                    : name.Value);
            }
        }

        return text;
    }

    // What code writes straight into a part, as "Part.Text", "Part.Image", "Part.At", "Part.Scale", "Part.Size" and
    // "Part.Alpha", rather than through the scope.
    private static void SetPart(SceneObject screen, string part, string member, ContentValue value)
    {
        var target = Find(screen, part) ?? throw value.Error($"there is no \"{part}\"");
        switch (member)
        {
            case "Text" when target.GetComponent<Label>() is { } label:
                label.Text = InLanguage(value.Text);
                break;
            case "At":
                target.LocalPosition = value.As<Vector3>();
                break;
            case "Scale":
                target.LocalScale = new Vector3(value.As<float>(), value.As<float>(), 1);
                break;
            case "Size" when target.GetComponent<Area>() is { } area:
                area.Size = value.As<Vector2>();
                break;
            case "Alpha" when target.GetComponent<Area>() is { } widget:
                widget.Alpha = value.As<float>();
                break;
            case "Image" when target.GetComponent<Sprite>() is { } sprite:
                sprite.Image = value.Text;
                break;
            default:
                throw value.Error($"a sample sets the Text of a text, the Image of a picture or the At, Scale, Size or Alpha of a part, not {member} of \"{part}\"");
        }
    }

    /// <summary>A part by its tag or name, or by names down from one: "Enemy-Level-Label".</summary>
    private static SceneObject? Find(SceneObject screen, string path)
    {
        SceneObject? found = screen;
        foreach (string name in path.Split('-'))
        {
            found = found?.FindDazuTag(name) ?? found?.SelfAndDescendants().FirstOrDefault(item => item.Name == name);
        }
        return found;
    }

    // A value that picks which part shows, such as the "Defeat" of a battle's result, names that part in every language.
    private static bool PicksAPart(SceneObject screen, string name) =>
        screen.GetComponentsInChildren<DazuRadio>().Any(radio => radio.SelectExpr == $"{{{name}}}");

    private static void Set(DazuDatayard scope, ContentNode? values)
    {
        foreach (var value in (values?.Attributes ?? []).Where(value => value.Name is not (ItemName or ScaleName or AtName)))
        {
            if (value.Name.Split('.') is [var part, var member])
            {
                SetPart(scope.Owner, part, member, value);
                continue;
            }

            scope.Context.StartEvaluate(scope.Data, null);
            scope[value.Name] = value.IsBinding
                ? DazuExpr.Parse(value.Text)?.Evaluate(scope.Context)
                : PicksAPart(scope.Owner, value.Name) ? value.Text : InLanguage(value.Text);
        }
    }
}
