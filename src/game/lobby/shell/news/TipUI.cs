namespace Gorvanth.Game;

/// <summary>
/// The tip on a waiting screen; a click shows the next. Tips are the texts "Tip.audience.name", where the audience is a
/// faction, a range of levels or both, as in "US(3~5)".
/// </summary>
public sealed class TipUI : Component
{
    private const string IdPrefix = "Tip.";
    private const int MaxTries = 50;
    private const int LowestLevel = 1;
    private const int HighestLevel = 100;

    private static List<TipItem>? mTips;
    private static int mIndex;

    private DazuDatayard? mDatayard;

    private static bool HaveTips => mTips is { Count: > 0 };

    public static void RefreshTips()
    {
        if (Brontel.String?.Table is not { Data: { Count: > 0 } texts } table)
        {
            return;
        }
        mTips =
        [
            .. texts.Where(text => text.Key.StartsWith(IdPrefix, StringComparison.Ordinal))
                .Select(text => TipItem.Parse(text.Key, table.ApplyParam(text.Value, null) ?? "")),
        ];
        LRandom.Shuffle(mTips);
        mIndex = 0;
    }

    public static TipUI? FindAndSetShow(Component container, bool show)
    {
        var tip = container.FindDazuTag("Tip")?.GetOrAddComponent<TipUI>();
        if (show)
        {
            tip?.Show();
        }
        else
        {
            tip?.Hide();
        }
        return tip;
    }

    /// <summary>The next tip that suits the player, or any tip when none is found.</summary>
    public static string GetNextTip()
    {
        if (mTips is not { Count: > 0 } tips)
        {
            return "";
        }

        var faction = BattleUtil.GetCmdrFaction(Brontel.GameData.BattleDatasheet, Brontel.LocalData.CurrentCategory);
        int level = Math.Max(LowestLevel, Brontel.LocalData.MaxFactionLevel);
        for (int i = 0; i < MaxTries; i++)
        {
            mIndex = (mIndex + 1) % tips.Count;
            if (tips[mIndex].Fits(faction, level))
            {
                break;
            }
        }
        return tips[mIndex].Message;
    }

    public void Show()
    {
        if (mDatayard is null && LUtil.Instantiate("Widgets/Tip", Owner) is { } widget)
        {
            mDatayard = DazuDatayard.Install(widget, Brontel.DazuRoot);
            mDatayard["OnNextTipClick"] = (Action)ShowNextTip;
        }
        mDatayard?.Owner.SetActive(HaveTips);
        ShowNextTip();
    }

    public void Hide() => mDatayard?.Owner.SetActive(false);

    public void ShowNextTip()
    {
        if (HaveTips)
        {
            mDatayard?["TipOfTheDay"] = GetNextTip();
        }
    }

    /// <summary>A tip and who it is for. No faction means both, and a least level of 0 means all.</summary>
    public readonly record struct TipItem(Faction Faction, int MinLevel, int MaxLevel, string Message)
    {
        public static TipItem Parse(string id, string message)
        {
            string[] audience = id.Split('.')[1].Split('(', ')');
            var faction = BattleUtil.AllFactions.FirstOrDefault(known => known.ToString() == audience[0]);
            if (audience is not [_, { Length: > 0 } range, ..])
            {
                return new TipItem(faction, 0, 0, message);
            }
            string[] levels = range.Split('~');
            return new TipItem(faction, levels[0].ToIntSafe(LowestLevel), levels.ElementAtOrDefault(1).ToIntSafe(HighestLevel), message);
        }

        public bool Fits(Faction faction, int level) =>
            (Faction == Faction.none || Faction == faction) && (MinLevel == 0 || (MinLevel <= level && level <= MaxLevel));
    }
}
