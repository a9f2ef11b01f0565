namespace Gorvanth.Game;

/// <summary>The point of a unit from which a parachute hangs when it is dropped. It must sink to the ground with the unit.</summary>
public sealed class Parachute : Component
{
    private const string DefaultTemplate = "CH/Parachute";

    public Template? ParachuteObj { get; set; }

    public void ShowParachute(float appearTime, UnitInstance inst)
    {
        if ((ParachuteObj ?? Assets.Load<Template>(DefaultTemplate)) is { } template)
        {
            Brontel.ObjectPool.AcquireObject(template, Owner).GetOrAddComponent<ParachuteAction>().Init(appearTime, this, inst);
        }
    }
}
