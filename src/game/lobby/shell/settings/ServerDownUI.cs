/*
 * Splits the maintenance text into end time, message and link, and binds them to the screen.
 * Update then recomputes the remaining time from the clock, so the countdown does not drift.
 * Reconnect closes the screen and starts a forced login.
 */
namespace Gorvanth.Game;

/// <summary>The maintenance screen, which counts down to the announced end.</summary>
public sealed class ServerDownUI : LUILayerBase
{
    private const string DefaultMessageId = "ServerDownDesc";

    private DazuDatayard? mDatayard;
    private int mEndTS;

    public override bool FullScreenUI => false;

    /// <summary>The text is "end time|id below System.Text|web address", and may stop after any of them.</summary>
    public void Init(string maintenanceText)
    {
        string[] fields = maintenanceText.Split('|');
        // An end time that cannot be read is taken as one hour from now.
        mEndTS = fields[0].ToIntSafe(LDateTime.Now + LDateTime.SecondsInHour);
        string message = Brontel.String.SystemText(fields.ElementAtOrDefault(1) ?? DefaultMessageId);
        string? address = fields.ElementAtOrDefault(2);

        mDatayard = DazuDatayard.Install(Owner, Brontel.DazuRoot);
        // Covers an id whose text is empty; a field left out has already become the default id
        // above.
        mDatayard["ServerDownDesc"] = message.OnEmpty(Brontel.String.SystemText(DefaultMessageId));
        mDatayard["OnClickLink"] = () => Application.OpenUrl(address);
        mDatayard["OnClickReconnect"] = (Action)Reconnect;
        mDatayard["hasLink"] = Application.IsWebAddress(address);
        Update();
    }

    public void Reconnect()
    {
        Close();
        Brontel.Session.StartLogin(force: true);
    }

    protected override void Update()
    {
        // Held at zero once the end has passed: an end of 1000 at time 1030 gives 0, not -30, and
        // "done" stays true.
        int remain = Math.Max(0, mEndTS - LDateTime.Now);
        var time = new LStringParam("RemainTime", Brontel.String.RemainTimeStr(remain, isNotShowSec: true));
        mDatayard?["Remain"] = Brontel.String.SystemText("EstimatedTime", time);
        mDatayard?["done"] = remain == 0;
    }
}
