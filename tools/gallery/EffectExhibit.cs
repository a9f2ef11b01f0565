namespace Gorvanth.Tools;

/// <summary>An effect at moments of its life, seen from the battle's angle on a ground of one-tile squares.</summary>
internal sealed class EffectExhibit() : Exhibit("effects", "FX/")
{
    private const int Side = 320;
    private const float LongestWatch = 3;
    private const float LargestInBattle = 40;
    private const float FlightSpeed = 12;
    private const string Floor = """
        <Ground size="32" pixels="768">
          <Wash color="grass" />
          <Plot size=".667" grid="25 25" step="1.3333" places="0 0, .667 .667" color="grass*.94" />
        </Ground>
        """;

    // Early moments lie closer together, because most happens then.
    private static readonly float[] mMoments = [0.03f, 0.08f, 0.14f, 0.22f, 0.33f, 0.47f, 0.65f, 0.85f];
    private static readonly Lazy<Template> mFloor = new(() => Template.Parse(Floor));

    public override int Cover => 2;

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        if (Assets.Load<Template>(name) is not { } template)
        {
            yield break;
        }

        var (life, bounds) = Rehearse(template, studio);
        studio.Clear();
        Screen.Resize(Side, Side);
        AddCamera(bounds);
        var effect = Start(template);
        foreach (var moment in mMoments)
        {
            while (Time.Now < moment * life)
            {
                Advance(effect, studio);
            }

            yield return studio.Snap(FormattableString.Invariant($"{Time.Now:0.00} s"));
        }
    }

    private static SceneObject Start(Template template)
    {
        var carrier = new SceneObject("Carrier");
        template.Instantiate(carrier);
        carrier.GetComponentsInChildren<ParticleEmitter>().ForEach(emitter => emitter.Play(withChildren: false));
        return carrier;
    }

    /// <summary>What leaves a trail is flown in a circle, so that there is one.</summary>
    private static void Advance(SceneObject carrier, Studio studio)
    {
        if (carrier.GetComponentInChildren<Trail>() is not null)
        {
            carrier.LocalEulerAngles = new Vector3(0, Time.Now * FlightSpeed / 3 * Maths.RadToDeg, 0);
            carrier.Position = Vector3.UnitY - carrier.Right * 3;
        }
        studio.Wait(Studio.FrameSeconds);
    }

    /// <summary>Plays the effect unseen, to learn how long it lasts and how far it reaches.</summary>
    private static (float Life, Bounds Bounds) Rehearse(Template template, Studio studio)
    {
        var effect = Start(template);
        var hasParticles = effect.GetComponentInChildren<ParticleEmitter>() is not null;
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        do
        {
            Advance(effect, studio);
            bounds = effect.GetComponentsInChildren<Renderer>().Aggregate(bounds, (all, renderer) => all.Including(renderer.Bounds));
        }
        while (hasParticles ? Time.Now < LongestWatch && ParticleEmitter.IsAnyAlive(effect) : Time.Now < 1);
        return (Time.Now, bounds);
    }

    /// <summary>An effect too large for a battle is one of the interface's, and is seen from the front on slate.</summary>
    private static void AddCamera(Bounds bounds)
    {
        var camera = Studio.AddBattleCamera();
        var reach = Math.Max(bounds.Size.X, Math.Max(bounds.Size.Y, bounds.Size.Z)) / 2;
        if (reach > LargestInBattle)
        {
            (camera.Owner.Rotation, camera.Background) = (Quaternion.Identity, Palette.Parse("slate"));
            camera.Owner.RequireComponent<BrontelPostProcess>().Enabled = false;
        }
        else
        {
            mFloor.Value.Instantiate(new SceneObject("Floor"));
        }
        var (right, up) = (camera.Owner.Right * reach, camera.Owner.Up * reach);
        var center = reach > LargestInBattle ? bounds.Center : bounds.Center with { Y = bounds.Max.Y / 4 };
        Portrait.Frame(camera, [center - right - up, center + right + up], fill: 0.95f);
    }
}
