namespace Gorvanth.Engine;

/// <summary>
/// A component that hears what the pointer does to its object's <see cref="HitBox"/>. Implement only what you need.
/// </summary>
public interface ITouchReceiver
{
    void OnHover(bool over)
    {
    }

    void OnPress(bool down)
    {
    }

    void OnClick()
    {
    }

    /// <summary>Follows the second of two quick clicks.</summary>
    void OnDoubleClick()
    {
    }

    /// <summary>
    /// The pressed object hears every drag. So does the nearest object at or above it that answers true here, which lets a
    /// list scroll when one of its buttons is dragged. The movement so far is in screen pixels.
    /// </summary>
    bool TakesDrag(Vector2 movement) => false;

    void OnDragStart()
    {
    }

    /// <summary>The movement since the last call, in screen pixels.</summary>
    void OnDrag(Vector2 delta)
    {
    }

    void OnDragEnd()
    {
    }

    /// <summary>Offered to the object under the pointer and then to those above it, until one returns true.</summary>
    bool OnWheel(float notches) => false;
}
