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
        if (IsDiffrentFromSafeArea().HasFlag(ENotchType.Bottom))
        {
            MoveBottomEdgeUp(datayard?.FindDazuTag<Area>("iosX_Bottom"));
        }
    }

    public static void AdjustTopAnchor(Component? screen)
    {
        if (IsDiffrentFromSafeArea().HasFlag(ENotchType.Top))
        {
            MoveTopEdgeDown(screen?.FindDazuTag<Area>("iosX_Top"));
        }
    }

    /// <summary>Moves an area's top edge below the upper cut-out; nothing without the area.</summary>
    public static void MoveTopEdgeDown(Area? area)
    {
        if (area is not null)
        {
            area.TopAnchor = area.TopAnchor with { Offset = area.TopAnchor.Offset - TopInset };
            area.UpdateLayout();
        }
    }

    /// <summary>Moves an area's bottom edge above the lower cut-out; nothing without the area.</summary>
    public static void MoveBottomEdgeUp(Area? area)
    {
        if (area is not null)
        {
            area.BottomAnchor = area.BottomAnchor with { Offset = area.BottomAnchor.Offset + BottomInset };
            area.UpdateLayout();
        }
    }

    public static void SetScreenSleepMode(bool neverSleep) => Application.Platform.KeepAwake(neverSleep);

    public static void VibrateDevice() => Application.Platform.AskForAttention();
}
