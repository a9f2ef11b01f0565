/*
 * Shows the queued notices in order on one banner. EnqueueNotification adds a message and starts
 * the coroutine only if it is stopped; a running one picks the message up by itself. If the banner
 * is not found, the messages stay queued for a later call.
 */
using System.Collections;

namespace Gorvanth.Game;

// The banner that shows queued notices one after another.
public sealed partial class LobbyMotion
{
    private const string NoticeName = "CardSupportNotify";

    private readonly Queue<string> mNotiMsgQueue = [];
    private LCoroutine mNotiRoutine;

    public void EnqueueNotification(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }
        mNotiMsgQueue.Enqueue(message);
        if (mNotiRoutine.IsStopped)
        {
            CheckNotification();
        }
    }

    /// <summary>Starts again with the first notice in the queue.</summary>
    public void CheckNotification()
    {
        if (mNotiMsgQueue.Count > 0 && this.FindDazuTag<ClipPlayer>(NoticeName) is { } banner)
        {
            mNotiRoutine.Start(this, IterateNotificationQueue(banner));
        }
    }

    private IEnumerator IterateNotificationQueue(ClipPlayer banner)
    {
        string clip = LobbyUtil.IsDiffrentFromSafeArea().HasFlag(LobbyUtil.ENotchType.Top) ? $"{NoticeName}_iosX" : NoticeName;
        // The message is only peeked at here and leaves the queue after its clip, so a routine
        // that is cut short shows it again at the next start.
        while (mNotiMsgQueue.TryPeek(out string? message))
        {
            LUILayerBase.SetLabel(banner.Owner, "Label", message);
            banner.Owner.SetActive(true);
            banner.Rewind(clip);
            yield return Wait.Seconds(banner.Play(clip)?.Length ?? 0);
            banner.Owner.SetActive(false);
            mNotiMsgQueue.Dequeue();
        }
        // Marks the routine as stopped, which EnqueueNotification checks before it starts a new
        // one.
        mNotiRoutine.Stop();
    }
}
