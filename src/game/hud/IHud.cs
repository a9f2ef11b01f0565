namespace Gorvanth.Game;

/// <summary>What is laid over a running battle.</summary>
public interface IHud
{
    HudIcon Icon { get; }

    void StartBattle(ClientBattleRenderer renderer);

    void FinishBattle();

    void ClearBattle();

    void OnCardUseResult(BattlePlayer player, string cardId, bool succeeded);

    void OnSkillUseResult(BattlePlayer player, string skillId, bool succeeded);

    void OnCardRotated(BattlePlayer player);

    void ShowDoubleMP(bool isShow);

    void ShowSuddenDeath(bool suddenDeath);

    void ShowSystemMessage(string topMsg, string bottomMsg, float duration);

    void ShowNotify(string msg, LVector2 relavantTouchPos, float duration);

    void SetScore(BattleTeam team, int score);

    void ShowPointAcquiredEffect(ActorComp actor, CostType costType, int point);

    void OnEntranceOwnerChanged(MapEntrance entrance);

    void ShowSkillName(BattlePlayer player, CmdrSkillData skillData);

    void ShowChallengeStep(int step);

    void Tick();

    void Show(bool show);

    void PlayIntroAnim(bool fastEnter, Action? onFinish);

    void PlayOutroAnim();

    void ShowSystemMessage(string msg, Action? onFinish, bool isShowIcon, float duration);
}
