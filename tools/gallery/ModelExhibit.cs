/*
 * Photographs a model in two ways: Take renders the template alone through a Portrait, and
 * InBattle places two instances before the battle camera in the studio's scene. Shoot first
 * instantiates the template to measure it and to list its clips, which become captions and further
 * shots. A template without Model parts skips the three portraits but still gets the battle
 * picture.
 */
namespace Gorvanth.Tools;

/// <summary>A model from the front, the side and behind, at the size it has in a battle, and on request through its clips.</summary>
internal sealed class ModelExhibit() : Exhibit("models", "CH/")
{
    private const int Side = 320;

    private static readonly Lazy<Texture> mSand = new(() => Texture.FromColor(Color.Parse("#D2C69A")));

    public override IEnumerable<Shot> Shoot(string name, Studio studio)
    {
        if (Assets.Load<Template>(name) is not { } template)
        {
            yield break;
        }

        var subject = template.Instantiate();
        var models = subject.GetComponentsInChildren<Model>();
        // Scene units become tiles by dividing by Studio.Tile, two thirds: a model 2 units wide is
        // captioned 3.0.
        var tiles = Model.Corners(subject).Aggregate(default(Bounds), (bounds, corner) => bounds.Including(corner)).Size / Studio.Tile;
        var size = FormattableString.Invariant($"{tiles.X:0.0} x {tiles.Y:0.0} x {tiles.Z:0.0} tiles");
        var clips = subject.GetComponentInChildren<ClipPlayer>()?.States.Select(state => (state.Name, state.Length)).ToList() ?? [];
        // Taken here but yielded after the portraits. InBattle clears the scene that holds the
        // subject, so its size and clips are read before this call.
        var inBattle = InBattle(template, studio);
        if (models is not [])
        {
            var cost = $"{models.Sum(model => model.TriangleCount)} triangles, {models.Sum(model => model.Pieces.Count)} meshes";
            yield return Take(template, cost, _ => { });
            yield return Take(template, size, portrait => (portrait.Turn, portrait.Pitch) = (90, 5));
            yield return Take(template, "enemy, from behind",
                portrait => (portrait.Turn, portrait.Team) = (215, Palette.Parse("enemy")));
        }
        yield return inBattle;
        foreach (var (clip, length) in studio.Options.Clips ? clips : [])
        {
            for (var frame = 0; frame < ShotsPerRow; frame++)
            {
                // Moments are fractions of the clip that leave out its start and reach its end:
                // with four shots in a row, a clip of 2 s is shown at 0.50, 1.00, 1.50 and 2.00 s.
                var moment = (frame + 1f) / ShotsPerRow;
                yield return Take(template, FormattableString.Invariant($"{clip} {length * moment:0.00} s"),
                    portrait => (portrait.Clip, portrait.Moment, portrait.Turn, portrait.Zoom) = (clip, moment, 60, 0.8f));
            }
        }
    }

    private static Shot Take(Template template, string caption, Action<Portrait> adjust)
    {
        var portrait = new Portrait { Pixels = new Vector2(Side), Pitch = 27, FieldOfView = 20, Backdrop = mSand.Value };
        portrait.FrameAtRest = true;
        (portrait.Sun, portrait.Rim) = (new Vector3(-0.5f, 0.72f, -0.5f), Color.Clear);
        // Runs after the defaults are set, so that a caller can replace them, as the side view
        // does with its pitch of 5.
        adjust(portrait);
        return new Shot(portrait.Render(template).ToImage(), caption);
    }

    private static Shot InBattle(Template template, Studio studio)
    {
        studio.Clear();
        var camera = Studio.AddBattleCamera();
        // Narrows the view in proportion to the smaller picture, to keep the model near its size
        // on the full screen: at a height of 960, 25 degrees become about 8.3. It must come before
        // the resize, which changes Screen.Height.
        camera.FieldOfView *= (float)Side / Screen.Height;
        camera.Owner.LookAt(Vector3.Zero);
        Screen.Resize(Side, Side);
        foreach (var (side, team) in new[] { (-1, "own"), (1, "enemy") })
        {
            var place = new SceneObject(team) { Position = new Vector3(side * 2.6f, 0, 0) };
            // Gives a yaw of 20 degrees to the own side and 200 to the enemy, half a turn apart.
            place.LocalEulerAngles = new Vector3(0, 110 + side * 90, 0);
            template.Instantiate(place).GetComponentsInChildren<Model>().ForEach(model => model.TeamColor = Palette.Parse(team));
        }
        return studio.Snap("in battle");
    }
}
