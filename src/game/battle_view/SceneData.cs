/*
 * Takes set-up and zoom calls as a scene component, changing no state in them.
 */
namespace Gorvanth.Game;

/// <summary>The battle's cameras and surroundings.</summary>
public sealed class SceneData : Component
{
    public void Init(Camera? mainCamera, Camera uiCamera) { }

    public void InitRuntime() { }

    public void ZoomCamera(bool zoomIn, bool replayMode) { }
}
