using System.Collections;

namespace Gorvanth.Game;

/// <summary>Carries the battle view's per-frame calls, and the routines that must end with the battle.</summary>
public sealed class BattleRoomBehaviour : Component
{
    private ClientBattleRenderer? mRenderer;

    public void Init(ClientBattleRenderer renderer)
    {
        mRenderer = renderer;
        StartRoutine(CallAtEndOfEveryFrame(renderer.OnEndOfFrame));
    }

    protected override void Update() => mRenderer?.Update();

    protected override void LateUpdate() => mRenderer?.LateUpdate();

    private static IEnumerator CallAtEndOfEveryFrame(Action call)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Log.Guard(call);
        }
    }
}
