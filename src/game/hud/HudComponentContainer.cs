/*
 * Keeps a HUD's components in a list and hands each step of a battle to them in turn.
 */
namespace Gorvanth.Game;

/// <summary>Drives a HUD's components in the order in which they were added.</summary>
public sealed class HudComponentContainer(IHud hud)
{
    private readonly List<HudComponent> mComponents = [];

    public T Add<T>() where T : HudComponent, new()
    {
        var component = new T();
        mComponents.Add(component);
        // Must come before Init, which may use mHud and mHudObj.
        component.Attach(hud);
        component.Init();
        return component;
    }

    /// <summary>
    /// Returns the first component of that type and throws if none was added, so add before looking
    /// up.
    /// </summary>
    public T Get<T>() where T : HudComponent => mComponents.OfType<T>().First();

    public void Begin() => mComponents.ForEach(static component => component.Begin());

    public void Update(float deltaTime)
    {
        foreach (HudComponent component in mComponents)
        {
            component.Update(deltaTime);
        }
    }

    public void Tick() => mComponents.ForEach(static component => component.Tick());

    public void Finish() => mComponents.ForEach(static component => component.Finish());
}
