/*
 * Reflects over assemblies and keeps what it finds in static tables, which ObjectPlan queries
 * while it turns elements and attributes into components. Registration begins with the assembly of
 * Component, before the first lookup, and follows references from there and from whatever else is
 * passed to Register. An assembly must be registered before a template that names its classes is
 * planned, because an unknown name ends the planning with an error.
 */
using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>The component classes that templates can name: the engine's own, and those of every registered assembly.</summary>
public static class ComponentTypes
{
    private static readonly HashSet<Assembly> Registered = [];
    private static readonly Dictionary<string, Type> ByName = [];
    private static readonly Dictionary<string, Type> ByElementShortcut = [];
    private static readonly Dictionary<string, (Type Type, ContentMember Member)> ByAttributeShortcut = [];
    private static readonly List<(ContentBindingAttribute Drives, Type Type, ContentMember Member)> Binders = [];

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Makes the components of an assembly known, with those of the engine-based assemblies that it uses.</summary>
    public static void Register(Assembly assembly)
    {
        // Added before its types and references are walked, so a second visit through another
        // reference stops here instead of adding the same shortcuts twice, which would throw.
        if (!Registered.Add(assembly))
        {
            return;
        }

        foreach (var type in assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract))
        {
            Register(type);
        }

        // The first part of the namespace with its dot, here "Gorvanth.", must begin the
        // assembly's full name, so platform assemblies are neither loaded nor scanned.
        var family = typeof(Component).Namespace?.Split('.')[0] + ".";
        var references = assembly.GetReferencedAssemblies();
        foreach (var used in references.Where(used => used.FullName.StartsWith(family, StringComparison.Ordinal)))
        {
            Register(Assembly.Load(used));
        }
    }

    public static Type? Find(string name) => ByName.GetValueOrDefault(name);

    internal static Type? FindReaderOf(string element) => ByElementShortcut.GetValueOrDefault(element);

    internal static bool TryFindShortcut(string attribute, out (Type Type, ContentMember Member) target) =>
        ByAttributeShortcut.TryGetValue(attribute, out target);

    /// <summary>The component that drives a member by an expression: the one made for that member, or else a general one.</summary>
    internal static (ContentBindingAttribute Drives, Type Type, ContentMember Member)? FindBinder(Type target, string member) =>
        Binders.FindAll(binder => target.IsAssignableTo(binder.Drives.Target) && (binder.Drives.Member ?? member) == member) is [_, ..] fit
            ? fit.MinBy(binder => binder.Drives.Member is null)
            : null;

    private static void Register(Type type)
    {
        // The first class to take a name keeps it, and a later one is passed over without a
        // message. Shortcuts go in by Add, so there a duplicate throws.
        ByName.TryAdd(type.Name, type);
        ByName.TryAdd(ContentNameAttribute.Of(type), type);
        foreach (var name in ShortcutsOf(type))
        {
            ByElementShortcut.Add(name, type);
        }

        // Inherited members are left to the class that declares them; a subclass would otherwise
        // add the same shortcut again.
        foreach (var member in ContentMember.All(type).Where(member => member.Info.DeclaringType == type))
        {
            foreach (var name in ShortcutsOf(member.Info))
            {
                ByAttributeShortcut.Add(name, (type, member));
            }

            Binders.AddRange(member.Info.GetCustomAttributes<ContentBindingAttribute>().Select(drives => (drives, type, member)));
        }
    }

    private static IReadOnlyList<string> ShortcutsOf(MemberInfo info) =>
        info.GetCustomAttribute<ContentShortcutAttribute>()?.Names ?? [];
}
