/*
 * Provokes the ways in which a request to the server can fail and checks the error number, the
 * order of callbacks and the notice shown. The constructor logs in, Ping sends a plain Session
 * request and returns its error or null, and AssertFails adds a frame before it looks for the
 * notice. Tests bring failures about by stopping the server, changing its settings file or state,
 * or replacing the client's clock and timers.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Game.Tests;

/// <summary>Each way in which a request can fail, its error number and what the player is shown.</summary>
public class RequestTests : GameTest
{
    public RequestTests() => LogIn();

    [Fact]
    public void ServerThatIsOffGivesTheGenericNoticeAfterTheFinalAction()
    {
        StopServer();
        List<string> calls = [];
        // The 7 is handed through to both callbacks, and the recorded list shows that the final
        // action runs before the error action.
        Brontel.ServerComm.Send<S_Session>(
            "Session", new C_Session(), null, (error, data) => calls.Add($"{error} {data}"), data => calls.Add($"end {data}"), 7);
        RunUntil(() => calls.Count > 0);
        RunFrame();
        Assert.Equal(["end 7", "-1000 7"], calls);
        Assert.True(Shows(Brontel.String.GenericErrorMessage()));
    }

    [Fact]
    public void ServerThatNeverAnswersTimesOutAfterThirtySeconds()
    {
        using var mute = new TcpListener(IPAddress.Loopback, 0);
        // The system completes the connection for a listening socket even though nobody accepts
        // it, so the request goes out and just the answer is missing.
        mute.Start();
        Brontel.ServerComm.OverrideServerHost(mute.LocalEndpoint.ToString());
        var timers = new ImpatientTimers();
        Time.Source = timers;

        AssertFails(PacketError.RequestTimeout, "System.Network.NoNetwork");
        // The timer rang at once, so the limit is checked by what was asked for and not by waiting
        // thirty seconds.
        Assert.Equal(TimeSpan.FromSeconds(30), timers.Asked);
    }

    [Fact]
    public void ExpiredSessionLeadsToANewLogin()
    {
        // A server that starts anew no longer knows the session, which makes the old one count as
        // expired.
        StopServer();
        StartServer();
        AssertFails(PacketError.SessionExpired, "System.Network.ConnLost");
        Assert.False(Brontel.Session.IsLoggedIn);
        RunUntil(() => HeadlessGame.IsPastLogin);
        Assert.Null(Ping());
    }

    [Fact]
    public void LoginOnAnotherDeviceEndsTheGameHoweverItsNoticeIsClosed()
    {
        using var other = new SecondPlayer();
        // With the same platform file the second player signs in to the same account and displaces
        // this session.
        File.Copy(Profile.PathOf(GooglePlayPlatform.FileName), other.Profile.PathOf(GooglePlayPlatform.FileName));
        other.Start(ServerAddress, Clock);
        AfterFrame = () => other.RunFrame(FrameSeconds);
        RunUntil(() => other.IsPastLogin);

        AssertFails(PacketError.AnotherSession, "System.Network.AnotherSession");
        // The notice alone does not quit. Closing it with the back key, and not with its button,
        // must do so too.
        Assert.False(Application.QuitRequested);
        PressBack();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void ClientThatIsTooOldGetsErrorThreeAndNoNotice()
    {
        // Runs in the server's isolate, where it demands a build one above this client's.
        HostedServer.Isolate.Call(RequireBuild, Brontel.Version.Build + 1);
        Assert.Equal(3, Await<S_Login>((onSuccess, onError) => ServerLogin.StartLogin(onSuccess, onError)).Error);
        RunFrame();
        Assert.False(Shows(Brontel.String.GenericErrorMessage()));
    }

    [Fact]
    public void MaintenanceIsAnnouncedCancelledAndAtLastShown()
    {
        PlanMaintenance(inSeconds: 300);
        Assert.Null(Ping());
        // Slightly below and above 300, to leave room for rounding and for the time that the
        // request takes.
        Assert.InRange(Brontel.Lobby.RemainToMaintenance, 297, 301);

        // Empty settings hold no start time, which cancels the maintenance.
        Profile.Write("server/settings.json", "{}");
        Assert.Null(Ping());
        Assert.False(Brontel.Lobby.IsMaintenanceNotiTime);

        // A start five seconds ago means that maintenance has begun, so the request itself is
        // refused.
        PlanMaintenance(inSeconds: -5);
        Assert.Equal((int)PacketError.ServerMaintenance, Ping());
        Assert.Equal("Logo", Brontel.UIManager.GetLayer<ServerDownUI>()?.Group?.Name);
    }

    [Fact]
    public void RequestsAroundALoginAreEachReadWithTheKeyTheyWentOutWith()
    {
        // The login changes the key while requests stand on both sides of it. Each must end
        // without an error, in the order sent, as an error would add its number to the name.
        List<string> ends = [];
        Send("before");
        ServerLogin.StartLogin(_ => ends.Add("login"), (error, _) => ends.Add($"login {error}"));
        Send("after");
        RunUntil(() => ends.Count == 3);
        Assert.Equal(["before", "login", "after"], ends);

        void Send(string name) => Brontel.ServerComm.Send<S_Session>(
            "Session", new C_Session(), (_, _) => ends.Add(name), (error, _) => ends.Add($"{name} {error}"));
    }

    [Fact]
    public void IdleSessionIsKeptAliveAndOneThatSleptTooLongLogsInAgain()
    {
        for (int quarter = 0; quarter < 8; quarter++)
        {
            // Eight steps of 901 seconds come to just over two hours. The frames after each step
            // last longer than the check interval, so the session check gets its turn every time.
            Clock.Advance(901);
            RunFor(BrontelSession.CheckIntervalSec + 1);
            Assert.True(Brontel.Session.IsLoggedIn);
        }

        Assert.Null(Ping());
        Application.SetPaused(true);
        // While the game is paused no check runs, so these forty minutes pass without keeping the
        // session alive.
        Clock.Advance(40 * 60);
        Application.SetPaused(false);
        Assert.NotNull(Brontel.UIManager.GetLayer<IntroUI>());
    }

    [Fact]
    public void CrashesAreReportedOnceAMinuteAndTenTimesARun()
    {
        for (int crash = 0; crash < 24; crash++)
        {
            Brontel.SendCrashLog($"warning {crash}.", "", LogKind.Error);
            Brontel.SendCrashLog($"crash {crash}.", "", LogKind.Exception);
            RunFor(0.5f);
            // A round lasts 30.5 seconds, so every second crash falls past the minute: 0, 2, 4 and
            // so on. The 24 rounds would give twelve reports, and the limit of ten ends them at
            // crash 18.
            Clock.Advance(30);
        }

        var reports = TakeErrors();
        Assert.Equal(10, reports.Count);
        // The full stop after the number keeps "crash 2." from matching crash 20. The warnings,
        // logged as errors, use up no report.
        Assert.All(reports.Index(), report => Assert.Contains($"crash {2 * report.Index}.", report.Item));
    }

    [Fact]
    public void APopupThatTheReplyToAClickOpensTakesAClickAtOnceButNotAPressBegunBeforeIt()
    {
        int yes = 0;
        Template.Parse("<Panel depth='900'><Button name='AskServer' box='240 20 240 120' /></Panel>").Instantiate(Brontel.UIManager.RootTm)
            .FindDescendant("AskServer")!.RequireComponent<Button>().Clicked += () => Brontel.ServerComm.Send<S_Session>(
                "Session", new C_Session(), (_, _) => YesNoPopupUI.Show("", "", () => yes++));
        Vector2 ok = default;
        // Locate gives null until the popup can be found. The place is kept in ok, because the
        // second half presses there before the popup exists again.
        bool Asks() => new Target("Yes_No/Yes").Locate() is { } place && (ok = place) != default;

        Click("AskServer");
        RunUntil(Asks);
        RunFor(0.1f);
        Tap(ok);
        Assert.Equal(1, yes);

        // Let go of the button and pressed at once where the popup's button will be, in the frame of the click.
        Input.MovePointer(new Target("AskServer").Locate()!.Value);
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
        Input.SetButton(PointerButton.Left, false);
        Input.MovePointer(ok);
        Input.SetButton(PointerButton.Left, true);
        RunFrame();
        Assert.False(new Target("Yes_No/Yes").IsShown);
        RunUntil(Asks);
        RunFor(0.1f);
        // The button was held while the popup opened and is let go over Yes. The press began
        // before the popup did, so the count must stay at 1.
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.1f);
        Assert.Equal(1, yes);
    }

    private static void RequireBuild(int build) => BrontelGameData.Current.CommonData.minClientVersion = build;

    private void Tap(Vector2 point)
    {
        Input.MovePointer(point);
        Input.SetButton(PointerButton.Left, true);
        // A frame runs between press and release so that the game sees both as separate events.
        RunFrame();
        Input.SetButton(PointerButton.Left, false);
        RunFor(0.1f);
    }

    private int? Ping() => Request<S_Session>("Session", new C_Session()).Error;

    private void AssertFails(PacketError expected, string textId)
    {
        Assert.Equal((int)expected, Ping());
        RunFrame();
        Assert.True(Shows(Brontel.String.Get(textId)));
    }

    private void PlanMaintenance(int inSeconds) =>
        Profile.Write("server/settings.json", $$"""{ "MaintenanceStart": "{{Clock.GetUtcNow().AddSeconds(inSeconds):O}}" }""");

    /// <summary>Lets every timer ring at once.</summary>
    private sealed class ImpatientTimers : TimeProvider
    {
        public TimeSpan Asked { get; private set; }

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            // Keeps the due time of the latest timer asked for, and then passes on zero so that it
            // rings at once.
            Asked = dueTime;
            return base.CreateTimer(callback, state, TimeSpan.Zero, period);
        }
    }
}
