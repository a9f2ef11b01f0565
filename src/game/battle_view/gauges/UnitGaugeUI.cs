/*
 * Binds a pooled HUD widget to a party and keeps its bar, number, level, symbol and place up to
 * date. Init fetches and dresses the widget, Tick follows the party, OnHpChanged and UpdateCloak
 * react to events, and Release cleans the widget and returns it. While mParts is null there is no
 * widget and these calls leave the HUD alone. Effects are handed on to FX, which exists as long as
 * the gauge does and reads its width and symbol.
 */
using System.Globalization;

namespace Gorvanth.Game;

/// <summary>A party's gauge on the HUD: its members' hit points as a bar and a number, its level and its symbol.</summary>
public sealed partial class UnitGaugeUI
{
    private const float LargestX = 300;
    private const float OwnBaseLift = 93;
    private const float EnemyLift = 10;
    // The enemy's main base stands at the top of the field, level with the HUD's top panels: its gauge hangs lower, clear of them.
    private const float EnemyBaseDrop = 36;
    private const float ReplayBaseDrop = 50;
    private const float FlickerSeconds = 0.1f;
    private const float CloakFadeSeconds = 0.3f;

    private static readonly Curve LinearCurve = Curve.Linear(0, 0, 1, 1);
    private static readonly Color mFlickerColor = new IntColor(0xCCCCCC);
    /// <summary>
    /// Fully transparent, which makes the overlay on the bar vanish.
    /// </summary>
    private static readonly Color mNoFlicker = Color.White.WithAlpha(0);

    /// <summary>
    /// Read once at construction, so the bar is measured against the party's total at that moment.
    /// </summary>
    private readonly int mTotalHP;
    private readonly Color mLabelColor;
    private Parts? mParts;
    private LCoroutine mFlickerColorRoutine;
    private LCoroutine mAlphaRoutine;

    public UnitGaugeUI(PartyInstance partyInst)
    {
        (PartyInst, mTotalHP) = (partyInst, partyInst.Party.TotalHP);
        mLabelColor = new IntColor(partyInst.IsMyUnit ? 0xACD8E1 : 0xE1ACAC);
        FX = new UnitGaugeFX(this);
    }

    public PartyInstance PartyInst { get; }
    public UnitGaugeFX FX { get; }

    public SceneObject? GameObj => mParts?.Root.Owner;
    public bool NotInitialized => mParts is null;
    /// <summary>
    /// Zero without a widget, and otherwise cut down to a whole number.
    /// </summary>
    public int GaugeWidth => (int)(mParts?.Background.Width ?? 0);
    public bool IsSymbolVisible => mParts?.Symbol is { Owner.ActiveSelf: true };

    private string Side => SideWord(PartyInst.IsMyUnit);

    /// <summary>Where the gauges of the buildings show their figures, their hit points and their levels, in interface units.</summary>
    public static List<Rect> BuildingFigures(SceneObject container)
    {
        // Paths within one gauge. A template that lacks one yields null, which the filter below
        // drops.
        string[] figures = ["HP_Gauge/Background", "HP_Gauge/HP_Label", "Rank_Icon/Lv_Label/Background"];
        return [.. container.Children
            .Where(gauge => gauge.ActiveInHierarchy
                && (gauge.Name.StartsWith("HP_Gauge_Bunker", StringComparison.Ordinal)
                    || gauge.Name.StartsWith("HP_Gauge_MainBase", StringComparison.Ordinal)))
            .SelectMany(gauge => figures.Select(gauge.FindChild<Area>))
            .Where(figure => figure is { Owner.ActiveInHierarchy: true, WorldRect.IsEmpty: false })
            .Select(figure => figure!.WorldRect)];
    }

    /// <summary>How the names of a side's sprites end.</summary>
    public static string SideWord(bool isMine) => isMine ? "Character" : "Enemy";

    /// <summary>The middle of the party's edge that is nearest to the viewer.</summary>
    public LVector2 GetPartyGaugePos(ActorParty party)
    {
        // The test comes down to the viewer's side: a blue player gets Min.Y for both parties, a
        // red player Max.Y. For instance, a blue player's enemy gives false ^ false, hence Min.Y.
        var box = party.ClusterBox;
        return new LVector2(
            ((LVector2)party.ClusterPos).X, PartyInst.IsMyUnit ^ (party.Team == BattleTeam.blue) ? box.Max.Y : box.Min.Y);
    }

    public void Init()
    {
        // Does nothing once a widget is held, and can be tried again if the leader or the pool was
        // not ready.
        if (mParts is not null || PartyInst.Leader is not { UnitType: not UnitType.@object, UnitData.hpBarId.Length: > 0 } leader)
        {
            return;
        }

        string template = leader.IsMainBase ? "HP_Gauge_MainBase" : leader.IsBunker ? "HP_Gauge_Bunker" : "HP_Gauge_Unit";
        if (Brontel.ObjectPool.AcquireUI(template, PartyInst.Parent.Hud.Icon.UIContainer) is not { } root)
        {
            return;
        }

        mParts = new Parts(root);
        Dress(mParts, leader);
        // Comes before the flags and FX because it sets the background's width, from which both
        // work out their positions. It is called directly since UpdateFillAmount redresses the bar
        // just when the mode changes.
        SetShieldMode(mParts, leader);
        UpdateFillAmount(mParts, leader);
        SetupShowFlags(mParts, leader);
        // No blend time, so the gauge starts in place and does not glide in from where the widget
        // was last used.
        UpdatePosition(0);
        FX.Init(root);
        // Follows FX.Init, which resets the icons' alpha to 1 and would undo a cloak set earlier.
        UpdateCloak(leader.Get<CloakComp>() is { IsCloaked: true }, imm: true);
    }

    public void Tick()
    {
        // Blends over one tick's length, so that the gauge moves evenly from tick to tick.
        UpdatePosition((float)Const.TickDeltaTime);
        FX.Tick();
    }

    public void OnHpChanged(int fromHp, int toHp, bool isFlicker)
    {
        if (mParts is null || PartyInst.Leader is not { } leader)
        {
            return;
        }

        UpdateFillAmount(mParts, leader);
        // From the first change of hit points on, everything that the rules do not bar is shown.
        UpdateShowFlag(mParts, ShowFlag.All);
        if (toHp < fromHp && isFlicker)
        {
            // Tints the bar and the number for a tenth of a second. A loss without flicker just
            // updates the fill.
            SetColors(mFlickerColor, mFlickerColor);
            mFlickerColorRoutine.DelayedCall(PartyInst.Parent.Behaviour, FlickerSeconds, () => SetColors(mNoFlicker, mLabelColor));
        }
        else if (toHp > fromHp)
        {
            FX.ShowHPIcon(leader.UnitType);
        }
    }

    public void UpdateCloak(bool cloaked, bool imm)
    {
        if (!PartyInst.IsMyUnit && mParts?.Root is { } root)
        {
            // Starts from the present alpha, so that a fade cut short by its opposite does not
            // jump. The player's own gauges do not fade.
            mAlphaRoutine.FloatLerp(
                PartyInst.Parent.Behaviour, root.Alpha, cloaked ? 0 : 1, imm ? 0 : CloakFadeSeconds, alpha => root.Alpha = alpha);
            FX.UpdateCloak(cloaked);
        }
    }

    public void Release()
    {
        if (mParts is null)
        {
            return;
        }

        // Ticks are pooled objects of their own and go back before the root. The routines are then
        // stopped, so that none acts on the widget in its next use, and colours and alpha are
        // restored for that use. mParts is cleared last because SetColors, GameObj and FX still
        // read it; after that Init may fetch a new widget.
        ReleaseTicks(mParts);
        mFlickerColorRoutine.Stop();
        mAlphaRoutine.Stop();
        SetColors(mNoFlicker, Color.White);
        mParts.Root.Alpha = 1;
        FX.Release();
        Brontel.ObjectPool.ReleaseUI(GameObj);
        mParts = null;
    }

    private static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);

    private void Dress(Parts parts, ActorComp leader)
    {
        SetColors(mNoFlicker, mLabelColor);
        parts.Level.Text = Digits(leader.Level);
        parts.Symbol?.FindChild<Sprite>("Glyph")?.Image = leader.UnitData.unitSymbol ?? "";
        parts.Symbol?.FindChild<Sprite>("Background")?.Image = $"Gauge_Timer_{Side}";
        // A main base keeps the background of its own template.
        if (!leader.IsMainBase)
        {
            parts.Background.Image = $"Background_HP_Gauge_{Side}";
        }
    }

    private void SetColors(Color overlay, Color label)
    {
        mParts?.Flicker.Color = overlay;
        mParts?.HPLabel.Color = label;
    }

    private void UpdatePosition(float blendTime)
    {
        // Without a living, rendered leader the gauge stays where it is.
        if (mParts is null || PartyInst.Leader is not { RenderData: not null, IsAlive: true } leader)
        {
            return;
        }

        var spot = PartyInst.Parent.Hud.Icon.WorldToUIContainer(MapConvert.ToWorld(GetPartyGaugePos(PartyInst.Party)));
        // Only x is held within the limits: 340 becomes 300, while y may go as far as the party
        // does.
        var target = new Vector3(Math.Clamp(spot.X, -LargestX, LargestX), spot.Y + Lift(leader), spot.Z);
        mParts.Mover.MoveTo(mParts.Root.Owner.Parent, target, Vector3.One, blendTime, LinearCurve);
    }

    /// <summary>
    /// The player's gauges hang below their units and the enemy's above, so that neither covers the fight between them.
    /// </summary>
    private float Lift(ActorComp leader)
    {
        // Counts away from the fight, so it is subtracted for the player and added for the enemy.
        // An offset of 20 gives -20 for an own unit and 30 for an enemy unit, 73 for the own main
        // base, and -6 for the enemy's, or -20 in a replay.
        float offset = leader.UnitData.hpGaugeOffsetY;
        return PartyInst.IsMyUnit
            ? (leader.IsMainBase ? OwnBaseLift : 0) - offset
            : offset + EnemyLift - (!leader.IsMainBase ? 0 : PartyInst.Parent.ReplayMode ? ReplayBaseDrop : EnemyBaseDrop);
    }

    /// <summary>The widgets of a gauge's template.</summary>
    private sealed class Parts(SceneObject root)
    {
        public Area Root { get; } = root.RequireComponent<Area>();
        /// <summary>
        /// Added to a widget on its first use and found again on later ones.
        /// </summary>
        public SmoothMove Mover { get; } = root.GetOrAddComponent<SmoothMove>();
        public SceneObject Bar { get; } = root.RequireChild("HP_Gauge");
        public SceneObject Ticks { get; } = root.RequireChild("HP_Gauge/Ticks");
        public Sprite Fill { get; } = root.RequireChild<Sprite>("HP_Gauge/Gauge");
        public Sprite Flicker { get; } = root.RequireChild<Sprite>("HP_Gauge/Gauge/Shadow");
        public Sprite Background { get; } = root.RequireChild<Sprite>("HP_Gauge/Background");
        public Label HPLabel { get; } = root.RequireChild<Label>("HP_Gauge/HP_Label");
        public SceneObject Rank { get; } = root.RequireChild("Rank_Icon");
        public Label Level { get; } = root.RequireChild<Label>("Rank_Icon/Lv_Label/Text");
        public Sprite LevelBackground { get; } = root.RequireChild<Sprite>("Rank_Icon/Lv_Label/Background");
        /// <summary>
        /// The one optional child: a template may lack it, so its users must allow for null. The
        /// others are required.
        /// </summary>
        public Area? Symbol { get; } = root.FindChild<Area>("Unit_Symbol");
    }
}
