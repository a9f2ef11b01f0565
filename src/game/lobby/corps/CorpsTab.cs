namespace Gorvanth.Game;

/// <summary>The kinds of page that the Corps tab shows, two at a time.</summary>
public enum CorpsTabType
{
    none,
    search,
    corps,
    generate,
    Count,
}

/// <summary>One page of the Corps tab. The tab hands its events on to the pair it shows.</summary>
public abstract class CorpsTab
{
    public abstract CorpsTabType Type { get; }

    public virtual void Init(CorpsUI corpsUI, DazuDatayard dataParent)
    {
    }

    public virtual void Clear()
    {
    }

    public virtual void LocalizeDynamic()
    {
    }

    public virtual void OnEnterTab()
    {
    }

    public virtual void OnLeaveTab()
    {
    }

    public virtual void OnAccountUpdated()
    {
    }

    public virtual void OnCorpsUpdated()
    {
    }
}
