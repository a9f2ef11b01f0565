using System.Collections;

namespace Gorvanth.Game;

/// <summary>What the two level-up screens share: a clip that a click skips, after which the stat rows count up.</summary>
public abstract class UpgradeLayerBase : LUILayerBase
{
    private const string CountSound = "upgradeStatUp";
    private const float CountSoundFade = 0.3f;
    private const float StepSeconds = 0.1f;

    private LCoroutine mAnimation;
    private LCoroutine mCountUp;
    private bool mSkiped;

    public override bool FullScreenUI => false;

    /// <summary>Set by <see cref="InstallScope"/>, with which each screen's set-up begins.</summary>
    protected DazuDatayard Datayard { get; private set; } = null!;

    protected List<StatView> StatViews { get; } = [];

    public override void Close(bool immediate = false)
    {
        mAnimation.Stop();
        mCountUp.Stop();
        LobbyUtil.StopUISound(CountSound, CountSoundFade);
        base.Close(immediate);
    }

    protected void InstallScope(DazuDatayard parent)
    {
        Datayard = DazuDatayard.Install(Owner, parent);
        Datayard["Close"] = (Action)OnBackButton;
        Datayard["Skip"] = (Action)(() => mSkiped = true);
        Datayard["ShowStat"] = false;
        foreach (var emitter in GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            CameraFovUtil.AdjustScale(emitter.Owner);
        }
    }

    protected void StartAnimation(string clip)
    {
        if (GetComponent<ClipPlayer>()?.Play(clip) is { } state)
        {
            mAnimation.Start(this, AniLoop(state));
        }
    }

    protected virtual void OnAnimationStep(float time)
    {
    }

    protected virtual void OnAnimationEnd()
    {
    }

    /// <summary>Places those of a unit's own rows that grow with the level.</summary>
    protected void ShowUpgradeUnitStat(DazuDatayard datayard, UnitPanel panel)
    {
        if (panel.StatPanelElement is { } stats)
        {
            var rows = stats.Stats.Where(stat => stat.IsLevelUpStat);
            DetailInfoUI.RefreshStat(datayard, rows, isWeapon: false, enableLevelUp: true, StatViews);
            Datayard["StatCount"] = stats.StatCount;
        }
    }

    /// <summary>Places a weapon's rows that grow with the level, and those that keep the places of the classes it cannot harm.</summary>
    protected void ShowUpgradeWeaponStat(DazuDatayard datayard, Weapon weapon)
    {
        var rows = weapon.Stats.Where(stat => stat.IsLevelUpStat || stat is CommonStat { CantAttack: true });
        DetailInfoUI.RefreshStat(datayard, rows, isWeapon: true, enableLevelUp: true, StatViews);
    }

    private IEnumerator AniLoop(ClipState state)
    {
        for (float time = 0; time < state.Length && !mSkiped; time += StepSeconds)
        {
            OnAnimationStep(time);
            yield return Wait.Seconds(StepSeconds);
        }
        state.Time = state.Length;
        OnAnimationEnd();
        mCountUp.Start(this, PlayCalcStat());
    }

    private IEnumerator PlayCalcStat()
    {
        LobbyUtil.PlayUISound(CountSound);
        List<StatView> counting = [.. StatViews];
        counting.ForEach(view => view.PlayCalcStat());
        yield return Wait.Until(() => counting.TrueForAll(view => view.IsCompleteCalc));
        LobbyUtil.StopUISound(CountSound);
    }
}
