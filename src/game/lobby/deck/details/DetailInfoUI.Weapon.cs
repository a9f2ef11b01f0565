namespace Gorvanth.Game;

// The weapon block, and its button that shows damage for each second.
public static partial class DetailInfoUI
{
    private const string WeaponSlotName = "Anchor_Stat_WeaponInfo";

    /// <summary>One for each class of unit. They come first, and are kept from one weapon to the next.</summary>
    private const int DamageRows = 4;

    public static void SetWeaponTabs(DazuDatayard datayard, IReadOnlyList<Weapon> weapons)
    {
        datayard["HasWeapon"] = weapons.Count > 0;
        datayard["HasWeaponCount"] = weapons.Count;

        // Room for the longest of them keeps the screen still when the tab changes.
        datayard["MostWeaponStats"] = weapons.Select(weapon => weapon.StatCount).DefaultIfEmpty().Max();
        foreach (var (index, weapon) in weapons.Index())
        {
            datayard[$"WeaponType_{index}"] = weapon.TabName;
        }
    }

    /// <summary>Shows a weapon's rows in the block under an anchor, and returns the block's scope.</summary>
    public static DazuDatayard ShowWeapon(
        DazuDatayard datayard, SceneObject anchor, Weapon weapon, bool enableLevelUp, Action<PopupStat>? onPopup, bool offerDps = true)
    {
        var block = CreateAtkInfoObj(datayard, anchor);
        RefreshStat(block, weapon.Stats, isWeapon: true, enableLevelUp, onPopup: onPopup);
        if (offerDps)
        {
            InitAtkPerSec(block, weapon);
        }
        SetWeaponValues(datayard, weapon);
        return block;
    }

    public static void SetWeaponValues(DazuDatayard datayard, Weapon weapon)
    {
        datayard["WeaponStatCount"] = weapon.StatCount;
        datayard["WeaponName"] = weapon.WeaponName;
        datayard.PropagateChanges(force: true);
    }

    /// <summary>Readies the weapon block under an anchor with all its slots hidden, and returns its scope.</summary>
    public static DazuDatayard CreateAtkInfoObj(DazuDatayard datayard, SceneObject anchor)
    {
        var block = Fill(datayard, anchor, "Widgets/Stat_Info_Atk");
        foreach (var (index, slot) in block.Owner.Children.Where(child => child.Name.Contains(WeaponSlotName)).Index())
        {
            slot.SetActive(false);
            if (index >= DamageRows && slot.Children is [var row, ..])
            {
                row.DestroyNow();
            }
        }
        return block;
    }

    public static void InitAtkPerSec(DazuDatayard block, Weapon weapon)
    {
        block["IsShowDpsBtn"] = weapon.ShowDpsButton;
        if (!weapon.ShowDpsButton || DeckUtil.Sheet.WeaponData.Find(weapon.WeaponId) is not { } data)
        {
            return;
        }

        var rows = weapon.Stats.OfType<CommonStat>().ToList();
        int[] damages = [.. rows.Select(row => ReadDamage(row, data)).OfType<int>()];
        float interval = rows.FindLast(row => row.StatType == nameof(data.atkSpeed)) is { } shown ? ReadSeconds(shown) : data.atkSpeed;
        int[] perSecond = Array.ConvertAll(damages, damage => LMath.Round(damage * Math.Max(data.projectileCount, 1) / interval));
        LClickable.SetPressAction(block.Owner, "Button_AtkPerSec", pressed =>
        {
            bool active = pressed && interval > 0;
            OnShowAtkValue(active, block, active ? perSecond : damages, active ? interval : 1);
        });
    }

    // From the row and not from the sheet, since the row knows the commander's effects.
    private static float ReadSeconds(CommonStat row)
    {
        string unit = Brontel.String.ApplyDecimalSeparator(Brontel.String.StatValue("second"));
        string shown = row.Value(out _);
        return (unit.Length > 0 ? shown.Replace(unit, "") : shown).Replace(',', '.').ToFloatSafe();
    }

    /// <summary>Null for a row that is no damage.</summary>
    private static int? ReadDamage(CommonStat row, WeaponData weapon) => Enum.GetValues<UnitType>()
        .Where(type => row.StatType.Contains(type.ToString(), StringComparison.Ordinal))
        .Select(type => (int?)(weapon.ignore.Contains(type) ? 0 : row.Value(out _).ToIntSafe()))
        .FirstOrDefault();

    private static void OnShowAtkValue(bool active, DazuDatayard block, int[] values, float interval)
    {
        var texts = Brontel.String;
        foreach (var (index, value) in values.Take(DamageRows).Index())
        {
            var slot = GetAnchor(block, isWeapon: true, index + 1);
            string text = value == 0 ? texts.StatValue("noDamage")
                : texts.ApplyDecimalSeparator(active ? texts.AddUnitOfValue($"{value}", "perSecond") : $"{value}");
            slot?.GetComponentInChildren<StatView>()?.RefreshPerDmg(text, interval);
            if (active && value != 0 && slot?.GetComponent<TweenScale>() is { } pulse)
            {
                LUtil.PingPongTweenOnce(pulse);
            }
        }
    }
}
