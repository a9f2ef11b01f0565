using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>A moment of a clip at which a component's method is called, with a text or with nothing.</summary>
internal sealed class ClipEvent
{
    private const BindingFlags AnyMethod = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly ContentNode mElement;

    public ClipEvent(ContentNode element)
    {
        element.AllowOnly("time", "on", "call", "arg");
        mElement = element;
        Time = element.Get("time", 0f);
    }

    public float Time { get; }

    /// <summary>Finds the method on the clip's target and gives the call to make.</summary>
    public Action Bind(SceneObject player)
    {
        var name = mElement.Get<string>("call");
        var target = ClipTrack.FindTarget(mElement, player);
        foreach (var component in target.Components)
        {
            if (component.GetType().GetMethod(name, AnyMethod, [typeof(string)]) is { } withText)
            {
                object[] arguments = [mElement.Get("arg", "")];
                return () => withText.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }

            if (component.GetType().GetMethod(name, AnyMethod, Type.EmptyTypes) is { } plain)
            {
                return () => plain.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
        }

        throw mElement.Error($"no component of \"{target.Name}\" has a method \"{name}\"");
    }
}
