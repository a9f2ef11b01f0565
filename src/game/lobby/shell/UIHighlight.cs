namespace Gorvanth.Game;

/// <summary>Works out the lobby's badges from the rows of a sheet, and binds them as "UIHL.{path}.Count" and the like.</summary>
public sealed partial class UIHighlight(DazuDatayard datayard)
{
    public const string KeyPrefix = "UIHL.";

    // A path stays once it had a badge, so that the next write clears its widget.
    private readonly Dictionary<string, CountItem> mCollectedCounts = [];

    public void Refresh()
    {
        if (Brontel.Lobby.CurrentFactData is not { } faction)
        {
            return;
        }
        foreach (string path in mCollectedCounts.Keys)
        {
            mCollectedCounts[path] = default;
        }
        if (faction.TutorialPhaseStep == 0)
        {
            Brontel.GameData.UIHighlightData.ForEach(row => AddCount(row, CountConditionValue(row, faction)));
        }
        ApplyCountToUI();
    }

    /// <summary>A row with both a tab and a sub marks the tab's button and the button inside the tab.</summary>
    private void AddCount(UIHighlightData row, int count)
    {
        if (count < 1)
        {
            return;
        }
        var item = new CountItem(row.priority, count, row.effect, row.desc);
        bool hasTab = !string.IsNullOrEmpty(row.tab);
        if (hasTab)
        {
            AddSubCount(row.tab, item);
        }
        if (!string.IsNullOrEmpty(row.sub))
        {
            AddSubCount(hasTab ? $"{row.tab}.{row.sub}" : row.sub, item);
        }
    }

    private void AddSubCount(string path, CountItem item) =>
        mCollectedCounts[path] = mCollectedCounts.GetValueOrDefault(path).Merge(item);

    private void ApplyCountToUI()
    {
        foreach (var (path, item) in mCollectedCounts)
        {
            datayard[$"{KeyPrefix}{path}.Priority"] = item.Priority;
            datayard[$"{KeyPrefix}{path}.Count"] = item.Count;
            datayard[$"{KeyPrefix}{path}.Effect"] = item.Effect ?? "";
            datayard[$"{KeyPrefix}{path}.Desc"] = string.IsNullOrEmpty(item.Desc) ? "" : Brontel.String.Get(item.Desc);
        }
    }

    /// <summary>One badge. Priority 0 is an empty one.</summary>
    public readonly record struct CountItem(int Priority, int Count, string? Effect, string? Desc)
    {
        /// <summary>The smaller priority wins; equal ones add up under the newcomer's effect and text.</summary>
        public CountItem Merge(CountItem newcomer) =>
            Priority == 0 || Priority > newcomer.Priority ? newcomer
            : Priority == newcomer.Priority ? newcomer with { Count = Count + newcomer.Count }
            : this;
    }
}
