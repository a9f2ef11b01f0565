namespace Gorvanth.Game;

/// <summary>Lays stat rows into the numbered slots of a screen, and builds its weapon block and key-point mark.</summary>
public static partial class DetailInfoUI
{
    private const string UnitSlotTag = "AnchorStatInfo";
    private const string WeaponSlotTag = "AnchorStatWeaponInfo";

    /// <summary>Makes a copy of a template that the screens cannot do without.</summary>
    public static SceneObject Instantiate(string template, SceneObject parent) =>
        LUtil.Instantiate(template, parent) ?? throw new InvalidOperationException($"There is no template \"{template}\".");

    /// <summary>Places rows from the first slot on. Those for which the template has no slot are left out.</summary>
    /// <param name="views">Collects the views of the rows.</param>
    /// <param name="onPopup">Without it, popup rows look like plain ones.</param>
    public static void RefreshStat(
        DazuDatayard datayard, IEnumerable<BaseStat> stats, bool isWeapon, bool enableLevelUp,
        List<StatView>? views = null, Action<PopupStat>? onPopup = null)
    {
        foreach (var (index, stat) in stats.Index())
        {
            if (GetAnchor(datayard, isWeapon, index + 1) is not { } slot)
            {
                continue;
            }

            slot.SetActive(true);
            var row = Fill(datayard, slot, stat is PopupStat && onPopup is not null ? "Widgets/Stat_Special_Info" : "Widgets/Stat_Info");
            var view = row.Owner.GetOrAddComponent<StatView>();
            views?.Add(view);
            if (stat is CommonStat common)
            {
                view.Init(common, enableLevelUp);
            }
            else if (stat is PopupStat popup)
            {
                view.Init(popup, enableLevelUp);
                row["OnClickSubInfo"] = () =>
                {
                    Brontel.UIManager.PlayUISound2();
                    onPopup?.Invoke(popup);
                };
            }
        }
    }

    /// <summary>Places a unit's own rows, and tells the screen how many there are.</summary>
    public static void ShowUnitStat(DazuDatayard datayard, UnitPanel? panel, bool enableLevelUp, Action<PopupStat>? onPopup)
    {
        var stats = panel?.StatPanelElement;
        datayard["HasUnitStat"] = stats is not null;
        datayard["StatCount"] = stats?.StatCount ?? 0;
        RefreshStat(datayard, stats?.Stats ?? [], isWeapon: false, enableLevelUp, onPopup: onPopup);
    }

    public static void ShowKeyPoint(DazuDatayard datayard, SceneObject? anchor, string? keyPoint)
    {
        datayard["HaveKeyPoint"] = !string.IsNullOrEmpty(keyPoint);
        if (!string.IsNullOrEmpty(keyPoint) && anchor is not null)
        {
            DazuDatayard.Install(Instantiate("Widgets/Effective", anchor), datayard)["KeyPoint"] = Brontel.String.KeyPoint(keyPoint);
        }
    }

    private static SceneObject? GetAnchor(DazuDatayard datayard, bool isWeapon, int number) =>
        datayard.FindDazuTag($"{(isWeapon ? WeaponSlotTag : UnitSlotTag)}_{number:D2}");

    /// <summary>The scope of what a slot holds; an empty slot is first given a copy of the template.</summary>
    private static DazuDatayard Fill(DazuDatayard datayard, SceneObject slot, string template) =>
        DazuDatayard.Install(slot.Children is [var held, ..] ? held : Instantiate(template, slot), datayard);
}
