namespace Gorvanth.Game;

/// <summary>A page with no behaviour of its own: it shows what its template binds, and cannot be closed.</summary>
public class EmptyTabUI : LobbyTabPage
{
    public override void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
        DazuDatayard.Install(Owner, dataParent);
        lobby.SwipeFrame.AttachDragSource(Owner);
    }

    public override void Close(bool immediate = false)
    {
    }
}
