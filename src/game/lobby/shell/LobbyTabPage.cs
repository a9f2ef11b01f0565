namespace Gorvanth.Game;

/// <summary>One of the lobby's pages. It lies in the swipe frame and belongs to no group: the lobby passes events on to it.</summary>
public class LobbyTabPage : LUILayerBase
{
    public bool IsActivePage => Brontel.Lobby.IsActivePage(this);

    public virtual void Init(LobbyUI lobby, DazuDatayard dataParent)
    {
    }

    public virtual void OnTabEnter()
    {
    }

    public virtual void OnTabLeave()
    {
    }

    /// <summary>True when the page used the back key itself.</summary>
    public virtual bool HandleBackButton() => false;

    public virtual void OnCorpsUpdated()
    {
    }
}
