namespace Gorvanth.Game;

/// <summary>A fill that is also right in the frame in which it is shown, or in which a clip has changed it.</summary>
public sealed class AnimatedFillAmount : AnimatedFill
{
    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();
}

/// <summary>Lets the events of a clip play interface sounds.</summary>
public sealed class AnimPlaySound : Component
{
    public void PlaySound(string soundName) => LobbyUtil.PlayUISound(soundName);
}

/// <summary>Marks a mesh that stands among widgets.</summary>
public sealed class UIMesh : Component;
