namespace Gorvanth.Game;

/// <summary>A short notice above everything, which goes by itself once it has been read.</summary>
public sealed class LobbyNotifyMessageUI : LUILayerBase
{
    private const float DefaultSeconds = 1.5f;

    /// <summary>What a sentence takes to read, letter by letter: a long notice stays beyond the sheet's time until it is read.</summary>
    private const float ReadingSecondsPerLetter = 0.1f;

    private Func<string>? mMessage;
    private DazuDatayard? mDatayard;

    public override bool FullScreenUI => false;

    /// <summary>Shows a notice that the game words: it is worded again when the language changes while it shows.</summary>
    public void Init(Func<string> message, Vector3 offset)
    {
        mMessage = message;
        Owner.LocalPosition += offset;
        Panel.Depth = MaxDepth + 1;
        mDatayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        string msg = message();
        mDatayard["NotifyMsg"] = msg;
        mDatayard.PropagateChanges(true);

        // Before the first login there are no sheets.
        float seconds = Brontel.GameData.ShowUiData?.showNoticeMsgDuration ?? DefaultSeconds;
        this.DelayedCall(Math.Max(seconds, ShownSeconds(msg)), () => Close(true));
    }

    public override void LocalizeDynamic()
    {
        if (mMessage is not null && mDatayard is not null)
        {
            mDatayard["NotifyMsg"] = mMessage();
        }
    }

    /// <summary>How long a notice takes to read.</summary>
    private static float ShownSeconds(string message) => message.Count(char.IsLetterOrDigit) * ReadingSecondsPerLetter;
}
