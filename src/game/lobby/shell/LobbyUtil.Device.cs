namespace Gorvanth.Game;

// The display and its cut-outs.
public static partial class LobbyUtil
{
    private const float TopInset = 70;
    private const float BottomInset = 50;

    [Flags]
    public enum ENotchType
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Both = Top | Bottom,
    }

    /// <summary>Room lost at the lower edge counts as <see cref="ENotchType.Top"/>, and the reverse.</summary>
    public static ENotchType IsDiffrentFromSafeArea() =>
        (UiRoot.SafeInsets.Bottom > 0 ? ENotchType.Top : ENotchType.None)
        | (UiRoot.SafeInsets.Top > 0 ? ENotchType.Bottom : ENotchType.None);

    /// <summary>Moves a screen's outer edges clear of the cut-outs, further with every call.</summary>
    public static void BasicAdjustResolutionAnchor(DazuDatayard? datayard)
    {
        AdjustTopAnchor(datayard);
        if (IsDiffrentFromSafeArea().HasFlag(ENotchType.Bottom) && datayard?.FindDazuTag<Area>("iosX_Bottom") is { } area)
        {
            area.BottomAnchor = area.BottomAnchor with { Offset = area.BottomAnchor.Offset + BottomInset };
            area.UpdateLayout();
        }
    }

    public static void AdjustTopAnchor(Component? screen)
    {
        if (IsDiffrentFromSafeArea().HasFlag(ENotchType.Top) && screen?.FindDazuTag<Area>("iosX_Top") is { } area)
        {
            area.TopAnchor = area.TopAnchor with { Offset = area.TopAnchor.Offset - TopInset };
            area.UpdateLayout();
        }
    }

    public static void SetScreenSleepMode(bool neverSleep) => Application.Platform.KeepAwake(neverSleep);

    public static void VibrateDevice() => Application.Platform.AskForAttention();
}
