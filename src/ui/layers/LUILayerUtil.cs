/*
 * Switches several objects, or the owners of several components, on or off in one call, and puts
 * an object's whole tree on the lobby's layer.
 */
namespace Gorvanth.Ui;

/// <summary>Small helpers for the objects of a screen.</summary>
public static class LUILayerUtil
{
    public const string LobbyLayerName = "Lobby3D";

    public static void SetActive(bool active, params SceneObject[] objects) => Array.ForEach(objects, item => item.SetActive(active));

    public static void SetActive(bool active, params Component[] components) =>
        Array.ForEach(components, item => item.Owner.SetActive(active));

    public static void SetLobbyLayer(SceneObject root) => root.SetLayerRecursively(Layers.Named(LobbyLayerName));
}
