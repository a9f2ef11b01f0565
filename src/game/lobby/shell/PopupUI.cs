namespace Gorvanth.Game;

/// <summary>A popup with a question.</summary>
public sealed class PopupUI : LUILayerBase
{
    public override bool FullScreenUI => false;

    public void DisableCloseByButton() => Close(true);
}
