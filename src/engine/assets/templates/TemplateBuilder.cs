/*
 * Makes object trees either from a plan or from a live tree, and returns them staged, so the
 * caller decides what happens next: Template.Instantiate unstages the copy, Template.Inspect
 * destroys it. Both routes create all objects and components before filling any, because a
 * reference may point at something later in the tree. They part at the references: Build resolves
 * paths, while Clone translates the original's present values through a map from each original to
 * its copy.
 */
using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>Builds copies: first the whole tree, then the values, then the references. A mistake is logged and skipped.</summary>
internal static class TemplateBuilder
{
    /// <summary>A staged copy of a template.</summary>
    public static SceneObject Build(ObjectPlan plan, SceneObject? parent)
    {
        // Filled by BuildTree with an object's components before those of its children, and the
        // later passes keep that order.
        List<Component> components = [];
        var root = BuildTree(plan, parent, staged: true, components);
        components.ForEach(Fill);
        foreach (var component in components)
        {
            foreach (var (member, paths) in component.Plan?.References ?? [])
            {
                // Runs after every Fill, so a path can also name objects that components made
                // while being filled. The outward search for a path ends at root.
                Log.GuardContent(() => member.Set(component, SceneReference.Resolve(member.Type, paths, component.Owner, root)));
            }
        }

        return root;
    }

    /// <summary>A staged copy of a live tree.</summary>
    public static SceneObject Clone(SceneObject original, SceneObject? parent)
    {
        Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
        // Built without a parent and attached afterwards. If the parent lies inside the original,
        // the walk over its children would otherwise meet the unfinished copy.
        var root = CloneTree(original, null, staged: true, copies);
        root.SetParent(parent);
        var pairs = copies.Where(pair => pair.Key is Component).Select(pair => ((Component)pair.Key, (Component)pair.Value));
        foreach (var (source, copy) in pairs)
        {
            Fill(copy);
            // With a plan, Fill has set the values from content, and only the reference members
            // are taken from the source; other members changed since then are not carried over.
            // Without a plan, all members that pass IsState are taken.
            var members = source.Plan?.References.Select(reference => reference.Member)
                ?? ContentMember.All(source.GetType()).Where(IsState);
            foreach (var member in members)
            {
                // A reference to something outside the cloned tree is not in the map and stays as
                // it is.
                member.Set(copy, SceneReference.Remap(member.Get(source), copies));
            }

            copy.Enabled = source.Enabled;
        }

        return root;
    }

    // Handlers belong to the original's holder, and what only the component itself may set is its own business.
    private static bool IsState(ContentMember member) =>
        !member.Type.IsAssignableTo(typeof(Delegate))
        && member.Info is not PropertyInfo { SetMethod.IsPublic: false } and not PropertyInfo { CanRead: false };

    private static SceneObject BuildTree(ObjectPlan plan, SceneObject? parent, bool staged, List<Component> components)
    {
        var built = new SceneObject(plan.Name, parent, staged)
        {
            LocalPosition = plan.Position,
            LocalRotation = plan.Rotation,
            LocalScale = plan.Scale,
        };
        // Without a layer in the plan, the object keeps the one it was constructed with.
        built.Layer = plan.Layer ?? built.Layer;
        built.SetActive(plan.Active);
        foreach (var componentPlan in plan.Components)
        {
            var component = built.AddComponent(componentPlan.Type);
            component.Plan = componentPlan;
            components.Add(component);
        }

        foreach (var child in plan.Children)
        {
            BuildTree(child, built, staged: false, components);
        }

        return built;
    }

    private static SceneObject CloneTree(SceneObject original, SceneObject? parent, bool staged, Dictionary<object, object> copies)
    {
        var copy = new SceneObject(original.Name, parent, staged)
        {
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
            Layer = original.Layer,
        };
        copy.SetActive(original.ActiveSelf);
        copies[original] = copy;
        // Derived components are left out because Fill makes them again on the twin, which shares
        // the plan; copying them too would double them.
        foreach (var component in original.Components.Where(component => !component.IsDerived))
        {
            var twin = copy.AddComponent(component.GetType());
            twin.Plan = component.Plan;
            copies[component] = twin;
        }

        foreach (var child in original.Children.Where(child => !child.IsDerived))
        {
            CloneTree(child, copy, staged: false, copies);
        }

        return copy;
    }

    // What a component makes while it is filled in is marked, because its clone will make the same again.
    private static void Fill(Component component)
    {
        var owner = component.Owner;
        // Whatever lies beyond these counts afterwards is new. With 2 components before and 3
        // after, the one at index 2 is marked.
        var (children, components) = (owner.Children.Count, owner.Components.Count);
        component.Plan?.Fill(component);
        for (var i = children; i < owner.Children.Count; i++)
        {
            owner.Children[i].IsDerived = true;
        }

        for (var i = components; i < owner.Components.Count; i++)
        {
            owner.Components[i].IsDerived = true;
        }
    }
}
