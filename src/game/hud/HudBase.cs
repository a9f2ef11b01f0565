/*
 * Takes a HUD through a battle from start to clearing, and passes what the battle announces to the
 * components that display it. The components are put in by AddHelpers and AddWidgets, which must
 * run before the properties that look them up are read. StartBattle sets the renderer, the player
 * and the marker container and then begins the components, Update and Tick drive them, and
 * ClearBattle finishes them and lets the battle go. The components stay for the next battle, while
 * the marker container is made anew by each StartBattle.
 */
namespace Gorvanth.Game;

/// <summary>What the live HUD and the replay's have in common: the course of a battle, and the displays that only watch it.</summary>
public abstract class HudBase : LUILayerBase, IHud
{
    private ClientBattleRenderer? mRenderer;
    private BattlePlayer? mPlayer;
    private SceneObject? mHudObjContainer;

    /// <summary>
    /// The container only keeps the reference here. It reads GameObj when a component is added, so
    /// components can be added only once this HUD has its scene object.
    /// </summary>
    protected HudBase() => Components = new HudComponentContainer(this);

    public SceneObject GameObj => Owner;
    public Component Behaviour => this;
    public ClientBattleRenderer Renderer => mRenderer ?? throw NoBattle();
    /// <summary>
    /// Throws before StartBattle and again after ClearBattle, so code that runs between battles
    /// must not read it; BM goes through it and throws with it.
    /// </summary>
    public BattlePlayer Player => mPlayer ?? throw NoBattle();
    public BattleMachine BM => Player.BM;
    public bool GameStarted { get; protected set; }

    /// <summary>Holds the markers that lie on the battlefield.</summary>
    public SceneObject HudObjContainer => mHudObjContainer ?? throw NoBattle();

    /// <summary>
    /// Looked up on first use and then kept, which is sound because the container makes a component
    /// once and never replaces it. Reading it before AddHelpers has run throws.
    /// </summary>
    public HudIcon Icon => field ??= Components.Get<HudIcon>();
    public HudUtil Util => field ??= Components.Get<HudUtil>();
    public HudEffect Effect => field ??= Components.Get<HudEffect>();
    public override bool SmoothAppear => false;

    protected HudComponentContainer Components { get; }
    protected DazuDatayard Datayard => field ??= DazuDatayard.Install(Owner, Brontel.DazuRoot);
    protected HudMessageWidget MessageWidget => field ??= Components.Get<HudMessageWidget>();
    private HudTimeWidget TimeWidget => field ??= Components.Get<HudTimeWidget>();

    public void Show(bool show)
    {
        SetActive(show);
        if (show)
        {
            Panel.Alpha = 1;
            Util.ResetHudAnim();
        }
    }

    public virtual void StartBattle(ClientBattleRenderer renderer)
    {
        (mRenderer, mPlayer) = (renderer, renderer.Player);
        mHudObjContainer = new SceneObject("HudObj");
        GameStarted = true;
        BattleOver = false;
        // Comes last, so that a component's Begin can already read Renderer, Player and
        // HudObjContainer.
        Components.Begin();
    }

    /// <summary>From the end of a battle's simulation until the next battle starts.</summary>
    protected bool BattleOver { get; set; }

    public abstract void FinishBattle();

    public virtual void ClearBattle()
    {
        GameStarted = false;
        // Runs while the player and the marker container still exist, so that a component's Finish
        // can still reach them; after the next two steps Player and HudObjContainer throw.
        Components.Finish();
        mHudObjContainer?.Destroy();
        (mPlayer, mHudObjContainer) = (null, null);
    }

    public virtual void Tick() => Components.Tick();

    public void PlayIntroAnim(bool fastEnter, Action? onFinish) => Util.PlayHudAnim(intro: true, onFinish, fastEnter);

    public void PlayOutroAnim() => Util.PlayHudAnim(intro: false, onFinished: null, skipToLast: false);

    public virtual void OnCardUseResult(BattlePlayer player, string cardId, bool succeeded)
    {
    }

    public virtual void OnSkillUseResult(BattlePlayer player, string skillId, bool succeeded)
    {
    }

    public virtual void OnEntranceOwnerChanged(MapEntrance entrance)
    {
    }

    public abstract void OnCardRotated(BattlePlayer player);

    public abstract void ShowSkillName(BattlePlayer player, CmdrSkillData skillData);

    public abstract LTickScaler? GetPointTickScaler(CostType costType, BattleTeam ownerTeam);

    public void SetRemainTime(float remainSec) => TimeWidget.SetRemainTime(remainSec, reset: false);

    public void ShowDoubleMP(bool isShow) => TimeWidget.ShowDoubleMP(isShow);

    public void ShowSuddenDeath(bool suddenDeath) => TimeWidget.ShowSuddenDeath(suddenDeath);

    public void ShowSystemMessage(string msg, Action? onFinish = null, bool isShowIcon = false, float duration = 0) =>
        MessageWidget.ShowSystemMessage(msg, onFinish, isShowIcon, duration);

    public void ShowSystemMessage(string topMsg, string bottomMsg, float duration = 0) =>
        MessageWidget.ShowSystemMessage(topMsg, bottomMsg, duration);

    /// <summary>A result screen takes the battle's place: nothing that the battle announced shows through it as it comes.</summary>
    public void EndBanners()
    {
        MessageWidget.EndBanners();
        HudSkillDeckWidget.EndSkillNames(Owner);
    }

    /// <summary>Once the battle is over a refusal has nothing to say, and would lie over the result.</summary>
    public void ShowNotify(string msg, LVector2 relavantTouchPos = default, float duration = 0)
    {
        if (!BattleOver)
        {
            MessageWidget.ShowNotify(msg, relavantTouchPos, duration);
        }
    }

    public void ShowNetworkWarning(float duration) => MessageWidget.ShowNetworkWarning(duration);

    public void SetScore(BattleTeam team, int score) => Components.Get<HudScoreWidget>().SetScore(team, score);

    public void ShowPointAcquiredEffect(ActorComp actor, CostType costType, int point) =>
        Effect.ShowPointAcquiredEffect(actor, costType, point);

    public void ShowChallengeStep(int step) => Components.Get<HudChallengeModeWidget>().ShowDefenseStep(step);

    public int GetChallengeStep() => Components.Get<HudChallengeModeWidget>().GetDefenseStep();

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(Datayard);

    /// <summary>
    /// The order of these calls is also the order in which the components are begun, updated,
    /// ticked and finished.
    /// </summary>
    protected void AddHelpers()
    {
        Components.Add<HudIcon>();
        Components.Add<HudUtil>();
        Components.Add<HudEffect>();
    }

    protected void AddWidgets()
    {
        Components.Add<HudMessageWidget>();
        Components.Add<HudTimeWidget>();
        Components.Add<HudScoreWidget>();
        Components.Add<HudChallengeModeWidget>();
    }

    protected override void Update()
    {
        // Between battles the components get no frame updates, as a component that reads Player
        // then would throw. Tick has no such check and relies on its caller.
        if (GameStarted)
        {
            Components.Update(Time.Delta);
        }
    }

    private static InvalidOperationException NoBattle() => new("The HUD has no battle.");
}
