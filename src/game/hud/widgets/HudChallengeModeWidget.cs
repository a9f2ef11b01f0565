namespace Gorvanth.Game;

/// <summary>The wave that a defence challenge has reached. The result screen reads it after the battle.</summary>
public sealed class HudChallengeModeWidget : HudComponent
{
    private int mStep;

    private SceneObject StepObj => field ??= mHudObj.Tagged("ChallengeStep");

    public override void Init() => StepObj.SetActive(false);

    public override void Begin() => Draw(step: 0, show: false);

    public void ShowDefenseStep(int step)
    {
        mStep = step;
        Draw(step, show: true);
    }

    public int GetDefenseStep() => mStep;

    private void Draw(int step, bool show)
    {
        StepObj.SetActive(show);
        LUILayerBase.SetSprite(StepObj, "Deck_Icon", $"Challenge_Stage_0{step}");
    }
}
