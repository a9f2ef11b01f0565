namespace Gorvanth.Game;

/// <summary>The HUD of a live battle.</summary>
public sealed class HudUI : LUILayerBase, IHud
{
    public override bool FullScreenUI => false;

    public HudIcon Icon => field ??= new HudIcon(Owner);

    public void StartBattle(ClientBattleRenderer renderer) { }

    public void FinishBattle() { }

    public void ClearBattle() { }

    public void OnCardUseResult(BattlePlayer player, string cardId, bool succeeded) { }

    public void OnSkillUseResult(BattlePlayer player, string skillId, bool succeeded) { }

    public void OnCardRotated(BattlePlayer player) { }

    public void ShowDoubleMP(bool isShow) { }

    public void ShowSuddenDeath(bool suddenDeath) { }

    public void ShowSystemMessage(string topMsg, string bottomMsg, float duration) { }

    public void ShowNotify(string msg, LVector2 relavantTouchPos, float duration) { }

    public void SetScore(BattleTeam team, int score) { }

    public void ShowPointAcquiredEffect(ActorComp actor, CostType costType, int point) { }

    public void OnEntranceOwnerChanged(MapEntrance entrance) { }

    public void ShowSkillName(BattlePlayer player, CmdrSkillData skillData) { }

    public void ShowChallengeStep(int step) { }

    public void Show(bool show) => SetActive(show);

    public void PlayIntroAnim(bool fastEnter, Action? onFinish) => onFinish?.Invoke();

    public string GetItemDebugName(bool isSkill, int slot) => $"{(isSkill ? "skill" : "card")} {slot}";

    public void PlayOutroAnim() { }

    public void ShowSystemMessage(string msg, Action? onFinish, bool isShowIcon, float duration) { }

    public void ShowNetworkWarning(float duration) { }

    public void OnUseItemNetworkFail(bool isSkill, int slot) { }

    public void Tick() { }
}
