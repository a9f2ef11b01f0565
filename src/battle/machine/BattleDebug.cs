using System.Globalization;
using System.Text;

namespace Gorvanth.Battle;

/// <summary>A battle's in-memory log, each line prefixed with its tick, and its counters.</summary>
/// <param name="keepsLog">
/// False for a machine whose log nobody reads, such as a server's, which then writes no line and holds no text.
/// </param>
public sealed class BattleDebug(bool keepsLog = true)
{
    internal const string LineEnd = "\r\n";

    private const int TickWidth = 4;
    private const int MaxNumberLength = 11;

    // Large enough that an ordinary battle never grows them.
    private const int NormalCapacity = 262144;
    private const int InputCapacity = 16384;

    private readonly StringBuilder[] mLogMsg = keepsLog ? [new(NormalCapacity), new(InputCapacity)] : [new(), new()];

    public enum Type
    {
        Normal,
        Input,
    }

    /// <summary>The whole log of the battle that finished last, for the developer tools.</summary>
    public static string? LastBattleLog { get; private set; }

    public StatT Stat { get; } = new();

    public bool KeepsLog => keepsLog;

    public void Log(Type type, int tick, string format, params ReadOnlySpan<object?> args)
    {
        if (!keepsLog)
        {
            return;
        }

        var log = BeginLine(type, tick);
        if (args.IsEmpty)
        {
            log.Append(format);
        }
        else
        {
            log.AppendFormat(CultureInfo.InvariantCulture, format, args);
        }

        log.Append(LineEnd);
    }

    public string GetAllMsg() => string.Concat(
        "===[ Normal Log ]===" + LineEnd, mLogMsg[(int)Type.Normal].ToString(), LineEnd,
        "===[ Input Log ]===" + LineEnd, mLogMsg[(int)Type.Input].ToString(),
        "===[ Stat ]===" + LineEnd, LJson.ToJson(Stat, true));

    public void OnFinish()
    {
        if (keepsLog)
        {
            LastBattleLog = GetAllMsg();
        }
    }

    internal StringBuilder BeginLine(Type type, int tick) => AppendNumber(mLogMsg[(int)type], tick, TickWidth).Append(':');

    /// <summary>Right-aligned in the width, in no culture's style and without boxing.</summary>
    internal static StringBuilder AppendNumber(StringBuilder log, int value, int width = 0)
    {
        Span<char> digits = stackalloc char[MaxNumberLength];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        return log.Append(' ', Math.Max(width - length, 0)).Append(digits[..length]);
    }

    /// <summary>How much work the battle did.</summary>
    public sealed class StatT
    {
        public int ExecutedCommands;
        public int SpawnedActors;
        public int MaxActiveActors;
        public int ActorGroups;
        public int QueryActors;
        public int QueryActorsGrid;
    }
}
