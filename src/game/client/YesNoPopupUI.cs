/*
 * Puts a question on a popup layer and passes the answer to a callback. CreatePopup copies the
 * texts into the layer's data scope and binds its buttons to Press, which goes through Parent to
 * HandleButton; that plays the sound, then closes the layer and calls back in the order the
 * CloseType sets. The texts and the layer group are read only when the popup is created, so they
 * must be set before Show. Answers that come when the popup is closed or fading out are ignored.
 */
namespace Gorvanth.Game;

/// <summary>Asks the player one question with up to two buttons, and reports which one ended it.</summary>
public sealed class YesNoPopupUI(string title, string message, string yesText, string? noText)
{
    private const string TemplateName = "Popup";
    private const int DepthLift = 10;

    private string mTitle = title;
    private string mMessage = message;
    private string mYesText = yesText;
    private string? mNoText = noText;
    private Action<Button>? mCallbackAction;
    private CloseType mCloseType;
    private LUILayerGroup? mGroup;
    private bool mNoButtonSound;
    private PopupUILayer? mPopupUI;

    public YesNoPopupUI(string title = "", string message = "") : this(title, message, ButtonText("Confirm"), ButtonText("Cancel"))
    {
    }

    public enum Button
    {
        Cancel,
        Yes,
        No,
    }

    public enum CloseType
    {
        /// <summary>
        /// The default, being the first value. The popup already counts as closed when the callback
        /// runs, so the callback may call Show to ask again on a new layer.
        /// </summary>
        CloseBeforeCallback,
        /// <summary>
        /// The popup is still open during the callback, so a Show from within it only swaps the
        /// callback, and the popup closes all the same.
        /// </summary>
        CloseAfterCallback,
        /// <summary>
        /// The popup stays until ClosePopup is called, and each further press is reported again.
        /// </summary>
        NoAutoClose,
    }

    /// <summary>
    /// A layer that is fading out counts as closed, so a second click during the fade is not
    /// reported and a new Show gets a layer of its own.
    /// </summary>
    private bool IsOpen => mPopupUI.Exists() && !mPopupUI.SmoothClosing;

    public static void Show(string title, string message, string yesText, string? noText, Action<Button>? callback) =>
        new YesNoPopupUI(title, message, yesText, noText).Show(callback);

    /// <summary>
    /// Only the yes button has an effect; no and cancel just close the popup.
    /// </summary>
    public static void Show(string title, string message, Action? onYes) => new YesNoPopupUI(title, message).Show(onYes, null, null);

    /// <summary>Cancels the topmost open question, if there is one.</summary>
    public static void FindAndCancel() => Brontel.UIManager.GetLayer<PopupUILayer>()?.Parent?.Cancel();

    public void SetTitle(string text) => mTitle = text;

    public void SetMessage(string text) => mMessage = text;

    public void SetYesText(string text) => mYesText = text;

    /// <summary>Without a text there is no second button.</summary>
    public void SetNoText(string? text) => mNoText = text;

    public void SetLayerGroup(LUILayerGroup? group) => mGroup = group;

    public void SetCloseType(CloseType closeType) => mCloseType = closeType;

    public void SetNoButtonSound(bool silent) => mNoButtonSound = silent;

    /// <summary>
    /// If the question is open already, only its callback is replaced, and the texts on screen stay
    /// as they are.
    /// </summary>
    public void Show(Action<Button>? callback)
    {
        mCallbackAction = callback;
        if (!IsOpen)
        {
            CreatePopup();
        }
    }

    /// <summary>The last action follows every answer, a cancel too.</summary>
    public void Show(Action? onYes, Action? onNo, Action? onClose) => Show(button =>
    {
        (button switch { Button.Yes => onYes, Button.No => onNo, _ => null })?.Invoke();
        onClose?.Invoke();
    });

    public void HandleButton(Button button)
    {
        if (!IsOpen)
        {
            return;
        }
        // The sound has to come before closing, because ClosePopup clears the layer that plays it.
        if (!mNoButtonSound)
        {
            mPopupUI?.PlayUISound(button == Button.Yes);
        }
        if (mCloseType == CloseType.CloseBeforeCallback)
        {
            ClosePopup();
        }
        mCallbackAction?.Invoke(button);
        if (mCloseType == CloseType.CloseAfterCallback)
        {
            ClosePopup();
        }
    }

    public void Cancel() => HandleButton(Button.Cancel);

    public void ClosePopup()
    {
        if (IsOpen)
        {
            mPopupUI?.Close(immediate: false);
        }
        // Letting go of the layer at once, while it may still be fading, is what lets the next
        // Show create a new one.
        mPopupUI = null;
    }

    private static string ButtonText(string name) => Brontel.String.Get($"System.Button.{name}");

    private void CreatePopup()
    {
        PopupUILayer layer = mPopupUI = Brontel.UIManager.AddLayer<PopupUILayer>(TemplateName, mGroup);
        // Only in the normal group is the panel lifted, to 10 above the layer's MaxDepth; in other
        // groups its depth is left alone.
        if (layer.Group == Brontel.UIManager.NormalLayers)
        {
            layer.Panel.Depth = layer.MaxDepth + DepthLift;
        }
        // Without this link, presses would go nowhere and FindAndCancel could not reach the
        // question.
        layer.Parent = this;

        DazuDatayard scope = DazuDatayard.Install(layer.Owner, Brontel.DazuRoot);
        scope["PopupType"] = "Yes_No";
        scope["YesNoTitle"] = mTitle;
        scope["YesNoMessage"] = mMessage;
        scope["YesText"] = mYesText;
        scope["NoText"] = mNoText;
        // The button actions hold this layer rather than mPopupUI, which may already point to a
        // newer one, so Press checks whether the clicked layer itself is closing.
        scope["OnClickYes"] = () => layer.Press(Button.Yes);
        scope["OnClickNo"] = () => layer.Press(Button.No);
        scope["Close"] = () => layer.Press(Button.Cancel);

        // Asked late in a frame, the shared popup would otherwise be drawn once with all of its panels.
        scope.PropagateChanges();
    }

    /// <summary>The screen that shows a question.</summary>
    public sealed class PopupUILayer : LUILayerBase
    {
        public override bool FullScreenUI => false;

        internal YesNoPopupUI? Parent { get; set; }

        /// <summary>
        /// The back button counts as a cancel and is reported to the callback like any other
        /// answer.
        /// </summary>
        public override void OnBackButton() => Press(Button.Cancel);

        // A layer that is fading out answers nothing, even if its question has been asked again since.
        internal void Press(Button button)
        {
            if (!SmoothClosing)
            {
                Parent?.HandleButton(button);
            }
        }
    }
}
