/*
 * Converts points of the battle scene into the local space of UIContainer and places widgets
 * there. AlignToUI places a widget once, while AddAttachedUI registers a pair that Update places
 * again at each call, until it is removed or Finish empties the table.
 */
namespace Gorvanth.Game;

/// <summary>A widget that stays over an object of the battle scene.</summary>
public sealed class AttachedUI
{
    public required SceneObject WorldTm;
    public required SceneObject UITm;

    /// <summary>In the followed object's own space.</summary>
    public Vector3 WorldOffset;
    /// <summary>
    /// Added after the conversion, in the container's units, so turning the followed object does
    /// not turn this offset.
    /// </summary>
    public Vector3 UIOffset;
}

/// <summary>Keeps widgets over points of the battle scene.</summary>
public sealed class HudIcon : HudComponent
{
    /// <summary>
    /// Keyed by the followed object, so a second widget for the same object takes the first one's
    /// entry.
    /// </summary>
    private readonly Dictionary<SceneObject, AttachedUI> mAttachedUI = [];

    public SceneObject UIContainer => field ??= mHudObj.RequireChild("UIContainer");

    public override void Update(float deltaTime)
    {
        foreach (AttachedUI attached in mAttachedUI.Values)
        {
            Follow(attached);
        }
    }

    /// <summary>
    /// Forgets the widgets without destroying them; that is left to their owners.
    /// </summary>
    public override void Finish() => mAttachedUI.Clear();

    public void AlignToUI(SceneObject widget, Vector3 worldPos, Vector3 uiOffset = default)
    {
        widget.SetParent(UIContainer);
        widget.LocalPosition = WorldToUIContainer(worldPos) + uiOffset;
    }

    public Vector3 WorldToUIContainer(Vector3 world) => HudCoord.WorldToTransform(world, UIContainer);

    public Vector3 UIToUIContainer(Vector3 uiPoint) => UIContainer.InverseTransformPoint(uiPoint);

    public void AddAttachedUI(AttachedUI attached)
    {
        attached.UITm.SetParent(UIContainer);
        // Places the widget at once, so it does not wait at a stale position for the next Update.
        Follow(attached);
        mAttachedUI[attached.WorldTm] = attached;
    }

    public void RemoveAttachedUI(SceneObject worldTm) => mAttachedUI.Remove(worldTm);

    private void Follow(AttachedUI attached) =>
        attached.UITm.LocalPosition = WorldToUIContainer(attached.WorldTm.TransformPoint(attached.WorldOffset)) + attached.UIOffset;
}
