namespace Gorvanth.Game;

/// <summary>The settings.</summary>
public sealed class SettingUI : LUILayerBase
{
    public static event Action? OnChangedBGMFlag
    {
        add { }
        remove { }
    }

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard dataParent) => Close(true);
}
