namespace Gorvanth.Ui;

/// <summary>What all scopes of one tree share: the state of the running evaluation, and the notice of a change.</summary>
public sealed class DazuContext
{
    private readonly Dictionary<string, object?> mLocalLookup = [];

    public event Action<DazuModel.IDatayard>? OnDatayardChanged;

    public LStringFormatter Formatter { get; } = new();

    public DazuModel.IDatayard? ActiveDatayard { get; private set; }

    /// <summary>The widget whose expression is being evaluated, for actions that act on their caller.</summary>
    public object? ActiveWidget { get; private set; }

    /// <summary>Makes a lookup yield the action that it finds instead of calling it.</summary>
    public bool BypassCallExpr { get; set; }

    public void StartEvaluate(DazuModel.IDatayard? datayard, object? widget)
    {
        (ActiveDatayard, ActiveWidget) = (datayard, widget);
        mLocalLookup.Clear();
    }

    /// <summary>Sets a value that lasts until the next evaluation starts.</summary>
    public void AddLocalLookup(string name, object? value) => mLocalLookup[name] = value;

    public object? Lookup(string key, string? format) =>
        Formatter.Format(mLocalLookup.GetValueOrDefault(key) ?? ActiveDatayard?.Get(key), format);

    public void NotifyDatayardChanged(DazuModel.IDatayard datayard) => OnDatayardChanged?.Invoke(datayard);
}
