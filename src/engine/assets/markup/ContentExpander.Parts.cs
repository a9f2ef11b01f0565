/*
 * Expands parts and included files into the nodes they stand for, and keeps one scope of
 * definitions per library folder. DefinePart files a body with the scope it was written in, and
 * Include treats a whole file as such a part. Both kinds go through UsePart, which binds the
 * arguments in a new scope, has ExpandBody expand the body and hands what is left over to the
 * first resulting node. While the body expands, FillSlot fetches the user's children through the
 * PartUse and notes there which slots it met.
 */
namespace Gorvanth.Engine;

// Parts, included files and the libraries that share them.
internal static partial class ContentExpander
{
    /// <summary>
    /// Stops a part that contains itself with an error at its place, before the recursion exhausts
    /// the stack. The outermost use has depth 1, so 40 nested uses pass and the next one fails.
    /// </summary>
    private const int MaxPartDepth = 40;
    private const string Fill = "Fill";

    private static readonly Dictionary<string, ContentScope> Libraries = [];

    /// <summary>What the library files of a folder, and of the folders above it, define.</summary>
    public static ContentScope LibraryScope(string folder)
    {
        if (Libraries.TryGetValue(folder, out var known))
        {
            return known;
        }

        // Filed before it is filled, so that two folders may import each other.
        var scope = Libraries[folder] = new ContentScope(folder.Length == 0 ? null : LibraryScope(ContentFile.FolderOf(folder)));
        try
        {
            var files = Assets.Files("", ContentFile.Extension);
            foreach (var file in files.Where(file => ContentFile.IsLibrary(file) && ContentFile.FolderOf(file) == folder))
            {
                // Definitions expand to nothing and only change the scope, so any node that comes
                // out is content that does not belong in a library.
                if (ExpandAll(ContentFile.Load(file).Children, scope) is [var stray, ..])
                {
                    throw stray.Error($"a library holds only definitions, not <{stray.Name}>");
                }
            }
        }
        catch (ContentException)
        {
            // A scope left half filled would be returned as known next time, and the mistake would
            // surface later as missing definitions.
            Libraries.Remove(folder);
            throw;
        }

        return scope;
    }

    /// <summary>
    /// Called for its effect on the scope. Having no yield, it does its work at the call and not
    /// when the empty result is enumerated.
    /// </summary>
    private static IEnumerable<ContentNode> Import(ContentNode element, ContentScope scope)
    {
        scope.Import(LibraryScope(Required(element, "folder").Text));
        return [];
    }

    private static IEnumerable<ContentNode> DefinePart(ContentNode element, ContentScope scope)
    {
        var parameters = element.Attributes.Where(value => value.Name != "part").ToList();
        // The scope goes along so that names in the body mean what they mean where the part is
        // defined, not where it is used.
        DefineOnce(scope, Required(element, "part"), new ContentPart(parameters, element.Children, scope));
        return [];
    }

    // An included file's parameters are bound by then; a file loaded by itself takes the defaults.
    private static IEnumerable<ContentNode> DeclareParameters(ContentNode element, ContentScope scope)
    {
        foreach (var value in element.Attributes.Where(_ => scope.Use is null))
        {
            scope.Define(value.Name, scope.Resolve(value).Text);
        }

        return [];
    }

    private static IEnumerable<ContentNode> Include(ContentNode element, ContentScope scope)
    {
        var source = scope.Resolve(Required(element, "src"));
        var file = TemplateCatalog.FindFile(source.Text) ?? source.Text;
        var root = ContentFile.Load(file, source.Place);
        var parameters = root.Children.Where(child => child.Name == "Param").SelectMany(child => child.Attributes).ToList();
        // The file sees the libraries of its own folder, not the definitions of the file that
        // includes it.
        var part = new ContentPart(parameters, [root], LibraryScope(ContentFile.FolderOf(file)));
        // "src" has done its work; left in, it would count as a spare argument and end up on the
        // file's first element.
        return UsePart(part, element, ResolveAttributes(element, scope).FindAll(value => value.Name != "src"), scope);
    }

    /// <summary>Arguments that are no parameters, and children that no slot took, go to the part's first element.</summary>
    private static List<ContentNode> UsePart(ContentPart part, ContentNode element, List<ContentValue> arguments, ContentScope scope)
    {
        var use = new PartUse(element, scope, scope.Locate(element.Place), (scope.Use?.Depth ?? 0) + 1);
        if (use.Depth > MaxPartDepth)
        {
            throw use.Place.Error($"<{element.Name}> contains itself");
        }

        var inside = new ContentScope(part.Scope) { Use = use };
        foreach (var parameter in part.Parameters)
        {
            // The last argument of a name wins, and all of that name are removed, so that the list
            // ends up holding just the spare ones. A default is resolved in the new scope and can
            // therefore use the parameters defined before it.
            var given = arguments.FindLast(argument => argument.Name == parameter.Name);
            inside.Define(parameter.Name, (given ?? inside.Resolve(parameter)).Text);
            arguments.RemoveAll(argument => argument.Name == parameter.Name);
        }

        var nodes = ExpandBody(part, arguments, inside);
        // Must follow the expansion of the body, since slots are noted only as they are met. A
        // slot in a branch that was left out counts as absent.
        if (element.Children.FirstOrDefault(child => child.Name == Fill && !use.FilledSlots.Contains(SlotOf(child))) is { } fill)
        {
            throw fill.Error($"<{element.Name}> has no slot \"{SlotOf(fill)}\"");
        }

        if (nodes is [var first, ..])
        {
            first.Adopt(use.FilledSlots.Contains("") ? [] : SlotContent(use, ""));
        }

        return nodes;
    }

    /// <summary>When the first element is itself a part, the spare arguments may be its parameters.</summary>
    private static List<ContentNode> ExpandBody(ContentPart part, List<ContentValue> spare, ContentScope inside)
    {
        // A head with a condition may yield nothing, so it takes the ordinary way below, where the
        // spare arguments go to whichever node comes first.
        if (part.Body is [var head, ..] && !head.Has(Condition) && inside.Find<ContentPart>(head.Name) is { } inner)
        {
            // The spare arguments stand behind the head's own attributes, so for the same
            // parameter the outer user's value wins in UsePart.
            var wrapped = UsePart(inner, head, [.. ResolveAttributes(head, inside), .. spare], inside);
            return [.. wrapped, .. ExpandAll(part.Body.Skip(1), inside)];
        }
        var nodes = ExpandAll(part.Body, inside);
        if (nodes is [var first, ..])
        {
            spare.ForEach(first.Set);
        }
        return nodes;
    }

    private static IEnumerable<ContentNode> FillSlot(ContentNode element, ContentScope scope)
    {
        var name = element.Get("name", "");
        // Noted even if nothing was given for it, because UsePart takes an unnoted name as a slot
        // that does not exist. Where nothing comes of the user's content, or outside a part, the
        // slot's own children are the default.
        scope.Use?.FilledSlots.Add(name);
        return scope.Use is { } use && SlotContent(use, name) is [_, ..] given ? given : ExpandAll(element.Children, new(scope));
    }

    private static List<ContentNode> SlotContent(PartUse use, string slot)
    {
        var given = use.Element.Children.Where(child => SlotOf(child) == slot);
        // Expands in a child of the user's scope, so the content sees the names of the place where
        // it was written and not the part's parameters. A Fill element is only a wrapper and gives
        // way to its children.
        return ExpandAll(given.SelectMany(child => child.Name == Fill ? child.Children : [child]), new ContentScope(use.Scope));
    }

    private static string SlotOf(ContentNode child) => child.Name == Fill ? child.Get<string>("slot") : "";
}
