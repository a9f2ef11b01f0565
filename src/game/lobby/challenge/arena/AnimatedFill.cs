namespace Gorvanth.Game;

/// <summary>Lets a clip drive how much of its sprite is filled.</summary>
public class AnimatedFill : Component
{
    public float fillAmount = 1;

    protected override void Update() => Apply();

    protected void Apply() => GetComponent<Sprite>()?.FillAmount = fillAmount;
}
