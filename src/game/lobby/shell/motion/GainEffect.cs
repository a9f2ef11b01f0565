namespace Gorvanth.Game;

/// <summary>Lets an effect's clip say that it has ended, which removes the effect.</summary>
public sealed class GainEffect : Component
{
    private Action? mOnComplete;

    public void SetOnComplete(Action? onComplete) => mOnComplete = onComplete;

    public void CompleteEffect()
    {
        mOnComplete?.Invoke();
        Owner.Destroy();
    }
}
