/*
 * Compiles a content element, and through PlanChild the objects nested in it, into plans that
 * TemplateBuilder copies from. The constructor does all the work and throws on a mistake, so one
 * faulty element leaves the whole tree without a plan. Components are gathered in a fixed order:
 * the element's own class, those in "with", those that attributes call for, then those that
 * children call for. The order matters, because bare attributes and unclaimed child elements go to
 * the first component that fits.
 */
namespace Gorvanth.Engine;

/// <summary>One object of a template with every name looked up and every value read, so that a copy is cheap.</summary>
internal sealed class ObjectPlan
{
    private const string EmptyObject = "Node";
    private const string ExtraComponents = "With";

    /// <summary>
    /// The constructor reads these itself and PlanAttribute does not see them. A component member
    /// of the same name can still be reached in the dotted form, as in "Type.scale".
    /// </summary>
    private static readonly string[] OwnAttributes = ["name", "at", "turn", "scale", "active", "layer", "with"];

    public ObjectPlan(ContentNode element, string defaultName)
    {
        Element = element;
        Name = element.Get("name", defaultName);
        (Position, Rotation, Scale) = (element.At, Quaternion.Euler(element.Turn), element.Scale);
        Active = element.Get("active", true);
        Layer = element.Has("layer") ? Layers.Named(element.Get<string>("layer")) : null;
        if (element.Name != EmptyObject)
        {
            Components.Add(new ComponentPlan(TypeNamed(element.Name, element.Place)));
        }

        foreach (var name in ValueParser.Words(element.Get("with", "")))
        {
            ComponentOf(TypeNamed(name, element.Place));
        }

        foreach (var value in element.Attributes.Where(value => !OwnAttributes.Contains(value.Name)))
        {
            PlanAttribute(value);
        }

        foreach (var child in element.Children)
        {
            PlanChild(child);
        }
    }

    public ContentNode Element { get; }

    public string Name { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public bool Active { get; }

    /// <summary>Null takes the parent's.</summary>
    public int? Layer { get; }

    public List<ComponentPlan> Components { get; } = [];

    public List<ObjectPlan> Children { get; } = [];

    private static Type TypeNamed(string name, ContentPlace place) =>
        ComponentTypes.Find(name) ?? throw place.Error($"there is no component or part named \"{name}\"");

    private ComponentPlan ComponentOf(Type type)
    {
        // A planned subclass serves a request for its base class. A planned base does not serve a
        // request for a subclass, which gets a component of its own.
        var plan = Components.Find(candidate => candidate.Type.IsAssignableTo(type));
        if (plan is null)
        {
            Components.Add(plan = new ComponentPlan(type));
        }

        return plan;
    }

    // "Type.member" names its component; a bare name goes to the first component that has it, or else is a shortcut.
    private void PlanAttribute(ContentValue value)
    {
        // Without a dot this is -1, so the slice below starts at 0 and keeps the whole name.
        // "Label.text" gives 5, hence type "Label" and member "text".
        var dot = value.Name.IndexOf('.');
        var name = value.Name[(dot + 1)..];
        var candidates = dot < 0 ? Components : [ComponentOf(TypeNamed(value.Name[..dot], value.Place))];
        // Binding is tried first, or TrySet would take the expression as a plain value. TryBind
        // may add to the list being searched, but it then returns true, which ends the search.
        if (candidates.Exists(plan => TryBind(plan, name, value) || plan.TrySet(name, value)))
        {
            return;
        }

        if (!ComponentTypes.TryFindShortcut(value.Name, out var target))
        {
            throw Element.UnknownAttribute(value);
        }

        ComponentOf(target.Type).Set(target.Member, value);
    }

    private bool TryBind(ComponentPlan target, string name, ContentValue value)
    {
        if (!value.IsBinding
            || ContentMember.Find(target.Type, name) is not { } driven
            || ComponentTypes.FindBinder(target.Type, driven.Info.Name) is not var (drives, type, member))
        {
            return false;
        }

        if (drives.Member is null)
        {
            // Not ComponentOf, which would hand a second bound attribute the same component and
            // overwrite the first one's target.
            Components.Add(new ComponentPlan(type));
            Components[^1].Set(member, value);
            Components[^1].TrySet(ContentBindingAttribute.DrivenMember, value with { Text = driven.Info.Name });
        }
        else
        {
            ComponentOf(type).Set(member, value);
        }

        return true;
    }

    private void PlanChild(ContentNode child)
    {
        var type = ComponentTypes.Find(child.Name);
        if (child.Name == ExtraComponents)
        {
            child.Children.ToList().ForEach(Attach);
        }
        else if (type is not null && type.IsDefined(typeof(AttachedAttribute), inherit: true) && !child.Has("name"))
        {
            Attach(child);
        }
        else if (type is not null || child.Name == EmptyObject)
        {
            Children.Add(new ObjectPlan(child, child.Name));
        }
        else
        {
            // The element is only stored here. ComponentPlan.Fill hands it over for each copy, so
            // an element that the reader refuses is reported then, not during planning.
            var reader = ComponentTypes.FindReaderOf(child.Name) is { } shortcut
                ? ComponentOf(shortcut)
                : Components.Find(plan => plan.IsReader);
            (reader ?? throw child.Error($"there is no component or part named \"{child.Name}\"")).Content.Add(child);
        }
    }

    private void Attach(ContentNode element)
    {
        // A new plan even if the class is already present, so one object can carry it twice. Its
        // attributes reach only its own members, without binders or shortcuts.
        var plan = new ComponentPlan(TypeNamed(element.Name, element.Place));
        Components.Add(plan);
        if (element.Attributes.FirstOrDefault(value => !plan.TrySet(value.Name, value)) is { } unknown)
        {
            throw element.UnknownAttribute(unknown);
        }

        plan.Content.AddRange(element.Children);
    }
}
