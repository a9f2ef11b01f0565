using System.IO.Enumeration;
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>
/// What a step aims at: an object's name, a few names from its path ("Popup/Close"), a visible text, or a place
/// ("screen:360,640"). Names and texts may hold * and ?, and a closing "#2" takes the second match in drawing order.
/// A text written "@Key" is that key's text in the game's language, so that a script reads the same in every language.
/// </summary>
internal sealed partial class Target
{
    private readonly string mWritten;
    private readonly string mWrittenPattern;
    private readonly int? mNumber;
    private string? mPattern;

    public Target(string written)
    {
        mWritten = written;
        string pattern = written;
        if (written.LastIndexOf('#') is > 0 and int mark && int.TryParse(written.AsSpan(mark + 1), out int number))
        {
            (pattern, mNumber) = (written[..mark], number);
        }
        mWrittenPattern = pattern;
    }

    /// <summary>
    /// The text of the key after "@" in the game's language, with * for each of its values; any other word as it stands.
    /// Null while the game has yet to load its texts, as it has before its start and just after a restart.
    /// </summary>
    public static string? InLanguage(string written)
    {
        if (written is not ['@', .. var key])
        {
            return written;
        }

        BrontelString? texts = Brontel.String;
        if (texts is not { TextFilled: true })
        {
            return null;
        }

        return texts.Table.Data?.GetValueOrDefault(key) is { Length: > 0 } text
            ? Value().Replace(text.Replace('\n', ' '), "*")
            : throw new StepFailure($"there is no text \"{key}\" in {texts.LangCode}");
    }

    /// <summary>What the target is written as, in the game's language once it has its texts; until then, nothing's name.</summary>
    private string Pattern => mPattern ?? (InLanguage(mWrittenPattern) is { } resolved ? mPattern = resolved : NoText);

    private const string NoText = "\0";

    public bool IsShown => Matches().Count > 0;

    /// <summary>The texts that are shown at and below the target.</summary>
    public List<string> Texts =>
        [.. Matches().SelectMany(match => match).Select(shown => shown.Part).OfType<Label>().Select(TextOf).Distinct()];

    /// <summary>The texts of the target that are shown cut short; null while it shows no text.</summary>
    public List<string>? CutTexts =>
        Matches().SelectMany(match => match).Select(shown => shown.Part).OfType<Label>().ToList() is [_, ..] labels
            ? [.. labels.Where(label => label.IsCut).Select(TextOf)]
            : null;

    /// <summary>The box around all that the target shows, in interface units; null while it shows nothing.</summary>
    public Rect? Bounds =>
        Matches().SelectMany(match => match).Aggregate((Rect?)null, (all, shown) => all?.Union(shown.Rect) ?? shown.Rect);

    public static bool Fits(string pattern, string text) => FileSystemName.MatchesSimpleExpression(pattern, text, ignoreCase: true);

    /// <summary>Prints every text and every touchable object on the screen, with its box.</summary>
    public static void PrintTree()
    {
        foreach (ShownPart shown in ShownPart.All())
        {
            (Component part, Rect rect) = shown;
            string? what = part switch
            {
                Label { PlainText.Length: > 0 } label => $"\"{TextOf(label)}\"",
                HitBox => Touch.HitTest(UiRoot.ToScreen(rect.Center))?.IsAtOrBelow(part.Owner) == true ? "touchable" : "covered",
                _ => null,
            };
            if (what is not null)
            {
                (float left, float top) = (rect.X - UiRoot.SafeRect.X, UiRoot.SafeRect.YMax - rect.YMax);
                Console.WriteLine($"{part.Owner.Path} {what} [{left:0} {top:0} {rect.Width:0} {rect.Height:0}]");
            }
        }
    }

    /// <summary>The object that the target is, the frontmost of its matches; null while it is not shown.</summary>
    public SceneObject? Front => Matches() is [.., var front] ? front.Key : null;

    /// <summary>The screen pixel at the target's centre, whatever covers it; null while it is not shown.</summary>
    public Vector2? Locate() => Place() ?? (Matches() is [.., var front] ? CenterOf(front) : null);

    /// <summary>A screen pixel at which a press reaches the target; otherwise null, and the reason.</summary>
    public Vector2? Reach(out string? obstacle)
    {
        obstacle = null;
        if (Place() is { } place)
        {
            return place;
        }
        foreach (IGrouping<SceneObject, ShownPart> match in Enumerable.Reverse(Matches()))
        {
            Vector2 pixel = CenterOf(match);
            SceneObject? hit = Touch.HitTest(pixel);
            if (hit is not null && (hit.IsAtOrBelow(match.Key) || hit == match.Key.GetComponentInParent<HitBox>()?.Owner))
            {
                obstacle = null;
                return pixel;
            }
            obstacle ??= hit is null ? $"{match.Key.Path} takes no touches" : $"{match.Key.Path} is covered by {hit.Path}";
        }
        obstacle ??= $"{this} is not shown";
        return null;
    }

    public override string ToString() => $"\"{mWritten}\"";

    private static string TextOf(Label label) => label.PlainText.Replace('\n', ' ');

    /// <summary>The centre of its own hit box or widget, else of its first hit box, else of all that it shows.</summary>
    private static Vector2 CenterOf(IGrouping<SceneObject, ShownPart> match)
    {
        IEnumerable<Rect> rects = match.Where(shown => shown.Part is HitBox && shown.Part.Owner == match.Key)
            .Concat(match.Where(shown => shown.Part.Owner == match.Key))
            .Concat(match.Where(shown => shown.Part is HitBox))
            .Select(shown => shown.Rect);
        return UiRoot.ToScreen(rects.FirstOrDefault(match.Select(shown => shown.Rect).Aggregate((a, b) => a.Union(b))).Center);
    }

    private Vector2? Place() =>
        Pattern.Split(':', ',') is [var kind, var x, var y] && DrivenGame.Places.TryGetValue(kind, out var toPixel)
            ? toPixel(new Vector2(ScriptLine.ParseNumber(x), ScriptLine.ParseNumber(y)))
            : null;

    /// <summary>The objects that answer to the target, each with the parts shown at and below it.</summary>
    private List<IGrouping<SceneObject, ShownPart>> Matches()
    {
        string[] names = Pattern.Split('/');
        var path = new NamePath(names);
        List<IGrouping<SceneObject, ShownPart>> matches =
        [
            .. from shown in ShownPart.All()
               let owner = path.NamedAtOrAbove(shown.Part.Owner, names.Length)
                   ?? (Reads(shown.Part, names, path) ? shown.Part.Owner : null)
               where owner is not null
               group shown by owner,
        ];
        return mNumber is { } number ? [.. matches.Skip(number - 1).Take(1)] : matches;
    }

    private bool Reads(Component part, string[] names, NamePath path) =>
        part is Label label
        && (Fits(Pattern, TextOf(label))
            || (Fits(names[^1], TextOf(label)) && path.NamedAtOrAbove(part.Owner, names.Length - 1) is not null));

    /// <summary>
    /// Finds the objects that bear the names of a path, each remembered for the lookup, since the parts on the screen share
    /// most of the objects above them.
    /// </summary>
    private sealed class NamePath(string[] names)
    {
        private readonly Dictionary<SceneObject, SceneObject?>[] mFound =
            [.. names.Select(_ => new Dictionary<SceneObject, SceneObject?>())];

        /// <summary>Which names hold no wildcard, and so are matched by plain comparison.</summary>
        private readonly bool[] mPlain = [.. names.Select(name => name.Length > 0 && name.IndexOfAny(['*', '?', '\\']) < 0)];

        /// <summary>The nearest object with the path's name at the count that has the earlier names somewhere above it.</summary>
        public SceneObject? NamedAtOrAbove(SceneObject? node, int count)
        {
            if (node is null || count == 0)
            {
                return null;
            }
            if (mFound[count - 1].TryGetValue(node, out SceneObject? found))
            {
                return found;
            }
            found = Bears(count - 1, node.Name) && (count == 1 || NamedAtOrAbove(node.Parent, count - 1) is not null)
                ? node
                : NamedAtOrAbove(node.Parent, count);
            mFound[count - 1][node] = found;
            return found;
        }

        private bool Bears(int index, string name) => mPlain[index]
            ? string.Equals(names[index], name, StringComparison.Ordinal)
            : FileSystemName.MatchesSimpleExpression(names[index], name, ignoreCase: false);
    }

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Value();
}
