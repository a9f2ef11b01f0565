using System.Globalization;

namespace Gorvanth.Game;

// The popup menu: a list of choices that any developer code may show and be told of.
public sealed partial class LDevPanel
{
    private const string SeparatorMark = "---";
    private const char HeadingMark = '*';

    /// <summary>
    /// Shows the labelled values in order and calls back with the index and value of the one clicked. A label that begins
    /// with "---" breaks the row and counts for nothing; one written *like this* is a heading that counts but takes no click.
    /// </summary>
    public static void PopupMenu<T>(IEnumerable<KeyValuePair<string, T>> labelledValues, Action<int, T> callback, bool hideMainPanel)
    {
        var entries = labelledValues.ToList();
        var labels = new HashSet<string>();
        foreach (var (label, _) in entries)
        {
            if (!labels.Add(label))
            {
                throw new ArgumentException($"The popup has the label \"{label}\" twice.", nameof(labelledValues));
            }
        }

        EnsureInit();
        if (mInst == null)
        {
            return;
        }
        PanelLayout popup = mInst.mPopupPanel;
        popup.ClearContents();
        SetPanelVisible(true, true);
        if (hideMainPanel)
        {
            mInst.mCommandObj.FindChild("Panel")?.SetActive(false);
        }

        int index = 0;
        foreach (var (label, value) in entries)
        {
            if (label.StartsWith(SeparatorMark, StringComparison.Ordinal))
            {
                popup.LineBreak();
                continue;
            }
            SceneObject item = popup.AddItem();
            string text = label;
            if (label.Length >= 2 && label[0] == HeadingMark && label[^1] == HeadingMark)
            {
                text = label[1..^1];
                popup.LineBreak();
                item.GetComponent<Widget>()?.Color = HeadingColor;
                LClickable.SetAction(item, null, null);
            }
            else
            {
                int chosen = index;
                LClickable.SetAction(item, null, () =>
                {
                    SetPanelVisible(false, false);
                    callback(chosen, value);
                });
            }
            SetLabel(item, "Label", text);
            index++;
        }
        popup.UpdateScroll();
        popup.FitToRows();
    }

    /// <summary>Each value labelled by its text, integers in decimal.</summary>
    public static void PopupMenu<T>(IEnumerable<T> values, Action<int, T> callback, bool hideMainPanel) =>
        PopupMenu(values.Select(value => KeyValuePair.Create(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "", value)),
            callback, hideMainPanel);

    public static void PopupMenu(IEnumerable<KeyValuePair<string, Action>> labelledActions, bool hideMainPanel) =>
        PopupMenu(labelledActions, (_, action) => action(), hideMainPanel);

    /// <summary>Up to eight named actions; those without a name are left out.</summary>
    public static void PopupMenu(
        string? name1, Action? action1, string? name2 = null, Action? action2 = null, string? name3 = null, Action? action3 = null,
        string? name4 = null, Action? action4 = null, string? name5 = null, Action? action5 = null, string? name6 = null,
        Action? action6 = null, string? name7 = null, Action? action7 = null, string? name8 = null, Action? action8 = null)
    {
        (string? Name, Action? Action)[] pairs =
            [(name1, action1), (name2, action2), (name3, action3), (name4, action4), (name5, action5), (name6, action6),
             (name7, action7), (name8, action8)];
        PopupMenu(pairs.Where(pair => pair.Name != null).Select(pair => KeyValuePair.Create(pair.Name!, pair.Action ?? (() => { }))), false);
    }
}
