namespace Gorvanth.Game;

/// <summary>The boxes on the Battle tab.</summary>
public sealed class RewardPanel : Component
{
    public MedalBoxPanel MedalBoxPanel { get; } = new();

    public void Init(LobbyUI lobby) { }

    public void OnAccountUpdated() { }
}
