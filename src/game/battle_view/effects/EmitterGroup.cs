/*
 * Gathers the emitters at and below a root once, on construction, inactive ones included, and
 * passes each call to every one. Children are left out of those calls because they are in the list
 * themselves. A null root gives an empty group on which all calls do nothing.
 */
namespace Gorvanth.Game;

/// <summary>All the particle emitters of one object, played and stopped as one.</summary>
public sealed class EmitterGroup(SceneObject? root)
{
    public static readonly EmitterGroup None = new(null);

    private readonly ParticleEmitter[] mEmitters = [.. root?.GetComponentsInChildren<ParticleEmitter>(includeInactive: true) ?? []];

    public bool IsLoop => Array.Exists(mEmitters, static emitter => emitter.Loop);

    public bool IsAlive =>
        Array.Exists(mEmitters, static emitter => emitter.IsActiveAndEnabled && emitter.IsAlive(withChildren: false));

    /// <summary>Seconds until the last emitter has ended its cycle.</summary>
    public float Duration => mEmitters.Select(emitter => emitter.Delay + emitter.Duration).DefaultIfEmpty().Max();

    public void Play(bool restart = false)
    {
        if (restart)
        {
            Stop(clear: true);
        }

        foreach (var emitter in mEmitters)
        {
            emitter.Play(withChildren: false);
        }
    }

    public void Stop(bool clear = false)
    {
        foreach (var emitter in mEmitters)
        {
            emitter.Stop(withChildren: false, clear);
        }
    }
}
