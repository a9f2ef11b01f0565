namespace Gorvanth.Game;

/// <summary>One phase of the tutorial: a scripted battle or a run of guided lobby steps.</summary>
public abstract class TutorialBase
{
    public TutorialPhaseData PhaseData { get; set; } = new();

    /// <summary>The phase's rows for the lobby's faction; step n is the n-th, counted from 1.</summary>
    public List<TutorialBattleData> StepList { get; set; } = [];

    public virtual void Init()
    {
    }

    public virtual void Close()
    {
    }

    public virtual void SetStep(int step)
    {
    }

    /// <summary>The row of a step counted from 1, or null.</summary>
    protected TutorialBattleData? RowOf(int step) => StepList.ElementAtOrDefault(step - 1);
}
