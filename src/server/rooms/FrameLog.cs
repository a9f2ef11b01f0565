namespace Gorvanth.Server;

/// <summary>A battle's commands by frame, kept whole for late requests, rejoining players and the replay.</summary>
internal sealed class FrameLog
{
    /// <summary>Far more than a player can afford, and few enough for a frame to fit one datagram. The rest are re-sent.</summary>
    private const int MaxCommandsPerPlayer = 8;

    private readonly LBufferStream mEntries = new(new byte[NetworkConst.MaxReplySize]);
    private readonly List<int> mFrameStarts = [0];
    private readonly HashSet<int> mIssued = [];
    private readonly int[] mOpenCounts = new int[2];

    /// <summary>The frame that takes commands now; all before it are closed and never change.</summary>
    public int OpenFrame => mFrameStarts.Count - 1;

    /// <summary>Takes each issue number once, and none that is too old for the open frame.</summary>
    public void Add(int issueNum, CmdData command)
    {
        ref int count = ref mOpenCounts[IssueNumber.GetPlayer(issueNum)];
        bool valid = issueNum != IssueNumber.EndMarker && !IssueNumber.IsStale(issueNum, OpenFrame);
        if (valid && count < MaxCommandsPerPlayer && mIssued.Add(issueNum))
        {
            count++;
            mEntries.ExpandBuffer(FrameRun.MaxEntrySize);
            FrameRun.WriteEntry(mEntries, OpenFrame, issueNum, command);
        }
    }

    /// <summary>Closes the open frame and queues its commands as a client would, from the bytes.</summary>
    public void CloseFrame(LSortedList<int, CmdData> queue)
    {
        int start = mFrameStarts[^1];
        FrameRun.TryDispatch(
            new LBufferStream(mEntries.Buffer, start, mEntries.Pos - start), queue, onResult: (_, _, issueNum) => mIssued.Add(issueNum));
        mFrameStarts.Add(mEntries.Pos);
        Array.Clear(mOpenCounts);
    }

    /// <summary>Closes the open frame with entries as they were stored, in place of what it holds.</summary>
    public void CloseFrame(LSortedList<int, CmdData> queue, byte[] storedEntries)
    {
        mEntries.Pos = mFrameStarts[^1];
        mEntries.ExpandBuffer(storedEntries.Length);
        mEntries.WriteRawBytes(storedEntries, 0, storedEntries.Length);
        CloseFrame(queue);
    }

    public bool HasEntries(int frame) => mFrameStarts[frame + 1] > mFrameStarts[frame];

    /// <summary>The entries of a closed frame; empty for a frame without commands.</summary>
    public byte[] GetEntries(int frame) => mEntries.Buffer[mFrameStarts[frame]..mFrameStarts[frame + 1]];

    /// <summary>
    /// Writes the body of a frame datagram that ends with a closed frame and repeats as many of those before it as are asked
    /// for and fit, so that a datagram lost on the way is mended by the next.
    /// </summary>
    public void WriteRecentFrames(LBufferStream datagram, int last, int repeated)
    {
        int first = Math.Max(0, last - repeated);
        while (first < last && mFrameStarts[last + 1] - mFrameStarts[first] > datagram.Remain - 2 * sizeof(ushort))
        {
            first++;
        }

        WriteFrames(datagram, first, last + 1);
    }

    /// <summary>
    /// Writes the body of a frame datagram with as many closed frames before the end as fit, and returns the first left out.
    /// </summary>
    public int WriteFrames(LBufferStream datagram, int first, int end)
    {
        int limit = mFrameStarts[first] + datagram.Remain - 2 * sizeof(ushort);
        int next = first + 1;
        while (next < end && mFrameStarts[next + 1] <= limit)
        {
            next++;
        }

        datagram.WriteUInt16((ushort)first);
        datagram.WriteUInt16((ushort)(next - 1));
        datagram.WriteRawBytes(mEntries.Buffer, mFrameStarts[first], mFrameStarts[next] - mFrameStarts[first]);
        return next;
    }

    /// <summary>The entries of all closed frames.</summary>
    public byte[] ToFrameRun() => mEntries.Buffer[..mFrameStarts[^1]];
}
