namespace Gorvanth.Game;

/// <summary>A menu that lies on the widget that opened it. A press elsewhere closes it, and so does the end of a press on it.</summary>
public abstract class ContextMenuBase : LUILayerBase
{
    public override bool FullScreenUI => false;

    public override void Close(bool immediate = false)
    {
        Touch.AnyPress -= CheckPressForClose;
        if (Owner.Exists())
        {
            base.Close(immediate);
        }
    }

    /// <summary>Moves the menu onto the object of a scope, and gives it a scope of its own below that one.</summary>
    protected DazuDatayard OpenOn(DazuDatayard parent)
    {
        Owner.SetParent(parent.Owner);

        // The tutorial lets only the menu's buttons close it.
        if (Brontel.Tutorial?.ActiveLobby is null)
        {
            Touch.AnyPress += CheckPressForClose;
        }
        return DazuDatayard.Install(Owner, parent);
    }

    protected Action PrependClose(Action action) => () =>
    {
        PlayUISound1();
        Close(immediate: true);
        action();
    };

    // The menu also ends with the widget that it lies on, without being closed.
    protected override void OnDestroy()
    {
        Touch.AnyPress -= CheckPressForClose;
        base.OnDestroy();
    }

    private void CheckPressForClose(SceneObject? pressed, bool press)
    {
        bool isOnMenu = pressed?.GetComponentInParent<ContextMenuBase>() == this;
        if (press != isOnMenu)
        {
            Close(immediate: true);
        }
    }
}
