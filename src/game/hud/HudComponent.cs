namespace Gorvanth.Game;

/// <summary>One part of a HUD. It is made once with the HUD and serves battle after battle.</summary>
public abstract class HudComponent
{
    // Both are set by the container before anything else is called.
    protected IHud mHud = null!;
    protected SceneObject mHudObj = null!;

    /// <summary>Once, when the HUD is made and no battle exists yet.</summary>
    public virtual void Init()
    {
    }

    public virtual void Begin()
    {
    }

    public virtual void Update(float deltaTime)
    {
    }

    /// <summary>After each tick of the simulation.</summary>
    public virtual void Tick()
    {
    }

    /// <summary>When the battle is cleared.</summary>
    public virtual void Finish()
    {
    }

    internal void Attach(IHud hud) => (mHud, mHudObj) = (hud, hud.GameObj);
}
