namespace Gorvanth.Battle;

public sealed partial class BattleCommand
{
    /// <summary>
    /// Reads one frame entry into a queue keyed by execution tick. Bytes from outside go through
    /// <see cref="FrameRun.TryDispatch"/>, which checks them first.
    /// </summary>
    /// <param name="onResult">Told whether the command was accepted, with its frame and issue number.</param>
    public static void DispatchFrame(
        LBufferStream stream, LSortedList<int, CmdData> queue, Func<int, bool>? alreadyReceived, Action<bool, int, int>? onResult)
    {
        int frame = stream.ReadUInt16();
        int issueNum = stream.ReadUInt16();
        if (issueNum == IssueNumber.EndMarker)
        {
            stream.Pos = stream.EndPos;
            return;
        }

        var command = stream.ReadCmdData(issueNum);
        if (alreadyReceived?.Invoke(frame) == true)
        {
            return;
        }

        bool accepted = !IssueNumber.IsStale(issueNum, frame);
        onResult?.Invoke(accepted, frame, issueNum);
        if (accepted)
        {
            queue.Add(IssueNumber.GetExecutionTick(issueNum, frame), command);
        }
    }
}
