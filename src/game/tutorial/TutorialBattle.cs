namespace Gorvanth.Game;

/// <summary>A battle phase of the tutorial. It has no script, and so leaves the player free.</summary>
public sealed class TutorialBattle(TutorialPhaseData phaseData)
{
    public TutorialPhaseData PhaseData => phaseData;

    public bool CheckEnableCardOrSkill(string? id) => id.IsValid();

    public ActorComp? GetMarkActor() => null;

    public void CheckFinishedDeployGuideStep() { }

    public void ShowClickOnTargetPos(string? id) { }

    public void SetBattleStarted() { }

    public void ShuffleDeck(List<CardData> cards, List<int> cardLevels) { }
}
