/*
 * Turns the effects on a party's living members into icons, a flashing bar and floating texts.
 * Texts appear as soon as an effect attaches, while icons and flash wait: events set mNeedRefresh,
 * and the next Tick gathers all effects again, however many events came in between. Init binds
 * this to a gauge's root and Release lets go of it; a null mGo means that there is nothing to draw
 * on.
 */
namespace Gorvanth.Game;

/// <summary>What a gauge shows of the effects on its party: icons, a flashing bar and floating texts.</summary>
public sealed partial class UnitGaugeFX(UnitGaugeUI gauge)
{
    private const int FlashBarOverhang = 37;
    private const int FlashBarShift = 22;

    // By twice the flash type less one, plus one when the gauge shows a symbol.
    private static readonly string[] mFlashBarNames = ["Buff_Flat", "Buff_Symbol", "Debuff_Flat", "Debuff_Symbol"];

    /// <summary>
    /// A set, so an effect shared by several members counts once.
    /// </summary>
    private readonly HashSet<EffectData> mEffectList = [];
    /// <summary>
    /// Texts already announced. An attaching effect whose text is listed here stays silent.
    /// </summary>
    private readonly HashSet<string> mTextList = [];
    private SceneObject? mGo;
    private bool mNeedRefresh;
    private LCoroutine mTextRoutine;
    private GaugeFlashType mFlashType;
    private string? mBounceAttackTextId;

    private string Side => gauge.PartyInst.IsMyUnit ? "Ally" : "Enemy";
    private Label? EffectLabel => mGo?.FindChild<Label>($"Effect_Label_{Side}");

    public static bool IsBounceAttackEffect(EffectData data) =>
        data is { type: EffectType.reduceDamage, condition: EffectConditionType.dice };

    /// <summary>
    /// Asks for a refresh, so that effects attached before the gauge existed show on the first
    /// tick. The gauge must have its width by now.
    /// </summary>
    public void Init(SceneObject root)
    {
        (mGo, mNeedRefresh, mFlashType) = (root, true, GaugeFlashType.none);
        mTextList.Clear();
        InitIcons(root);
        foreach (var bar in mFlashBarNames.Select(name => root.FindChild<Widget>(name)).OfType<Widget>())
        {
            // A gauge 100 wide gets bars 137 wide, placed at -72.
            bar.Width = gauge.GaugeWidth + FlashBarOverhang;
            bar.Owner.SetLocalX(-gauge.GaugeWidth / 2 - FlashBarShift);
        }
    }

    public void Tick()
    {
        if (mGo is null)
        {
            return;
        }

        if (mNeedRefresh)
        {
            // Cleared first, so that a change reported during the refresh is kept for the next
            // tick.
            mNeedRefresh = false;
            RefreshStatus();
        }

        TickHPIcon();
    }

    public void OnEffectAttach(EffectInst effect)
    {
        var data = effect.Data;
        if (data.textId.IsValid() && IsBounceAttackEffect(data))
        {
            // Remembered here because OnBounceAttack is not told which effect caused the bounce.
            mBounceAttackTextId = data.textId;
        }

        if (data.textId is { } textId && !mTextList.Contains(textId))
        {
            AddTextEffect(textId);
        }

        // Adds to a pending request and cannot cancel one. An icon that is already in the row
        // needs no refresh.
        mNeedRefresh |= data.flashType != GaugeFlashType.none || (data.icon is { Length: > 0 } icon && !mIconNames.Contains(icon));
    }

    /// <summary>The party's effects have changed; the next tick gathers them again.</summary>
    public void RefreshEffectFX() => mNeedRefresh = true;

    /// <summary>
    /// Skips the check of mTextList, so the text shows again at each bounce.
    /// </summary>
    public void OnBounceAttack() => AddTextEffect(mBounceAttackTextId);

    public void Release()
    {
        mTextRoutine.Stop();
        EffectLabel?.Owner.SetActive(false);
        ReleaseIcons();
        // The bars are found through mGo, so it must be cleared after this.
        ShowGaugeFlash(GaugeFlashType.none);
        mGo = null;
    }

    private void RefreshStatus()
    {
        mEffectList.Clear();
        foreach (var member in gauge.PartyInst.Party.Members.Where(member => member.IsAlive))
        {
            member.EffectComp.GatherAttachedEffects(mEffectList);
        }

        // Rebuilt from what is still attached, so the text of an effect that has ended can be
        // announced again.
        mTextList.Clear();
        mTextList.UnionWith(mEffectList.Select(data => data.textId).OfType<string>());
        SetIcons([.. mEffectList.Select(data => data.icon).OfType<string>().Where(icon => icon.IsValid())]);
        ShowGaugeFlash(mEffectList.Select(data => data.flashType).LastOrDefault(type => type != GaugeFlashType.none));
    }

    private void ShowGaugeFlash(GaugeFlashType flashType)
    {
        // An unchanged type is left alone, or each refresh would restart the tween.
        if (flashType == mFlashType)
        {
            return;
        }

        mFlashType = flashType;
        // Type 1 with a symbol gives 1, Buff_Symbol; type 2 without one gives 2, Debuff_Flat. Type
        // 0 gives -2 or -1, which matches no bar and so switches them all off.
        int wanted = 2 * ((int)flashType - 1) + (gauge.IsSymbolVisible ? 1 : 0);
        for (int i = 0; i < mFlashBarNames.Length; i++)
        {
            var bar = mGo?.FindChild(mFlashBarNames[i]);
            bar?.SetActive(i == wanted);
            if (bar is not null && i == wanted)
            {
                LobbyUtil.PlayTween<Tween>(bar);
            }
        }
    }

    private void AddTextEffect(string? textId)
    {
        if (string.IsNullOrEmpty(textId) || EffectLabel is not { } label)
        {
            return;
        }

        label.Owner.SetActive(true);
        label.Text = Brontel.String.EffectText(textId);
        // The value returned by PlayTween serves as the delay before the label is hidden.
        mTextRoutine.DelayedCall(
            gauge.PartyInst.Parent.Behaviour, LobbyUtil.PlayTween<Tween>(label.Owner), () => label.Owner.SetActive(false));
        mTextList.Add(textId);
    }
}
