namespace Gorvanth.Game;

/// <summary>What the battle's renderer knows of a HUD, live or of a replay.</summary>
public interface IHud
{
    SceneObject GameObj { get; }
    ClientBattleRenderer Renderer { get; }
    BattlePlayer Player { get; }

    /// <summary>Runs the delayed calls of the HUD's components.</summary>
    Component Behaviour { get; }
    HudIcon Icon { get; }

    void Show(bool show);
    void StartBattle(ClientBattleRenderer renderer);
    void FinishBattle();
    void ClearBattle();
    void Tick();
    void PlayIntroAnim(bool fastEnter, Action? onFinish);
    void PlayOutroAnim();
    void OnCardUseResult(BattlePlayer player, string cardId, bool succeeded);
    void OnSkillUseResult(BattlePlayer player, string skillId, bool succeeded);
    void OnCardRotated(BattlePlayer player);
    void SetRemainTime(float remainSec);
    void ShowDoubleMP(bool isShow);
    void ShowSuddenDeath(bool suddenDeath);
    void ShowSystemMessage(string msg, Action? onFinish = null, bool isShowIcon = false, float duration = 0);
    void ShowSystemMessage(string topMsg, string bottomMsg, float duration = 0);
    void ShowNotify(string msg, LVector2 relavantTouchPos = default, float duration = 0);

    /// <summary>Ends at once every announcement, notice and skill name that the HUD shows.</summary>
    void EndBanners();
    void ShowNetworkWarning(float duration);
    void SetScore(BattleTeam team, int score);
    void ShowPointAcquiredEffect(ActorComp actor, CostType costType, int point);
    void OnEntranceOwnerChanged(MapEntrance entrance);
    void ShowSkillName(BattlePlayer player, CmdrSkillData skillData);

    /// <summary>The icon of that team's gauge, or null when the HUD does not show one.</summary>
    LTickScaler? GetPointTickScaler(CostType costType, BattleTeam ownerTeam);
    void ShowChallengeStep(int step);
    int GetChallengeStep();
}
