using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Gorvanth.Battle;

/// <summary>An interpolated line on its way into a battle's normal log, formatted in place without boxing.</summary>
[InterpolatedStringHandler]
public ref struct BattleLogLine
{
    private readonly StringBuilder? mLog;
    private StringBuilder.AppendInterpolatedStringHandler mText;

    /// <param name="shouldAppend">False for a machine that keeps no log: the line is then not even formatted.</param>
    public BattleLogLine(int literalLength, int formattedCount, BattleMachine bm, out bool shouldAppend)
    {
        shouldAppend = bm.Debug.KeepsLog;
        mLog = shouldAppend ? bm.Debug.BeginLine(BattleDebug.Type.Normal, bm.CurrentTick) : null;
        mText = shouldAppend ? new(literalLength, formattedCount, mLog!, CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string value) => mText.AppendLiteral(value);

    public void AppendFormatted(string? value) => mText.AppendFormatted(value);

    public readonly void AppendFormatted(int value) => BattleDebug.AppendNumber(mLog!, value);

    public void AppendFormatted<T>(T value) => mText.AppendFormatted(value);

    internal readonly void End() => mLog?.Append(BattleDebug.LineEnd);
}
