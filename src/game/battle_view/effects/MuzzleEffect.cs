namespace Gorvanth.Game;

/// <summary>Shows a particle template once under its own object, when a clip's event calls for it.</summary>
public sealed class MuzzleEffect : Component
{
    private const float Linger = 0.1f;

    public Template? Effect { get; set; }

    public void PlayMuzzle()
    {
        if (Effect is null)
        {
            return;
        }

        var instance = Brontel.ObjectPool.AcquireObject(Effect, Owner);
        var particles = new EmitterGroup(instance);
        particles.Play(restart: true);
        Brontel.Context.DelayedCall(
            particles.IsAlive ? particles.Duration + Linger : 0, () => Brontel.ObjectPool.ReleaseObject(instance));
    }
}
