using System.Collections.Concurrent;
using System.Threading;

namespace Gorvanth.Game.Tests;

/// <summary>One run of the real game without a window. Disposing of it is a kill: nothing is told, nothing more is saved.</summary>
public sealed class HeadlessGame : IDisposable
{
    private static readonly TimeSpan LongestOutsideWait = TimeSpan.FromSeconds(60);

    private readonly ConcurrentQueue<LogEntry> mLog;

    /// <param name="chooseServer">Sets up the <see cref="Gateway"/>.</param>
    public HeadlessGame(string profile, TimeProvider clock, Action chooseServer, ConcurrentQueue<LogEntry> log)
    {
        mLog = log;
        Application.Reset();
        Application.ProfileFolder = profile;
        Time.Source = LDateTime.Clock = clock;
        BuildSettings.Current = BuildSettings.Load(profile);
        Log.Written += log.Enqueue;
        chooseServer();
        StartScene.Load();
    }

    /// <summary>True once the login is through and its screen is gone.</summary>
    public static bool IsPastLogin =>
        Brontel.Session.IsLoggedIn && Brontel.HasLobby && Brontel.UIManager.GetLayer<IntroUI>() == null;

    /// <summary>Runs a frame. Game time stands still until replies are in.</summary>
    public static void RunFrame(float seconds)
    {
        Await(() => !Brontel.Room.UdpSocket.IsReceiving);
        Application.RunFrame(seconds);
        Enlist();
        Await(() => !HttpCall.AnyUnderWay);
    }

    public void Dispose()
    {
        Application.Reset();
        Log.Written -= mLog.Enqueue;
    }

    /// <summary>Answers what a new player is asked: agrees to the terms, and takes the first faction.</summary>
    private static void Enlist()
    {
        Brontel.LocalData.TermsAgreed = true;
        if (Brontel.Session.IsLoggedIn && Brontel.Account.GetCmdrCategory() == null)
        {
            Brontel.Account.SetCmdrCategory(BattleUtil.FirstCategory(Faction.US).category);
            Brontel.UIManager.GetLayer<SelectFactionUI>()?.Close(true);
        }
    }

    private static void Await(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, LongestOutsideWait));
}
