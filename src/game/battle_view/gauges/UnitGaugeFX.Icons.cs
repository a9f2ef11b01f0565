/*
 * Keeps one pooled icon for each effect icon name and slides the first few into a row. SetIcons
 * compares the new names with the last ones, adds and removes icons, and has ArrangeIcons place
 * what is left. The healing icon lives apart: ShowHPIcon makes it when first needed, TickHPIcon
 * counts it down, and it is kept for the next heal. InitIcons must find the anchors first, and
 * ReleaseIcons hands everything back.
 */
namespace Gorvanth.Game;

// The row of effect icons, and the icon that shows healing.
public sealed partial class UnitGaugeFX
{
    public const string IconFolder = "UI/Icon/";
    public const int MaxVisibleIcons = 3;
    public const float FadeDuration = 0.3f;

    private const float IconSize = 30;
    private const float IconSpacing = 1.2f;
    private const float OwnIconDrop = 30;
    private const float EnemyIconLift = 45;
    private const int HPIconGap = 24;

    private static readonly Vector3 FadeScale = new(0.5f);

    private readonly List<IconData> mIconList = [];
    /// <summary>
    /// The names last passed to SetIcons, including those whose object the pool could not supply;
    /// such a name is not tried again while it stays in the set.
    /// </summary>
    private HashSet<string> mIconNames = [];
    private SceneObject? mIconParent;
    private SceneObject? mHPIconParent;
    private IconData? mHPIcon;
    private float mHPIconRemainTime;
    private float mIconAlpha = 1;

    public void UpdateCloak(bool cloaked)
    {
        // Kept in a field so that icons added during a cloak come in at the same alpha.
        mIconAlpha = cloaked ? 0 : 1;
        ArrangeIcons();
    }

    public void ShowHPIcon(UnitType unitType)
    {
        if (mGo is null)
        {
            return;
        }

        var look = Brontel.GameData.UnitGaugeCommonData;
        mHPIcon ??= TakeIcon(unitType == UnitType.infantry ? look.hpIconHeal : look.hpIconRepair, mHPIconParent);
        // A further heal while the icon is up just renews its time and does not restart the fade.
        if (mHPIconRemainTime <= 0)
        {
            mHPIcon?.Show(0, mIconAlpha);
        }

        mHPIconRemainTime = look.hpIconDuration;
    }

    private static IconData? TakeIcon(string? name, SceneObject? anchor)
    {
        if (Brontel.ObjectPool.AcquireObject(IconFolder + name, anchor) is not { } obj)
        {
            return null;
        }

        obj.SetLayerRecursively(Layers.UI);
        (obj.LocalPosition, obj.LocalScale) = (Vector3.Zero, FadeScale);
        UnitMaterial.SetTransparentMode(obj, true);
        var mover = obj.GetOrAddComponent<SmoothMove>();
        mover.EnableAdditionalRenderers();
        // Icons start unseen, half size and at the anchor, from where Show slides and fades them
        // into place.
        mover.SetAlpha(0);
        return new IconData(name, obj, mover, obj.FindDescendant("FX_Glow"));
    }

    private void InitIcons(SceneObject root)
    {
        var look = Brontel.GameData.UnitGaugeCommonData;
        (mIconNames, mIconAlpha, mHPIconRemainTime) = ([], 1, 0);
        mIconParent = root.RequireChild($"Icons/IconAnchor_{Side}");
        mIconParent.LocalScale = new Vector3(look.effectIconScale * IconSize);
        // With an offset of 5, the player's row sits at -35 and the enemy's at 50.
        mIconParent.SetLocalY(
            gauge.PartyInst.IsMyUnit ? -OwnIconDrop - look.effectIconOffset : look.effectIconOffset + EnemyIconLift);
        mHPIconParent = root.RequireChild("IconAnchor_HP");
        mHPIconParent.LocalScale = new Vector3(look.hpIconScale * IconSize);
        // Needs the final gauge width: 100 puts the icon at 74.
        mHPIconParent.SetLocalX(gauge.GaugeWidth / 2 + HPIconGap);
    }

    private void SetIcons(HashSet<string> names)
    {
        LCompare.SetCompare(mIconNames, names, AddIcon, RemoveIcon);
        // Replaced after the comparison, which needs the old set.
        mIconNames = names;
        ArrangeIcons();
    }

    private void AddIcon(string name)
    {
        if (TakeIcon(name, mIconParent) is { } icon)
        {
            mIconList.Add(icon);
        }
    }

    private void RemoveIcon(string name)
    {
        if (mIconList.Find(icon => icon.Icon == name) is { } leaving)
        {
            // Off the list at once, so that ArrangeIcons does not bring it back while it fades;
            // the object is returned when the fade ends.
            mIconList.Remove(leaving);
            leaving.Hide(() => Brontel.ObjectPool.ReleaseObject(leaving.IconObj));
        }
    }

    private void ArrangeIcons()
    {
        bool isInfantry = gauge.PartyInst.Party.UnitData.type == UnitType.infantry;
        // Centres the visible icons: one stands at 0, two at -0.6 and 0.6, three at -1.2, 0 and
        // 1.2. Infantry rows start at 0 and grow to one side.
        float firstX = isInfantry ? 0 : (1 - Math.Min(mIconList.Count, MaxVisibleIcons)) * IconSpacing / 2;
        for (int i = 0; i < mIconList.Count; i++)
        {
            if (i < MaxVisibleIcons)
            {
                mIconList[i].Show(firstX + i * IconSpacing, mIconAlpha);
            }
            else
            {
                // Surplus icons stay on the list and move up when an earlier one leaves.
                mIconList[i].IconObj.SetActive(false);
            }
        }
    }

    private void TickHPIcon()
    {
        // The time is reduced only while it is positive, so Hide runs once, on the tick that uses
        // it up.
        if (mHPIcon is { } icon && mHPIconRemainTime > 0 && (mHPIconRemainTime -= (float)Const.TickDeltaTime) <= 0)
        {
            icon.Hide(() => icon.IconObj.SetActive(false));
        }
    }

    private void ReleaseIcons()
    {
        // Goes by the anchor's children, not the list, to catch icons that are still fading out.
        // The copy is needed because releasing changes the children.
        foreach (var icon in mIconParent?.Children.ToList() ?? [])
        {
            Brontel.ObjectPool.ReleaseObject(icon);
        }

        Brontel.ObjectPool.ReleaseObject(mHPIcon?.IconObj);
        (mHPIcon, mIconParent, mHPIconParent) = (null, null, null);
        mIconList.Clear();
    }

    private sealed record IconData(string? Icon, SceneObject IconObj, SmoothMove IconMover, SceneObject? GlowObj)
    {
        public void Show(float x, float alpha)
        {
            IconObj.SetActive(true);
            // Ends a Hide that may still be running before the new moves begin.
            IconMover.Stop();
            IconMover.MoveTo(null, new Vector3(x, 0, 0), Vector3.One, FadeDuration);
            IconMover.AlphaTo(alpha, FadeDuration);
            GlowObj?.SetActive(alpha > 0);
        }

        public void Hide(Action onHidden)
        {
            GlowObj?.SetActive(false);
            IconMover.ScaleTo(FadeScale, FadeDuration);
            IconMover.AlphaTo(0, FadeDuration, onHidden);
        }
    }
}
