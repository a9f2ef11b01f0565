namespace Gorvanth.Game;

/// <summary>What the lobby's screens share.</summary>
public static class LobbyUtil
{
    public static void ShowNotify(string message)
    {
        var notice = new SceneObject("NotifyMessage", UiRoot.Object);
        notice.AddComponent<Label>().Text = message;
        notice.Destroy(2);
    }

    public static int IsDiffrentFromSafeArea() => 0;

    public static void PlayUISound(string id) { }

    public static void NotifyServerDown(int remainSec) { }

    public static void ValidateCmdrLocalData() { }

    public static void VibrateDevice() { }
}
