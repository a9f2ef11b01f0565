namespace Gorvanth.Game;

/// <summary>Starts the client, forwards the back key, and owns the routines that belong to no screen.</summary>
public sealed class BrontelContext : Component
{
    private const int FrameRate = 60;

    protected override void OnCreate()
    {
        Application.TargetFrameRate = FrameRate;
        Log.Written += ReportCrash;
        ClosingQuestion.Install();
        Brontel.Init(Owner);
    }

    protected override void Update()
    {
        if (Input.WasPressed(Key.Escape) && !SystemWindow.TakeBackKey() && !LDevPanel.TakeBackKey() && Brontel.DazuRoot.Exists())
        {
            Brontel.UIManager.OnBackButton();
        }
    }

    protected override void OnDestroy() => Log.Written -= ReportCrash;

    // Any thread may log, but only the main one may send.
    private static void ReportCrash(LogEntry entry)
    {
        if (entry.Kind == LogKind.Exception)
        {
            Application.Post(() => Brontel.SendCrashLog(entry.Message, entry.StackTrace, entry.Kind));
        }
    }
}
