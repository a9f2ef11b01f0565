/*
 * Draws a point value as a bar, a label and dividing lines. SetGauge compares the new value with
 * the last whole point and maximum, and redoes the label and lines when those change. It sets
 * targets on two lerps, whose callbacks write to the sprites, and Update must run for them to
 * advance. Reset forgets both remembered numbers, so the next SetGauge draws afresh.
 */
namespace Gorvanth.Game;

/// <summary>The MP or CP bar. Its bright part moves by whole points; a shadow behind it creeps towards the next one.</summary>
public sealed class HudGauge
{
    /// <summary>The length of a tick, over which a value that is set at each tick is smoothed.</summary>
    internal const float TickSeconds = 1f / Const.TickPerSecond;

    /// <summary>
    /// No real count is -1, so the first SetGauge after a Reset sees a change even at 0 points. It
    /// counts as a gain and ticks the icon.
    /// </summary>
    private const int Unset = -1;
    private const float Overshoot = 0.02f;
    private const float SettleSeconds = 0.05f;
    private const int CostFrameWidth = 10;

    private readonly Label mLabel;
    private readonly Label mMaxLabel;
    private readonly Sprite mGauge;
    private readonly SceneObject mLineTemplate;
    private readonly List<SceneObject> mLines = [];
    private readonly LFloatLerp mGaugeLerp;
    private readonly LFloatLerp mShadowGaugeLerp;
    private int mPoint = Unset;
    private int mMaxPoint = Unset;

    public HudGauge(SceneObject root, string labelPath, string maxLabelPath, string gaugePath, string scalerPath)
    {
        mLabel = root.RequireChild<Label>(labelPath);
        mMaxLabel = root.RequireChild<Label>(maxLabelPath);
        mGauge = root.RequireChild<Sprite>(gaugePath);
        TickScaler = root.RequireChild<LTickScaler>(scalerPath);
        // The template itself stays hidden, and SetMaxPoint shows clones of it.
        mLineTemplate = mGauge.Owner.RequireChild("SeperateLine");
        mLineTemplate.SetActive(false);

        SceneObject fullChargeEffect = root.RequireChild("Effect");
        Sprite shadowGauge = mGauge.Owner.RequireChild<Sprite>("Shadow");
        mShadowGaugeLerp = new LFloatLerp(value => shadowGauge.FillAmount = value);
        mGaugeLerp = new LFloatLerp(value =>
        {
            mGauge.FillAmount = value;
            fullChargeEffect.SetActive(value >= 1);
        });
    }

    public LTickScaler TickScaler { get; }

    /// <summary>Empties the bar for a new battle.</summary>
    public void Init() => mGaugeLerp.Value = mShadowGaugeLerp.Value = 0;

    public void Reset()
    {
        TickScaler.Reset();
        mPoint = mMaxPoint = Unset;
    }

    public void SetGauge(float point, int maxPoint)
    {
        if (maxPoint != mMaxPoint)
        {
            SetMaxPoint(maxPoint);
        }

        // A maximum of zero gives an empty bar instead of a division by zero.
        float ratio = maxPoint > 0 ? Maths.Clamp01(point / maxPoint) : 0;
        // The shadow takes one tick to rise, which bridges the gap to the next value, but gets no
        // time at all to fall.
        mShadowGaugeLerp.LerpTo(ratio, ratio >= mShadowGaugeLerp.Value ? TickSeconds : 0);

        int whole = LMath.Floor(point);
        if (whole == mPoint)
        {
            return;
        }

        bool gained = whole > mPoint;
        // The bar jumps 0.02 past its target and settles back. With a maximum of 10, going from
        // 3.9 to 4.1 sets it to 0.43, then eases it to 0.41, where it stays until the whole number
        // changes again.
        mGaugeLerp.Value = ratio + (gained ? Overshoot : -Overshoot);
        if (gained)
        {
            TickIcon();
        }

        mPoint = whole;
        mLabel.Text = $"{whole}";
        mGaugeLerp.LerpTo(ratio, SettleSeconds);
    }

    public void SetMaxPoint(int maxPoint)
    {
        mMaxPoint = maxPoint;
        mMaxLabel.Text = $"{Brontel.String.Get("Battle.Text.Max")} {maxPoint}";
        // Lines are added when there are too few and hidden when there are too many. A maximum of
        // 4 on a width of 200 shows three, at 50, 100 and 150.
        while (mLines.Count < maxPoint - 1)
        {
            mLines.Add(mLineTemplate.Clone(mLineTemplate.Parent));
        }

        for (int i = 1; i <= mLines.Count; i++)
        {
            mLines[i - 1].SetActive(i < maxPoint);
            if (i < maxPoint)
            {
                mLines[i - 1].SetLocalX(mGauge.Width * i / maxPoint);
            }
        }
    }

    public void Update(float deltaTime)
    {
        mShadowGaugeLerp.Tick(deltaTime);
        mGaugeLerp.Tick(deltaTime);
    }

    /// <summary>
    /// Integer arithmetic, with the product taken before the division: cost 3, width 205 and
    /// maximum 10 give 615 / 10 = 61, plus 10 for the frame. Until a maximum is set the result is
    /// 0.
    /// </summary>
    public float GetGaugeWidthForCost(int cost) => mMaxPoint > 0 ? cost * (int)mGauge.Width / mMaxPoint + CostFrameWidth : 0;

    public void TickIcon() => TickScaler.Tick();
}
