using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Gorvanth.Battle;

/// <summary>An interpolated line on its way into a battle's normal log, formatted in place without boxing.</summary>
[InterpolatedStringHandler]
public ref struct BattleLogLine
{
    private readonly StringBuilder mLog;
    private StringBuilder.AppendInterpolatedStringHandler mText;

    public BattleLogLine(int literalLength, int formattedCount, BattleMachine bm)
    {
        mLog = bm.Debug.BeginLine(BattleDebug.Type.Normal, bm.CurrentTick);
        mText = new(literalLength, formattedCount, mLog, CultureInfo.InvariantCulture);
    }

    public void AppendLiteral(string value) => mText.AppendLiteral(value);

    public void AppendFormatted(string? value) => mText.AppendFormatted(value);

    public readonly void AppendFormatted(int value) => BattleDebug.AppendNumber(mLog, value);

    public void AppendFormatted<T>(T value) => mText.AppendFormatted(value);

    internal readonly void End() => mLog.Append(BattleDebug.LineEnd);
}
