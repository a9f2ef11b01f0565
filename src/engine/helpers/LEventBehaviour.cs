namespace ZefLib.Engine;

/// <summary>Raises a component's moments as events, for code that is no component itself.</summary>
public sealed class LEventBehaviour : Component
{
    public event Action? EnabledEvent;

    public event Action? DisabledEvent;

    public event Action? FrameEvent;

    public event Action? LateFrameEvent;

    protected override void OnEnable() => EnabledEvent?.Invoke();

    protected override void OnDisable() => DisabledEvent?.Invoke();

    protected override void Update() => FrameEvent?.Invoke();

    protected override void LateUpdate() => LateFrameEvent?.Invoke();
}
