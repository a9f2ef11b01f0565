using System.Buffers.Binary;

namespace Gorvanth.Battle;

/// <summary>A series of entries [frame][issue number][command], as frame datagrams and replays hold them.</summary>
public static class FrameRun
{
    public const int MaxEntrySize = EntryHeaderSize + LBufferStreamExt.MaxCmdDataSize;

    private const int EntryHeaderSize = 2 * sizeof(ushort);

    public static void WriteEntry(LBufferStream stream, int frame, int issueNum, CmdData command)
    {
        stream.WriteUInt16((ushort)frame);
        stream.WriteUInt16((ushort)issueNum);
        stream.WriteCmdData(command);
    }

    /// <summary>Whether no entry is cut short. What follows an end marker does not count.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> run)
    {
        while (run.Length >= EntryHeaderSize)
        {
            if (BinaryPrimitives.ReadUInt16LittleEndian(run[sizeof(ushort)..]) == IssueNumber.EndMarker)
            {
                return true;
            }

            int size = LBufferStreamExt.MeasureCmdData(run[EntryHeaderSize..]);
            if (size == 0)
            {
                return false;
            }

            run = run[(EntryHeaderSize + size)..];
        }

        return run.IsEmpty;
    }

    /// <summary>Queues the commands of the run that fills the rest of the stream: all of them or, if it is cut, none.</summary>
    public static bool TryDispatch(
        LBufferStream stream,
        LSortedList<int, CmdData> queue,
        Func<int, bool>? alreadyReceived = null,
        Action<bool, int, int>? onResult = null)
    {
        if (!IsWhole(stream.Unread()))
        {
            return false;
        }

        while (stream.HaveData)
        {
            BattleCommand.DispatchFrame(stream, queue, alreadyReceived, onResult);
        }

        return true;
    }
}
