namespace Gorvanth.Game;

/// <summary>Loads a battle's templates before its start.</summary>
public sealed class Preloader
{
    public Preloader(BattleMachine bm, int mapIndex) { }

    public void Preload(Component host, Action<float> onProgress, Action onComplete) => host.PostCall(onComplete);
}
