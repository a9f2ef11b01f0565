namespace Gorvanth.Game;

/// <summary>Shrinks a button while it is pressed. In the lobby, a drag that starts on it still swipes the pages.</summary>
public sealed class ClickMotion : Component, ITouchReceiver
{
    private const float SinkSeconds = 0.1f;

    public Vector2 SunkenSize { get; set; } = new(0.9f);

    public void OnPress(bool down) => TweenScale.Begin(Owner, SinkSeconds, down ? new Vector3(SunkenSize, 1) : Vector3.One);

    protected override void OnStart()
    {
        if (Brontel.Lobby is { SwipeFrame: { } frame } lobby && lobby.Manager.TopLayer == lobby)
        {
            frame.AttachDragSource(Owner);
        }
    }
}
