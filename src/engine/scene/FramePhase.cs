namespace Gorvanth.Engine;

/// <summary>The parts of a frame, in the order in which they run.</summary>
public enum FramePhase
{
    /// <summary>Work posted by other threads, such as finished requests; then the pointer and the keys.</summary>
    Input,
    Update,
    Routines,
    Clips,
    LateUpdate,
    Particles,
    Panels,
    Cameras,
    EndOfFrame,

    /// <summary>Deferred destruction; then whatever forgets this frame's state.</summary>
    Cleanup,
}
