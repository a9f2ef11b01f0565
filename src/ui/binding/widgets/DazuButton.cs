/*
 * Init parses the three expressions and attaches the click and hold handlers, Refresh keeps
 * mIsEnabled current, and both handlers go through TryRun, which checks that flag before it
 * evaluates. The handlers stay attached while the button is off.
 */
namespace Gorvanth.Ui;

/// <summary>Runs an expression when its object is clicked or held. Switching it off does not change its look.</summary>
public sealed class DazuButton : DazuWidget
{
    [DazuExpr, ContentShortcut("click")]
    public string OnClickExpr = "";

    [DazuExpr, ContentShortcut("enable")]
    public string EnableExpr = "";

    [DazuExpr, ContentShortcut("hold")]
    public string OnHoldExpr = "";

    [ContentShortcut("holdSec")]
    public float HoldSec;

    private DazuExpr? mOnClickExpr;
    private DazuExpr? mIsEnabledExpr;
    private DazuExpr? mOnHoldExpr;
    private bool mIsEnabled = true;

    /// <summary>Raised after each click that ran the expression.</summary>
    public event Action? OnPressed;

    public override void Init()
    {
        (mOnClickExpr, mIsEnabledExpr, mOnHoldExpr) = (DazuExpr.Parse(OnClickExpr), DazuExpr.Parse(EnableExpr), DazuExpr.Parse(OnHoldExpr));
        if (mOnClickExpr is not null)
        {
            ListenForClicks();
        }
        // With HoldSec at 0 or below no hold is registered, whatever the expression.
        if (mOnHoldExpr is not null && HoldSec > 0)
        {
            LClickable.SetHoldAction(Owner, "", HoldSec, ProcessHold);
        }
    }

    public override void Refresh()
    {
        // A null result keeps the last state, which is true until an expression says otherwise.
        if (Evaluate(mIsEnabledExpr) is { } enabled)
        {
            mIsEnabled = DazuExpr.ToBool(enabled);
        }
    }

    public void ProcessClick()
    {
        // The result says only that the button was enabled, not what the expression returned.
        if (TryRun(mOnClickExpr))
        {
            OnPressed?.Invoke();
        }
    }

    public void ProcessHold() => TryRun(mOnHoldExpr);

    private void ListenForClicks()
    {
        // A Button on the object gets the handler itself; otherwise LClickable takes the clicks.
        if (GetComponent<Button>() is { } button)
        {
            button.SetClickHandler(ProcessClick);
        }
        else
        {
            LClickable.SetAction(Owner, "", ProcessClick);
        }
    }

    private bool TryRun(DazuExpr? action)
    {
        if (!mIsEnabled)
        {
            return false;
        }
        StartEvaluate();
        Evaluate(action);
        return true;
    }
}
