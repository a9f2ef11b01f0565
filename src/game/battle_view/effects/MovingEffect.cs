/*
 * Borrows a copy of its template from the object pool in Init, keeps it stopped, and gives it back
 * in Release. SetVisible starts or stops the particles in between.
 */
namespace Gorvanth.Game;

/// <summary>Holds a particle template under its own object, to be switched on and off by a clip's events.</summary>
public sealed class MovingEffect : Component
{
    private SceneObject? mParticleObj;
    private EmitterGroup mParticle = EmitterGroup.None;
    private bool mVisible;

    public Template? Effect { get; set; }

    public void Init()
    {
        // Returns the copy of an earlier Init, which would otherwise stay handed out.
        Release();
        mParticleObj = Effect is null ? null : Brontel.ObjectPool.AcquireObject(Effect, Owner);
        (mParticle, mVisible) = (new EmitterGroup(mParticleObj), true);
        SetVisible(false);
    }

    public void SetVisible(bool visible)
    {
        // Plays only on the change from hidden to visible, so repeated events don't start it
        // again.
        if (visible && !mVisible)
        {
            mParticle.Play();
        }
        else if (!visible)
        {
            mParticle.Stop();
        }

        mVisible = visible;
    }

    public void Release()
    {
        mParticle.Stop();
        Brontel.ObjectPool.ReleaseObject(mParticleObj);
        (mParticleObj, mParticle) = (null, EmitterGroup.None);
    }
}
