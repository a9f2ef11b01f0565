namespace Gorvanth.Game;

// Requests that the player waits for.
public static partial class LobbyUtil
{
    /// <summary>Blocks input until the request ends. Without an error handler, a refusal shows the generic notice.</summary>
    public static void SendBlocking<TReply>(string path, object request, Action<TReply> onSuccess, Action<int>? onError = null)
        where TReply : class
    {
        onError ??= NotifyRefusal;
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<TReply>(path, request, (reply, _) => onSuccess(reply), (error, _) => onError(error), LobbyFunc.UnblockUI);
    }

    /// <summary>Negative errors are the channel's, and it has told the player of them already.</summary>
    public static void NotifyRefusal(int error)
    {
        if (error >= 0)
        {
            NetworkHandler.ShowGenericError();
        }
    }
}
