using System.Globalization;

namespace Gorvanth.Game;

/// <summary>
/// The developer's panel, above every other screen: a floating button, a panel of items made from a command set, a popup
/// menu that any developer code may fill, a code entry, a short message and a log. It knows nothing of the game.
/// </summary>
public sealed partial class LDevPanel : LUILayerBase
{
    public const string FirstLogLine = "Gorvanth : Logging started.";

    private const float ShortMessageSeconds = 4.0f;
    private static readonly Color HeadingColor = new(157 / 255f, 200 / 255f, 1f);

    private static LDevPanel? mInst;

    private readonly List<CommandBase> mCommands = [];
    private SceneObject mCommandObj = null!;
    private PanelLayout mCommandPanel = null!;
    private PanelLayout mPopupPanel = null!;
    private SceneObject? mLogView;
    private TextList? mLogTextList;
    private CommandBase? mActiveCmd;
    private LCoroutine mShortMessageRoutine;

    public LDevPanel() => mInst = this;

    /// <summary>Shown on the developer button when the developer is a dog person.</summary>
    public string DogFootImage { get; set; } = "";

    public string CatFootImage { get; set; } = "";

    /// <summary>Columns of the command panel; the popup has one fewer.</summary>
    public int Columns { get; set; } = 3;

    public override bool FullScreenUI => false;

    public override bool SmoothAppear => false;

    public static IReadOnlyList<CommandBase> Commands => mInst?.mCommands ?? [];

    public static bool IsCommandPanelVisible => mInst?.mCommandPanel.IsVisible() ?? false;

    public static bool IsPopupVisible => mInst?.mPopupPanel.IsVisible() ?? false;

    public static void Init<T>() => mInst?.Init(typeof(T));

    /// <summary>Builds the panel from the static members of <paramref name="commandSet"/>.</summary>
    public void Init(Type commandSet)
    {
        ButtonAction(Owner, "DevButton", ToggleCommandPanel);
        SetCatFoot(false);
        try
        {
            SetUpPanel(commandSet);
        }
        catch (NotSupportedException error)
        {
            // The items made so far stay; the log and the set's own start wait for a set the panel can show.
            Log.Error(error.Message);
            return;
        }
        SetUpLogView();
        commandSet.GetMethod("Init", StaticMembers, Type.EmptyTypes)?.Invoke(null, null);
    }

    public static void ShowDevButton(bool show) => mInst?.Owner.FindChild("DevButton")?.SetActive(show);

    public static bool IsDevButtonVisible() => mInst?.Owner.FindChild("DevButton")?.ActiveInHierarchy ?? false;

    public static void SetCatFoot(bool iLoveCat)
    {
        string? image = iLoveCat ? mInst?.CatFootImage : mInst?.DogFootImage;
        if (!string.IsNullOrEmpty(image))
        {
            SetSprite(mInst!.Owner, "DevButton/Foot", image);
        }
    }

    public static void ToggleCommandPanel()
    {
        if (mInst == null)
        {
            return;
        }
        if (mInst.mCommandPanel.IsVisible())
        {
            SetPanelVisible(false, false);
        }
        else
        {
            SetPanelVisible(true, false);
        }
    }

    public static void SetPanelVisible(bool commandPanel, bool popupPanel)
    {
        if (mInst == null)
        {
            return;
        }
        mInst.mCommandPanel.SetVisible(commandPanel || popupPanel);
        mInst.mPopupPanel.SetVisible(popupPanel);
        mInst.mCommandObj.FindChild("Panel")?.SetActive(true);
    }

    public static void RenameButton(string name) => mInst?.mActiveCmd?.SetLabel(name);

    public static void RenameButton(string oldName, string name) =>
        mInst?.mCommands.Find(command => command.CommandName == oldName)?.SetLabel(name);

    public static void EnsureInit()
    {
    }

    public static void ShowShortMessage(string format, params object?[] args)
    {
        if (mInst?.Owner.FindChild("ShortMessage") is not { } message)
        {
            return;
        }
        message.SetActive(true);
        SetLabel(message, "Label", args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args));
        mInst.mShortMessageRoutine.Stop();
        mInst.mShortMessageRoutine.DelayedCall(mInst, ShortMessageSeconds, () => message.SetActive(false));
    }

    /// <summary>Opens the numeric entry; the number typed, 0 for no number, is reported once on submitting.</summary>
    public static void ShowEnterCode(Action<int> callback)
    {
        if (mInst?.Owner.FindChild("EnterCode") is not { } entry
            || entry.GetComponentInChildren<TextField>(includeInactive: true) is not { } field)
        {
            return;
        }
        entry.SetActive(true);
        field.Text = "";
        field.HasFocus = true;
        field.Submitted -= mInst.mCodeSubmitted;
        mInst.mCodeSubmitted = () =>
        {
            field.Submitted -= mInst.mCodeSubmitted;
            int number = int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int read) ? read : 0;
            field.HasFocus = false;
            entry.SetActive(false);
            callback(number);
        };
        field.Submitted += mInst.mCodeSubmitted;
    }

    private Action? mCodeSubmitted;

    /// <summary>
    /// Gives the back key to what the panel has open, the newest first: the code entry (nothing is reported), the log, the
    /// popup, then the command panel. Tells whether it took the key; when nothing is open it goes to the screens below.
    /// </summary>
    public static bool TakeBackKey()
    {
        if (mInst == null)
        {
            return false;
        }
        if (mInst.Owner.FindChild("EnterCode") is { ActiveSelf: true } entry)
        {
            if (entry.GetComponentInChildren<TextField>(includeInactive: true) is { } field)
            {
                field.Submitted -= mInst.mCodeSubmitted;
                field.HasFocus = false;
            }
            mInst.mCodeSubmitted = null;
            entry.SetActive(false);
        }
        else if (IsLogVisible())
        {
            ToggleLogView();
        }
        else if (mInst.mPopupPanel.IsVisible())
        {
            SetPanelVisible(true, false);
        }
        else if (mInst.mCommandPanel.IsVisible())
        {
            SetPanelVisible(false, false);
        }
        else
        {
            return false;
        }
        return true;
    }

    public static void AddLog(string text)
    {
        if (mInst?.mLogTextList is { } list)
        {
            list.Add(text);
        }
    }

    public static void ClearLog() => mInst?.mLogTextList?.Clear();

    public static IReadOnlyList<string> LogLines => mInst?.mLogTextList?.Lines ?? [];

    public static void ToggleLogView() => mInst?.mLogView?.SetActive(!mInst.mLogView.ActiveSelf);

    public static bool IsLogVisible() => mInst?.mLogView?.ActiveSelf ?? false;

    private void SetUpPanel(Type commandSet)
    {
        mCommandObj = Owner.FindChild("Commands") ?? throw new InvalidOperationException("The developer panel has no \"Commands\".");
        LClickable.SetAction(mCommandObj, null, () => SetPanelVisible(false, false));
        LClickable.SetAction(mCommandObj, "Panel", () => SetPanelVisible(true, false));
        mCommandObj.SetActive(false);

        mCommandPanel = new PanelLayout(mCommandObj, Columns, 20, 5, 15);
        mPopupPanel = new PanelLayout(mCommandObj.FindChild("Popup")!, Columns - 1, 40, 5, 15);
        SetPanelVisible(false, false);

        List<CommandMemberItem> items = ListCommandItems(commandSet);
        AddCommands(items.Where(item => item.Attribute.Sticker));
        mCommandPanel.AttachToBottom();
        AddCommands(items.Where(item => !item.Attribute.Sticker));
        mCommandPanel.UpdateScroll();
    }

    private void AddCommands(IEnumerable<CommandMemberItem> items)
    {
        foreach (CommandMemberItem item in items)
        {
            SceneObject button = mCommandPanel.AddItem(item.Attribute);
            mCommands.Add(CommandBase.Create(item, button));
        }
    }

    private void SetUpLogView()
    {
        mLogView = Owner.FindChild("LogView");
        mLogTextList = mLogView?.GetComponentInChildren<TextList>(includeInactive: true);
        if (mLogView == null || mLogTextList == null)
        {
            return;
        }
        // Lines come from anywhere, player names and server texts among them: never read as markup.
        mLogTextList.Label.Literal = true;
        mLogTextList.ScrollValue = 1;
        ButtonAction(mLogView, "Close", ToggleLogView);
        mLogTextList.Add(FirstLogLine);
    }
}
