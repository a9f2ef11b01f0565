namespace Gorvanth.Engine;

/// <summary>
/// Keeps the pointer off an object and everything below it until a moment of real time: a press there reaches the held
/// object itself, which answers nothing, and a click there does nothing. A screen that appears by itself takes it, so
/// that a tap meant for what stood there before is not taken by the newcomer.
/// </summary>
public sealed class TouchHold : Component
{
    /// <summary>In <see cref="Time.UnscaledNow"/>.</summary>
    public float Until { get; set; }

    public bool IsHolding => IsActiveAndEnabled && Time.UnscaledNow < Until;

    /// <summary>Holds an object for some seconds from now; a hold that lasts longer stays.</summary>
    public static void For(SceneObject target, float seconds)
    {
        var hold = target.GetOrAddComponent<TouchHold>();
        hold.Until = Math.Max(hold.Until, Time.UnscaledNow + seconds);
    }

    /// <summary>The nearest object at or above this one that holds the pointer off now; null when none does.</summary>
    internal static SceneObject? Holder(SceneObject? from)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            if (node.GetComponent<TouchHold>() is { IsHolding: true })
            {
                return node;
            }
        }
        return null;
    }
}
