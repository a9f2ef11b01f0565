using System.Collections.Concurrent;
using System.Net;

namespace Gorvanth.Game.Tests;

/// <summary>Another copy of the real game beside the test's own, with a profile of its own and on the same clock.</summary>
internal sealed class SecondPlayer : IDisposable
{
    private static readonly Isolate Isolate = new();

    public TempFolder Profile { get; } = new();

    public bool IsPastLogin => Call<bool>(Inside.IsPastLogin);

    /// <summary>Runs a static method in this player's game, where <see cref="Brontel"/> is that game's.</summary>
    public T Call<T>(Delegate staticMethod, params object?[] arguments) => Isolate.Call<T>(staticMethod, arguments);

    public void Start(IPEndPoint server, TimeProvider clock) => Isolate.Call(Inside.Start, Profile.Root, clock, server.ToString());

    public void RunFrame(float seconds) => Isolate.Call(HeadlessGame.RunFrame, seconds);

    public void Dispose()
    {
        string errors = Call<string>(Inside.Stop);
        Profile.Dispose();
        Assert.Equal("", errors);
    }

    private static class Inside
    {
        private static readonly ConcurrentQueue<LogEntry> Logged = new();
        private static HeadlessGame? mGame;

        public static void Start(string profile, TimeProvider clock, string host)
        {
            Logged.Clear();
            mGame = new HeadlessGame(profile, clock, () => Gateway.UseRemote(host), Logged);
        }

        public static bool IsPastLogin() => HeadlessGame.IsPastLogin;

        public static string Stop()
        {
            mGame?.Dispose();
            return string.Join("\n", Logged.Where(entry => entry.IsFailure).Distinct());
        }
    }
}
