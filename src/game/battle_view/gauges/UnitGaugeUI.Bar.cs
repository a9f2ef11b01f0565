/*
 * Sets the bar's fill, length and tick marks, and decides which elements are visible.
 * SetupShowFlags reads the rules for the kind of leader, and UpdateShowFlag applies a set of flags
 * within them. UpdateFillAmount compares the leader's shield with mShieldMode and, when that has
 * changed, has SetShieldMode redress the bar before it is filled.
 */
namespace Gorvanth.Game;

// The bar with its marks, and which of the gauge's elements show.
public sealed partial class UnitGaugeUI
{
    private const int BaseFrameWidth = 15;
    private const int FrameWidth = 6;
    private const float BadgeGap = 2;

    private ShowFlag mShowBits;
    /// <summary>
    /// Elements barred from this gauge; they are masked out of each request, even one for All.
    /// </summary>
    private ShowFlag mHideBits;
    /// <summary>
    /// What the widgets are dressed for now, which may lag behind the leader until the next fill.
    /// </summary>
    private bool mShieldMode;

    /// <summary>The elements of a gauge.</summary>
    [Flags]
    public enum ShowFlag
    {
        Level = 1,
        Gauge = 2,
        HP = 4,
        Symbol = 8,
        All = 255,
    }

    private static void ReleaseTicks(Parts parts)
    {
        // Runs backwards because a released tick drops out of the list and would shift those after
        // it.
        for (int i = parts.Ticks.Children.Count - 1; i >= 0; i--)
        {
            Brontel.ObjectPool.ReleaseUI(parts.Ticks.Children[i]);
        }
    }

    private void SetupShowFlags(Parts parts, ActorComp leader)
    {
        // The narrower kinds are tested first, since a main base may also count as a building.
        var ownType = leader.IsMainBase ? UnitGaugeShowType.ally_base
            : leader.IsBaseBuilding ? UnitGaugeShowType.ally_side
            : leader.IsBuilding ? UnitGaugeShowType.ally_building
            : UnitGaugeShowType.ally_unit;
        // Relies on each enemy value following its ally value directly in the enum.
        var rules = Brontel.GameData.UnitGaugeShowData[PartyInst.IsMyUnit ? ownType : ownType + 1];
        mHideBits = FlagsThatAre(UnitGaugeShowValue.none) | (leader.UnitData.unitSymbol.IsEmpty() ? ShowFlag.Symbol : 0);
        // Forced, because the fresh widgets may not match the bits remembered from an earlier use.
        // Elements that are neither barred nor permanent wait for the first change of hit points.
        UpdateShowFlag(parts, FlagsThatAre(UnitGaugeShowValue.always), forced: true);

        ShowFlag FlagsThatAre(UnitGaugeShowValue value) =>
            (rules.level == value ? ShowFlag.Level : 0) | (rules.gauge == value ? ShowFlag.Gauge : 0)
            | (rules.hp == value ? ShowFlag.HP : 0) | (rules.symbol == value ? ShowFlag.Symbol : 0);
    }

    private void UpdateShowFlag(Parts parts, ShowFlag bits, bool forced = false)
    {
        bits &= ~mHideBits;
        if (bits == mShowBits && !forced)
        {
            return;
        }

        mShowBits = bits;
        // A background 106 wide gives 55, so the level sits at -55 and the symbol starts at 55.
        // Without the bar both close up to the middle.
        float reach = bits.HasFlag(ShowFlag.Gauge) ? parts.Background.Width / 2 + BadgeGap : 0;
        parts.Rank.SetActive(bits.HasFlag(ShowFlag.Level));
        parts.Rank.SetLocalX(-reach);
        parts.Bar.SetActive(bits.HasFlag(ShowFlag.Gauge));
        parts.HPLabel.Owner.SetActive(bits.HasFlag(ShowFlag.HP));
        parts.Symbol?.Owner.SetActive(bits.HasFlag(ShowFlag.Symbol));
        parts.Symbol?.Owner.SetLocalX(reach + parts.Symbol.Width / 2);
    }

    private void UpdateFillAmount(Parts parts, ActorComp leader)
    {
        if (leader.HaveShield != mShieldMode)
        {
            SetShieldMode(parts, leader);
        }

        int sum = PartyInst.Party.GetHPSum();
        // Under a shield the bar shows the leader's shield, but the number below remains the
        // party's hit points.
        var (left, total) = mShieldMode ? (leader.Shield, leader.MaxShield) : (sum, mTotalHP);
        parts.Fill.FillAmount = parts.Flicker.FillAmount = total > 0 ? LMath.Saturate((float)left / total) : 0;
        parts.HPLabel.Text = Digits(sum);
    }

    private void SetShieldMode(Parts parts, ActorComp leader)
    {
        // Set before the length and ticks, which read it to choose their total.
        mShieldMode = leader.HaveShield;
        parts.LevelBackground.Image = mShieldMode ? $"Background_Shield_{Side}" : $"Background_Level_{Side}_HP";
        parts.Fill.Image = mShieldMode ? "Shield_HP_Gauge" : $"HP_Gauge_{Side}";
        SetLengthAndTicks(parts, leader);
    }

    private void SetLengthAndTicks(Parts parts, ActorComp leader)
    {
        // Without a size entry the bar keeps its present length and marks.
        if (Brontel.GameData.HpGaugeSizeData.Find(leader.UnitData.hpBarId) is not { } size)
        {
            return;
        }

        parts.Fill.Width = parts.Flicker.Width = size.hpBarLength;
        parts.Background.Width = size.hpBarLength + (leader.IsMainBase ? BaseFrameWidth : FrameWidth);
        ReleaseTicks(parts);
        int total = mShieldMode ? leader.MaxShield : mTotalHP;
        // Whole units only: a total of 1000 with units of 300 gives 3 marks, and on a bar 90 long
        // the first stands at -18 and the last at 36. A total of zero gives none, which also keeps
        // the loop from dividing by it.
        int marks = leader.IsMainBase || size.unitValue <= 0 ? 0 : total / size.unitValue;
        for (int i = 1; i <= marks; i++)
        {
            float x = size.hpBarLength * ((float)i * size.unitValue / total - 0.5f);
            Brontel.ObjectPool.AcquireUI("HP_Gauge_Tick", parts.Ticks)?.LocalPosition = new Vector3(x, 0, 0);
        }
    }
}
