/*
 * Rewrites the tree of elements as written into a new tree with directives, parts, styles and
 * variables worked out. ExpandFile sets up a scope for the file's folder, then Expand decides for
 * each element: a false condition drops it, a directive or part puts other elements in its place,
 * and anything else is copied with its attributes and text resolved. Let and Style give no
 * elements but add names to the scope they stand in, so their order among their siblings matters.
 * The children of a plain element get a nested scope, which keeps their names from the elements
 * around it.
 */
namespace Gorvanth.Engine;

/// <summary>
/// Works out the directives of a content file. They are the same in screens, models, effects, sprites and sounds.
/// </summary>
internal static partial class ContentExpander
{
    private const string Condition = "if";
    private const string StyleList = "style";
    private const int MaxRepeats = 10_000;

    /// <summary>
    /// Each entry takes the element as written and the scope where it stands, and returns what
    /// takes its place. Expand looks here before it looks for parts, so a directive wins over a
    /// part of the same name.
    /// </summary>
    private static readonly Dictionary<string, Func<ContentNode, ContentScope, IEnumerable<ContentNode>>> Directives = new()
    {
        ["Let"] = Let,
        ["Style"] = DefineStyle,
        ["Define"] = DefinePart,
        ["Param"] = DeclareParameters,
        ["Import"] = Import,
        ["Include"] = Include,
        ["Slot"] = FillSlot,
        ["Repeat"] = Repeat,
        ["Mirror"] = Mirror,
        ["If"] = (element, scope) => Holds(Required(element, "test"), scope) ? ExpandAll(element.Children, new(scope)) : [],
    };

    static ContentExpander() => Assets.Invalidated += Libraries.Clear;

    public static ContentNode ExpandFile(ContentNode root)
    {
        var scope = new ContentScope(LibraryScope(ContentFile.FolderOf(root.Place.File)));
        // The root's attributes are resolved before its children are expanded, so its parameters
        // have to be declared first for those attributes to use them.
        root.Children.Where(child => child.Name == "Param").ToList().ForEach(child => DeclareParameters(child, scope));
        return Expand(root, scope).ToList() is [var expanded]
            ? expanded
            : throw root.Error("a file must come to exactly one element");
    }

    private static List<ContentNode> ExpandAll(IEnumerable<ContentNode> elements, ContentScope scope) =>
        [.. elements.SelectMany(element => Expand(element, scope))];

    private static IEnumerable<ContentNode> Expand(ContentNode element, ContentScope scope)
    {
        // This test comes first, so nothing else in a dropped element is resolved and mistakes in
        // it are not reported.
        if (element.Find(Condition) is { } condition && !Holds(condition, scope))
        {
            return [];
        }

        if (Directives.TryGetValue(element.Name, out var directive))
        {
            return directive(element, scope);
        }

        if (scope.Find<ContentPart>(element.Name) is { } part)
        {
            return UsePart(part, element, ResolveAttributes(element, scope), scope);
        }

        // The written element stays unchanged, because Repeat and Mirror expand the same one
        // several times.
        var node = new ContentNode(element.Name, scope.Locate(element.Place));
        ResolveAttributes(element, scope).ForEach(node.Set);
        node.Text = element.Text.Length == 0 ? "" : scope.Resolve(new ContentValue("text", element.Text, element.Place)).Text;
        node.Adopt(ExpandAll(element.Children, new ContentScope(scope)));
        return [node];
    }

    /// <summary>The attributes of the element's styles, then its own; of two with one name the later holds.</summary>
    private static List<ContentValue> ResolveAttributes(ContentNode element, ContentScope scope)
    {
        List<ContentValue> values = [];
        if (element.Find(StyleList) is { } written)
        {
            var styles = scope.Resolve(written);
            // The list is cut at commas or semicolons and then at blanks, so "a b, c" names the
            // styles a, b and c in that order.
            foreach (var name in styles.As<string[]>().SelectMany(ValueParser.Words))
            {
                values.AddRange(scope.Find<List<ContentValue>>(name) ?? throw styles.Error($"there is no style \"{name}\""));
            }
        }

        values.AddRange(element.Attributes.Where(value => value.Name is not (Condition or StyleList)).Select(scope.Resolve));
        return values;
    }

    private static ContentValue Required(ContentNode element, string attribute) =>
        element.Find(attribute) ?? throw element.Error($"<{element.Name}> needs \"{attribute}\"");

    private static T Setting<T>(ContentNode element, string attribute, T fallback, ContentScope scope) =>
        element.Find(attribute) is { } written ? scope.Resolve(written).As<T>() : fallback;

    /// <summary>
    /// The wrapping lets a condition be written without a dollar: "n &gt; 2" becomes "$(n &gt; 2)",
    /// which gives "true" for an n of 3. An empty condition or an unknown name is an error, not
    /// false.
    /// </summary>
    private static bool Holds(ContentValue condition, ContentScope scope) =>
        ContentExpression.IsTrue(scope.Resolve(condition with { Text = $"$({condition.Text})" }).Text);

    private static IEnumerable<ContentNode> Let(ContentNode element, ContentScope scope)
    {
        // Values are defined one by one, so a later attribute can use an earlier one: a="2"
        // b="$(a*3)" makes b "6".
        foreach (var value in element.Attributes.Where(value => value.Name != Condition))
        {
            scope.Define(value.Name, scope.Resolve(value).Text);
        }

        return [];
    }

    /// <summary>
    /// The attributes are resolved here and not where the style is used, so variables count with
    /// the values they have at the definition. A style may itself list other styles.
    /// </summary>
    private static IEnumerable<ContentNode> DefineStyle(ContentNode element, ContentScope scope)
    {
        DefineOnce(scope, Required(element, "name"), ResolveAttributes(element, scope).FindAll(value => value.Name != "name"));
        return [];
    }

    private static void DefineOnce<T>(ContentScope scope, ContentValue name, T meaning) where T : class
    {
        // The outer scopes are not searched, so an inner scope may give an outer name a new
        // meaning.
        if (scope.DefinesItself<T>(name.Text))
        {
            throw name.Error("this is defined already");
        }

        scope.Define(name.Text, meaning);
    }

    private static IEnumerable<ContentNode> Repeat(ContentNode element, ContentScope scope)
    {
        element.AllowOnly("count", "from", "each", "var", Condition);
        var names = ValueParser.Words(Setting(element, "var", "i", scope));
        var rows = element.Has("each") ? ListedRows(element, scope, names.Length) : CountedRows(element, scope);
        return rows.SelectMany((row, index) =>
        {
            var turn = new ContentScope(scope);
            if (element.Has("each"))
            {
                // The index is set before the row, so without "var", whose default is also i, the
                // item itself replaces it.
                turn.Define("i", ContentExpression.Format(index));
            }

            foreach (var (name, text) in names.Zip(row))
            {
                turn.Define(name, text);
            }

            return ExpandAll(element.Children, turn);
        });
    }

    private static IEnumerable<string[]> CountedRows(ContentNode element, ContentScope scope)
    {
        var count = scope.Resolve(Required(element, "count"));
        return count.As<int>() is >= 0 and <= MaxRepeats and var turns
            ? Enumerable.Range(Setting(element, "from", 0, scope), turns).Select(number => new[] { ContentExpression.Format(number) })
            : throw count.Error($"expected 0 to {MaxRepeats}");
    }

    // "a b c" is three rows; with semicolons a row may hold blanks, or a word for each of several variables.
    private static IEnumerable<string[]> ListedRows(ContentNode element, ContentScope scope, int width)
    {
        var each = scope.Resolve(Required(element, "each"));
        var rows = each.Text.Contains(';') || width > 1 ? ValueParser.Split(each.Text, ';') : ValueParser.Words(each.Text);
        // With two variables "1 2; 3 4" gives two rows of two words, while "1 2; 3" fails once its
        // second row is reached.
        return rows.Select(row => width == 1 ? [row] : ValueParser.Words(row))
            .Select(row => row.Length == width ? row : throw each.Error($"each row needs {width} values"));
    }

    private static IEnumerable<ContentNode> Mirror(ContentNode element, ContentScope scope)
    {
        element.AllowOnly("axis", Condition);
        var flip = Setting(element, "axis", "x", scope) switch
        {
            "x" => new Vector3(-1, 1, 1),
            "y" => new Vector3(1, -1, 1),
            "z" => new Vector3(1, 1, -1),
            _ => throw element.Error("the axis is x, y or z"),
        };
        // The children are expanded twice instead of copied: content can tell the halves apart by
        // $side and $sign, and Reflect can change these nodes in place without touching the right
        // half.
        var image = Half("L", "-1");
        image.ForEach(node => Reflect(node, flip));
        return [.. Half("R", "1"), .. image];

        List<ContentNode> Half(string side, string sign)
        {
            var half = new ContentScope(scope);
            half.Define("side", side);
            half.Define("sign", sign);
            return ExpandAll(element.Children, half);
        }
    }

    private static void Reflect(ContentNode node, Vector3 flip)
    {
        node.Flip *= flip;
        // A track's attributes are rows of keys, which it mirrors itself.
        if (node.Name != ClipTrack.Element)
        {
            Rewrite("at", node.At * flip);
            // A reflection keeps the angle about the mirrored axis and reverses the other two:
            // across x, a turn of "10 20 30" becomes "10 -20 -30".
            Rewrite("turn", node.Turn * -flip);
        }

        foreach (var child in node.Children)
        {
            Reflect(child, flip);
        }

        void Rewrite(string attribute, Vector3 vector)
        {
            // An attribute that was not written is not added. The invariant format matters, since
            // a decimal comma would split a number in two when it is read again.
            if (node.Find(attribute) is { } value)
            {
                node.Set(value with { Text = FormattableString.Invariant($"{vector.X} {vector.Y} {vector.Z}") });
            }
        }
    }
}
