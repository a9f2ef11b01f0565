/*
 * Checks what the intro does when the login fails, by handing it error codes directly. Each test
 * calls FailTheLogin first, then presses a popup's button and waits for the game to quit or log in
 * anew.
 */
namespace Gorvanth.Game.Tests;

public class LoginErrorTests : GameTest
{
    [Theory]
    [InlineData(E_Login.NotSupportedVersion, "too old", "Popup/Close")]
    [InlineData(E_Login.Invalid, "Try again?", "Popup/No")]
    public void AFailedLoginSaysWhyAndLetsThePlayerLeave(E_Login error, string message, string button)
    {
        FailTheLogin(error);
        RunUntil(() => Shows(message), 1);

        Click(button);
        RunUntil(() => Application.QuitRequested, 2);
    }

    [Fact]
    public void RefusingAnotherAccountLogsInAgainWithoutThePlatform()
    {
        var first = FailTheLogin(E_Login.AccountOverriding);
        Click("Popup/No");
        Assert.True(Brontel.LocalData.LastPlatformLoginFailed);

        // The first intro must be gone as well, so that the login seen is a fresh attempt.
        RunUntil(() => !first.Exists() && HeadlessGame.IsPastLogin);
        Assert.False(Brontel.Platform.IsLoggedIn);
    }

    /// <summary>Answers for the server, before the intro has sent its request.</summary>
    private IntroUI FailTheLogin(E_Login error)
    {
        StartGame();
        RunUntil(() => Brontel.UIManager.GetLayer<IntroUI>() != null);
        var intro = Assert.IsType<IntroUI>(Brontel.UIManager.GetLayer<IntroUI>());
        // The new intro gets one frame to run before the error reaches it.
        RunFrame();
        intro.OnLoginError((int)error);
        return intro;
    }
}
