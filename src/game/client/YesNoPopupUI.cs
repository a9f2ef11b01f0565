namespace Gorvanth.Game;

/// <summary>A question with one or two answers.</summary>
public static class YesNoPopupUI
{
    public static void Show(string title, string message, string yesText, string? noText, Action<NativeDialog.Button> callback) =>
        new NativeDialog(title, message, yesText, noText).Show(callback);

    public static void FindAndCancel() { }
}
