namespace Gorvanth.Game;

/// <summary>The confirm, cancel and refusal sounds of every screen.</summary>
public sealed class LobbySoundHandler : IUISoundHandler
{
    public void PlaySound1() => LobbyUtil.PlayUISound("button", "button");

    public void PlaySound2() => PlaySound1();

    public void PlayBuzzSound() => LobbyUtil.PlayUISound("fail", "fail");
}
