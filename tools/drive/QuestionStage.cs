namespace Gorvanth.Tools;

/// <summary>The layer manager and the yes/no popup over one screen, without the rest of the game.</summary>
internal sealed class QuestionStage : Component
{
    private readonly List<YesNoPopupUI.Button> mAnswers = [];

    /// <summary>Asks a question. Every answer so far is listed in a label named "Answers".</summary>
    public static void Ask(Driver driver, ScriptLine line)
    {
        var stage = UiRoot.Object.GetOrAddComponent<QuestionStage>();
        YesNoPopupUI.Show("Question", line.Word(), "Yes", "No", stage.Note);
    }

    protected override void OnCreate()
    {
        Brontel.UIManager = Owner.AddComponent<LUILayerManager>();
        Brontel.UIManager.Init("Widgets", "Widgets");
        Brontel.DazuRoot = SampleValues.CreateRoot(BrontelString.DefaultLangCode);
        new SceneObject("Answers", Owner).AddComponent<Label>();
    }

    protected override void Update()
    {
        if (Input.WasPressed(Key.Escape))
            Brontel.UIManager.OnBackButton();
    }

    private void Note(YesNoPopupUI.Button answer)
    {
        mAnswers.Add(answer);
        LUILayerBase.SetLabel(Owner, "Answers", string.Join(' ', mAnswers));
    }
}
