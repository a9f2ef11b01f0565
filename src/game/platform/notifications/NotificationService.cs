using System.Collections;

namespace Gorvanth.Game;

/// <summary>
/// Keeps scheduled notices in the profile and shows each in the window once it is due. Nothing fires while the game is closed:
/// what fell due meanwhile is shown after the next start.
/// </summary>
public sealed class NotificationService
{
    public const string FileName = "notifications.json";

    private const float CheckInterval = 1;
    private const float ToastSeconds = 4;

    private readonly Dictionary<int, Notice> mScheduled = ProfileFiles.Read<Dictionary<int, Notice>>(FileName) ?? [];
    private readonly Queue<Notice> mDue = [];

    public IReadOnlyDictionary<int, Notice> Scheduled => mScheduled;

    /// <summary>A notice would hide the battlefield, or come before the game can be played.</summary>
    private static bool MayInterrupt => Brontel.Session.IsLoggedIn && Brontel.HasLobby && Brontel.BattleView == null;

    /// <summary>Replaces the notice of that id.</summary>
    public void Schedule(int id, string title, string message, int afterSeconds)
    {
        mScheduled[id] = new Notice(title, message, Time.Source.GetUtcNow().AddSeconds(afterSeconds));
        Save();
    }

    public void Cancel(int id)
    {
        if (mScheduled.Remove(id))
        {
            Save();
        }
    }

    public IEnumerator Deliver()
    {
        while (true)
        {
            CollectDue();
            if (MayInterrupt && mDue.TryDequeue(out var notice))
            {
                yield return ShowToast(notice);
            }

            yield return Wait.UnscaledSeconds(CheckInterval);
        }
    }

    private static IEnumerator ShowToast(Notice notice)
    {
        var toast = SystemWindow.Open("Widgets/NotificationToast");
        toast.Find<Label>("Title").Text = notice.Title ?? "";
        toast.Find<Label>("Message").Text = notice.Message ?? "";
        yield return Wait.UnscaledSeconds(ToastSeconds);
        toast.Close();
    }

    private void CollectDue()
    {
        var now = Time.Source.GetUtcNow();
        foreach (var (id, notice) in mScheduled.Where(entry => entry.Value.Due <= now).OrderBy(entry => entry.Value.Due).ToList())
        {
            mDue.Enqueue(notice);
            Cancel(id);
        }
    }

    private void Save() => ProfileFiles.Write(FileName, mScheduled);

    /// <summary>One scheduled message.</summary>
    public readonly record struct Notice(string? Title, string? Message, DateTimeOffset Due);
}
