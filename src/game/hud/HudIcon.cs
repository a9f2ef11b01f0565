namespace Gorvanth.Game;

/// <summary>Places widgets over points of the battle scene.</summary>
public sealed class HudIcon(SceneObject hudObj)
{
    public SceneObject UIContainer => hudObj.RequireChild("UIContainer");

    public void AlignToUI(SceneObject widget, Vector3 worldPos, Vector3 uiOffset = default)
    {
        widget.SetParent(UIContainer);
        widget.LocalPosition = WorldToUIContainer(worldPos) + uiOffset;
    }

    public Vector3 WorldToUIContainer(Vector3 world) => HudCoord.WorldToTransform(world, UIContainer);
}
