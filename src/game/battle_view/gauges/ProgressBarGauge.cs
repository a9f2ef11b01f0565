/*
 * Drives a pooled gauge widget from elapsed time to its end. The static Show builds a gauge and
 * feeds SetProgress from a lerp that runs on the widget itself; a caller may also construct one
 * and call SetProgress on its own. A null GaugeObj means that there is no widget, because of
 * Type.None, an empty pool or an earlier Release, and SetProgress then does nothing.
 */
using System.Globalization;

namespace Gorvanth.Game;

/// <summary>
/// A small bar, or a bomb's countdown, pinned over a point of the field. It gives its widget back when it is done.
/// </summary>
public sealed class ProgressBarGauge
{
    private const float FinishSeconds = 0.5f;

    private readonly Type mType;
    private readonly Sprite? mGaugeSprite;
    private readonly Label? mTimeLabel;
    private readonly ClipPlayer? mAnim;
    /// <summary>
    /// NaN differs from every number, so the first time is sure to be written.
    /// </summary>
    private float mShownSeconds = float.NaN;
    /// <summary>
    /// Set once the total is reached, so that later calls cannot schedule a second release.
    /// </summary>
    private bool mFinishing;

    public ProgressBarGauge(DVector2 pos, Type type, HudIcon hudIcon)
    {
        mType = type;
        GaugeObj = type == Type.None
            ? null
            : Brontel.ObjectPool.AcquireUI(type == Type.Bomb ? "BombGauge" : "ProgressBarGauge", hudIcon.UIContainer);
        if (GaugeObj is null)
        {
            return;
        }

        mGaugeSprite = GaugeObj.FindChild<Sprite>("Background/Gauge");
        mTimeLabel = GaugeObj.FindChild<Label>("Background/Timer");
        mAnim = GaugeObj.GetComponent<ClipPlayer>();
        hudIcon.AlignToUI(GaugeObj, MapConvert.ToWorld(pos), Vector3.Zero);
        // A reused widget may still stand at the end of its finishing clip, so it is posed at the
        // start.
        ResetAnimation();
    }

    /// <summary>How the progress is shown.</summary>
    public enum Type
    {
        None,
        Bar,
        BarReverse,
        Bomb,
    }

    public SceneObject? GaugeObj { get; private set; }

    public static void Show(UnitInstance inst, Type type, float duration, DVector2 pos = default) =>
        Show(inst.Parent, inst.Actor, type, duration, pos);

    /// <summary>Runs a gauge for as long as given, or until the unit dies.</summary>
    /// <param name="pos">The origin stands for the unit's own place.</param>
    public static void Show(ClientBattleRenderer renderer, ActorComp actor, Type type, float duration, DVector2 pos = default)
    {
        if (!actor.UnitData.showGauge)
        {
            return;
        }

        var gauge = new ProgressBarGauge(pos == default ? actor.Pos : pos, type, renderer.Hud.Icon);
        float step = (float)Const.SpawnOnArriveTickTime;
        gauge.GaugeObj?.GetOrAddComponent<LEmptyBehaviour>().FloatLerp(0, duration, duration, elapsed =>
        {
            if (actor.IsDead)
            {
                // This clears GaugeObj, so the SetProgress below returns at once.
                gauge.Release();
            }

            // Bars advance in whole ticks: with a step of 0.5, 1.3 seconds shows as 1.0. The last
            // value is passed unrounded, or a duration of 1.3 would stop at 1.0 and not finish.
            gauge.SetProgress(type == Type.Bomb || elapsed >= duration ? elapsed : MathF.Floor(elapsed / step) * step, duration);
        });
    }

    /// <summary>Two negative times end it at once.</summary>
    public void SetProgress(float elapsed, float total)
    {
        if (elapsed < 0 && total < 0)
        {
            Release();
        }

        if (GaugeObj is null || mFinishing)
        {
            return;
        }

        float progress = LMath.Ratio(elapsed, 0, total);
        // At a ratio of 0.25 a Bar is a quarter full, while BarReverse and Bomb have drained to
        // 0.75.
        mGaugeSprite?.FillAmount = mType == Type.Bar ? progress : 1 - progress;
        // Rounded before it is compared, so the label is rewritten just when the shown tenth
        // changes.
        ShowTime(MathF.Round(Math.Max(0, total - elapsed), 1));
        if (elapsed >= total)
        {
            mFinishing = true;
            // Play also starts the finishing clip. Without a clip the widget is released with no
            // delay.
            GaugeObj.GetOrAddComponent<LEmptyBehaviour>().DelayedCall(mAnim?.Play() is null ? 0 : FinishSeconds, Release);
        }
    }

    public void Release()
    {
        Brontel.ObjectPool.ReleaseUI(GaugeObj);
        GaugeObj = null;
    }

    private void ResetAnimation()
    {
        if (mAnim?.DefaultState is { } clip)
        {
            mAnim.Pose(clip.Name, 0);
        }
    }

    private void ShowTime(float seconds)
    {
        if (seconds != mShownSeconds)
        {
            mShownSeconds = seconds;
            mTimeLabel?.Text = seconds.ToString("F1", CultureInfo.InvariantCulture);
        }
    }
}
