/*
 * Lets static callers hook one action before and one after a camera draws: the setters fetch or
 * add the bridge on the camera's object, and the bridge forwards the camera's two events while it
 * is enabled.
 */
namespace ZefLib.Engine;

/// <summary>Calls one action just before its camera draws and one just after. No camera means the main camera.</summary>
public sealed class LCameraEventBridge : Component
{
    private Action? mBeforeRender;
    private Action? mAfterRender;

    public static LCameraEventBridge GetInstance(Camera? camera = null)
    {
        camera ??= Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        return camera.Owner.GetOrAddComponent<LCameraEventBridge>();
    }

    /// <summary>
    /// Replaces the action set earlier for that camera; null clears it.
    /// </summary>
    public static void SetPreRender(Action? action, Camera? camera = null) => GetInstance(camera).mBeforeRender = action;

    public static void SetPostRender(Action? action, Camera? camera = null) => GetInstance(camera).mAfterRender = action;

    protected override void OnEnable()
    {
        var camera = Owner.RequireComponent<Camera>();
        camera.PreRender += BeforeRender;
        camera.PostRender += AfterRender;
    }

    protected override void OnDisable()
    {
        // Unlike OnEnable, this tolerates a missing camera, as there is then nothing to
        // unsubscribe from.
        var camera = GetComponent<Camera>();
        camera?.PreRender -= BeforeRender;
        camera?.PostRender -= AfterRender;
    }

    private void BeforeRender() => mBeforeRender?.Invoke();

    private void AfterRender() => mAfterRender?.Invoke();
}
