/*
 * Kestrel and its socket transport get their loggers here, one per category name, and what passes
 * the level check goes on to ServerLog.Framework to be counted, cleaned and written.
 */
using Microsoft.Extensions.Logging;

namespace Gorvanth.Server;

/// <summary>Hands the web server's warnings and errors to the server's log, within the framework's own budget.</summary>
internal sealed class FrameworkLog(ServerLog log) : ILoggerFactory
{
    public ILogger CreateLogger(string categoryName) => new Category(log, categoryName);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Category(ServerLog log, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest level, so it needs the upper bound: 3 to 5 pass, 6 doesn't.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Warning and < LogLevel.None;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Log can be called without asking IsEnabled first.
            if (IsEnabled(logLevel))
            {
                // Formatters usually leave the exception out; Clean later turns its line breaks
                // into spaces.
                string cause = exception == null ? "" : $" {exception}";
                log.Framework($"{logLevel} from {name}: {formatter(state, exception)}{cause}");
            }
        }
    }
}
