namespace Gorvanth.Game;

/// <summary>A plain question above everything else. A button without a text is left out.</summary>
public sealed class NativeDialog
{
    private readonly string? mTitle;
    private readonly string? mMessage;
    private readonly string? mYesText;
    private readonly string? mNoText;
    private readonly string? mAltText;

    public NativeDialog(string? title, string? message, string? yesText, string? noText = null, string? altText = null)
    {
        (mTitle, mMessage, mYesText, mNoText, mAltText) = (title, message, yesText, noText, altText);
        LEngineScriptRunnable.Init();
    }

    /// <summary>The answers. The back key and a click beside the dialog cancel.</summary>
    public enum Button
    {
        Yes,
        No,
        Alt,
        Cancel,
    }

    /// <summary>Reports one answer, after the dialog is gone.</summary>
    public void Show(Action<Button> clickAction)
    {
        var answer = Button.Cancel;
        Show(() => answer = Button.Yes, () => answer = Button.No, () => answer = Button.Alt, () => clickAction(answer));
    }

    /// <param name="closeAction">Runs however the dialog ends, after the action of the button.</param>
    public void Show(Action? yesAction, Action? noAction, Action? altAction, Action? closeAction)
    {
        var window = SystemWindow.Open("Widgets/NativeDialog");
        window.Find<Label>("Title").Text = mTitle ?? "";
        window.Find<Label>("Message").Text = mMessage ?? "";
        SetButton("Yes", mYesText, yesAction);
        SetButton("No", mNoText, noAction);
        SetButton("Alt", mAltText, altAction);
        window.OnBackKey = () => Dismiss(null);
        window.Find<Engine.Button>("Outside").SetClickHandler(window.OnBackKey);

        void SetButton(string name, string? text, Action? action)
        {
            var button = window.Find<Engine.Button>(name);
            button.GetComponentInChildren<Label>()?.Text = text ?? "";
            button.Owner.SetActive(text.IsValid());
            button.SetClickHandler(() => Dismiss(action));
        }

        void Dismiss(Action? buttonAction)
        {
            window.Close();
            foreach (var action in new[] { buttonAction, closeAction }.OfType<Action>())
            {
                LEngineScriptRunnable.Enqueue(action);
            }
        }
    }
}
