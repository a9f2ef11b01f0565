/*
 * Draws the remaining battle time and its special states, and passes the last seconds to a
 * countdown with sound. Tick reads the time from the play status, and SetRemainTime turns it into
 * whole seconds and redraws only when the second changes. The same check keeps the countdown to
 * one beat a second. Init and Finish reset the clock to zero and switch off both marks.
 */
namespace Gorvanth.Game;

/// <summary>The clock, with its marks for double MP and sudden death.</summary>
public sealed class HudTimeWidget : HudComponent
{
    private static readonly Color TimeColor = new IntColor(0xEAD600);
    private static readonly Color BlinkColor = new IntColor(0xCA2121);

    /// <summary>
    /// The second last written to the clock; a reset writes even when it is unchanged.
    /// </summary>
    private int mLastRemainSec;
    private bool mDoubleMP;

    private SceneObject TimeObj => field ??= mHudObj.Tagged("Time");
    private HudCountdownWidget Countdown => field ??= new HudCountdownWidget(mHudObj.Tagged("Countdown"));
    private BattlePlayStatus PlayStatus => mHud.Player.BM.PlayStatus;

    public override void Init() => Finish();

    public override void Begin()
    {
        ShowSuddenDeath(false);
        TimeObj.ShowPart("Frame", PlayStatus.TimeLimited);
        TimeObj.ShowPart("Title_Label", PlayStatus.TimeLimited);
        TimeObj.ShowPart("Time_Label", PlayStatus.TimeLimited);
    }

    public override void Tick() => SetRemainTime((float)PlayStatus.RemainTime, reset: false);

    public override void Finish()
    {
        ShowDoubleMP(false);
        ShowSuddenDeath(false);
        SetRemainTime(0, reset: true);
    }

    public void SetRemainTime(float seconds, bool reset)
    {
        // Rounding up shows a second until it has fully passed: 9.2 reads as 10, and 0 appears
        // only once no time is left.
        int second = (int)MathF.Ceiling(seconds);
        if (second == mLastRemainSec && !reset)
        {
            return;
        }

        mLastRemainSec = second;
        // A reset uses TimeColor and ordinary time passes no colour. During double MP the colour
        // alternates with each second, so 31 gets TimeColor and 30 gets BlinkColor.
        Color? color = reset ? TimeColor : !mDoubleMP ? null : int.IsOddInteger(second) ? TimeColor : BlinkColor;
        LUILayerBase.SetLabel(TimeObj, "Time_Label", LDateTime.TimeStr(second), color);
        Countdown.SetRemainTime(second);
    }

    public void ShowDoubleMP(bool show)
    {
        mDoubleMP = show;
        TimeObj.ShowPart("Double_MP", show);
    }

    public void ShowSuddenDeath(bool on)
    {
        string title = on ? Brontel.String.Get("System.Battle.GoldenGoalTime") : Brontel.String.Get("System.Battle.PlayTime");
        LUILayerBase.SetLabel(TimeObj, "Title_Label", title);
        mHudObj.Tagged("SuddenDeath").SetActive(on);
        if (on)
        {
            // The sound plays only when sudden death is switched on, so the calls with false from
            // Begin and Finish stay silent.
            LobbyUtil.PlayUISound("battleSuddenDeath");
        }
    }
}

/// <summary>Counts the last seconds aloud.</summary>
public sealed class HudCountdownWidget(SceneObject root)
{
    private const int FirstSecond = 10;

    private readonly Label mLabel = root.RequireChild<Label>("Label");
    private readonly LTickScaler mTicker = root.RequireChild<LTickScaler>("Label");

    /// <summary>
    /// Every call with a second in range ticks and sounds, so the caller must call once per second
    /// and not once per frame.
    /// </summary>
    public void SetRemainTime(int second)
    {
        // Shows 10 down to 1. Zero hides the label, which is also how the clock's reset ends a
        // countdown.
        mLabel.Owner.SetActive(second is >= 1 and <= FirstSecond);
        if (mLabel.Owner.ActiveSelf)
        {
            mLabel.Text = $"{second}";
            mTicker.Tick();
            LobbyUtil.PlayUISound("countDown");
        }
    }
}
