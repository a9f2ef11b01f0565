/*
 * Binds a stat row's name, icon and value to the DazuDatayard on the same object and, where an
 * upgrade can be shown, adds the gain of the next level in a highlight. Either Init comes first
 * and stores the stat, its plain value and the gain, on which the rest works. PlayCalcStat then
 * counts the value up frame by frame, or jumps to the end through CalcComplete. A caller polls
 * IsCompleteCalc to learn when the row has settled.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Draws one stat row into the scope of its object, and counts it up to the next level after an upgrade.</summary>
public sealed class StatView : Component
{
    private const string IncreaseColor = "8FD857";
    private const string ChangedColor = "8FD857";
    private const string PlainColor = "FFF4D6";
    private const float SecondsPerPoint = 0.005f;
    private const float ShortestCount = 0.3f;
    private const float LongestCount = 1;

    private LCoroutine mCalcStatCoroutine;
    private BaseStat? mStat;
    private string mStatValue = "";
    private int mIncrease;
    private bool mIsShowUpgrade;
    private bool mIsPlayCalc;

    public bool IsCompleteCalc { get; private set; }

    private static bool IsUpgradeContext =>
        Brontel.Lobby.ActiveTabPage is DeckUI || Brontel.UIManager.GetLayer<UpgradeLayerBase>() is not null;

    private DazuDatayard? Datayard => GetComponent<DazuDatayard>();

    public void Init(CommonStat commonStat, bool enableLevelUp)
    {
        mCalcStatCoroutine.Stop();
        string value = commonStat.Value(out string increase);
        Show(commonStat, value, increase.ToIntSafe(), enableLevelUp && !commonStat.CantAttack);
        Datayard?.Set("IsNoDmg", commonStat.CantAttack);
        // Once PlayCalcStat has run, a row that is filled again goes straight to the next level's
        // value; before that, CalcComplete returns at once and the gain stays visible.
        if (mIsShowUpgrade)
        {
            CalcComplete();
        }
    }

    /// <summary>A popup row ends in a level, so an upgrade adds one to it.</summary>
    public void Init(PopupStat popupStat, bool enableLevelUp) => Show(popupStat, popupStat.Value, 1, enableLevelUp);

    /// <summary>Shows a damage for each hit or, given the seconds between two hits, for each second.</summary>
    public void RefreshPerDmg(string text, float weaponAtkSpeed) =>
        SetValue(mIsShowUpgrade ? WithIncrease(text, LMath.Round(mIncrease / weaponAtkSpeed)) : text);

    public void PlayCalcStat()
    {
        mIsPlayCalc = true;
        if (!mIsShowUpgrade)
        {
            // There is nothing to count, yet the row must report itself done, or a caller waiting
            // for all its rows would never go on.
            IsCompleteCalc = true;
        }
        else if (mStat is CommonStat && mStatValue.ToIntSafe() is > 0 and var start && Owner.ActiveInHierarchy)
        {
            mCalcStatCoroutine.Start(this, CountUp(start));
        }
        else
        {
            CalcComplete();
        }
    }

    /// <summary>Shows the next level's value at once, if a count was ever asked for.</summary>
    public void CalcComplete()
    {
        if (!mIsPlayCalc)
        {
            return;
        }

        mCalcStatCoroutine.Stop();
        if (mStatValue.Length > 0)
        {
            // Only the last word is raised: "Lv 4" with a gain of 1 becomes "Lv 5". Without a
            // space LastIndexOf gives -1, so the slice starts at 0 and takes the whole value.
            int lastWord = mStatValue.LastIndexOf(' ') + 1;
            SetValue(Highlight($"{mStatValue[..lastWord]}{mStatValue[lastWord..].ToIntSafe() + mIncrease}"));
        }
        Datayard?.PropagateChanges(force: true);
        IsCompleteCalc = true;
    }

    private static string Highlight(string text) => $"[c][{IncreaseColor}]{text}[-][/c]";

    private static string WithIncrease(string value, int increase) =>
        $"{value} {Highlight(Brontel.String.SystemText("IncreaseFront", new LStringParam("Value", increase)))}";

    private void Show(BaseStat stat, string value, int increase, bool enableLevelUp)
    {
        (mStat, mStatValue, mIncrease) = (stat, value, increase);
        // The gain stays hidden when it is zero or less, and outside the deck page and the
        // level-up layers.
        mIsShowUpgrade = enableLevelUp && stat.IsLevelUpStat && increase > 0 && IsUpgradeContext;
        Datayard?.Set("StatName", stat.Name);
        Datayard?.Set("StatIcon", stat.Icon);
        Datayard?.Set("IsShowUpgradeValue", mIsShowUpgrade && !mIsPlayCalc);
        SetValue(mIsShowUpgrade ? WithIncrease(value, increase) : Cased(value));
        this.FindChild<Label>("Label_Duration")?.Color = LUtil.StrToColor(stat.IsChangedStat ? ChangedColor : PlainColor);
        this.FindChild<Sprite>("Background_Upgrade")?.Enabled = mIsShowUpgrade;
    }

    private void SetValue(string text) => Datayard?.Set("StatValue", text);

    // A value in words stands in capitals like the titles; a number keeps its unit in small letters ("2.0 s").
    private static string Cased(string value) => value.Any(char.IsDigit) ? value : value.ToUpperInvariant();

    private IEnumerator CountUp(int start)
    {
        // A gain of 20 would take 0.1 s and is held at 0.3 s, 100 takes 0.5 s, and 300 is cut to 1
        // s.
        float duration = Math.Clamp(mIncrease * SecondsPerPoint, ShortestCount, LongestCount);
        for (float elapsed = Time.Delta; elapsed < duration; elapsed += Time.Delta)
        {
            int counted = LMath.Round(mIncrease * elapsed / duration);
            // Rounding can reach the full gain before the time is up; leaving here keeps a
            // remaining gain of zero off the screen.
            if (counted >= mIncrease)
            {
                break;
            }
            // The two numbers add up to the next level's value throughout: from 200 with a gain of
            // 100, halfway shows 250 and 50 still to come.
            SetValue(WithIncrease($"{start + counted}", mIncrease - counted));
            Datayard?.PropagateChanges(force: true);
            yield return null;
        }
        CalcComplete();
    }
}
