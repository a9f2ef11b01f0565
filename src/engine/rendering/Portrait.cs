namespace Gorvanth.Engine;

/// <summary>Takes a picture of a model, framed to fit, with its shadow: the art of cards and other icons.</summary>
public sealed class Portrait
{
    private const int Oversampling = 2;
    private const float Fill = 0.86f;
    private const int FramingRounds = 4;
    private const float GroundSpan = 3;
    private const float BlurPerSpan = 0.007f;

    public Vector2 Pixels { get; set; } = new(312, 352);

    /// <summary>Degrees by which the model turns from facing the viewer towards the left.</summary>
    public float Turn { get; set; } = 35;

    /// <summary>Degrees by which the model banks, as aeroplanes do.</summary>
    public float Roll { get; set; }

    /// <summary>Degrees by which the camera looks down.</summary>
    public float Pitch { get; set; } = 17;

    public float FieldOfView { get; set; } = 30;

    /// <summary>Above 1 the model overflows the picture.</summary>
    public float Zoom { get; set; } = 1;

    /// <summary>Moves the model, as a fraction of the picture.</summary>
    public Vector2 Shift { get; set; }

    public Color Team { get; set; } = Color.Parse("#2C86F0");
    public Vector3 Sun { get; set; } = new(-0.35f, 0.72f, -0.6f);
    public Color Rim { get; set; } = Color.Parse("#CFE4FF60");
    public bool Shadow { get; set; } = true;

    /// <summary>Without one the picture is clear around the model.</summary>
    public Texture? Backdrop { get; set; }

    /// <summary>The clip whose pose the model takes, at a <see cref="Moment"/> from 0 to 1.</summary>
    public string Clip { get; set; } = "";

    public float Moment { get; set; }

    /// <summary>Frames the model as it stands before the clip moves it, so that pictures of several moments compare.</summary>
    public bool FrameAtRest { get; set; }

    /// <summary>Points a perspective camera so that the points fill the given share of its picture.</summary>
    public static void Frame(Camera camera, IReadOnlyList<Vector3> points, float fill)
    {
        if (points.Count == 0)
        {
            return;
        }

        var bounds = Bounds.FromMinMax(points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
        var radius = Math.Max(bounds.Extents.Length(), Maths.Epsilon);
        var (target, distance) = (bounds.Center, radius / MathF.Sin(camera.FieldOfView / 2 * Maths.DegToRad));
        (camera.Near, camera.Far) = (distance / 10, distance * 10);
        for (var round = 0; round < FramingRounds; round++)
        {
            camera.Owner.Position = target - camera.Owner.Forward * distance;
            var toClip = camera.View * camera.Projection;
            var seen = points.Select(point => toClip.Project(point).XY / 2 + new Vector2(0.5f)).ToList();
            var area = Rect.FromMinMax(seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max));
            target = camera.ViewportToWorldPoint(area.Center.WithZ(distance));
            distance = Math.Max(radius, distance * Math.Max(area.Width, area.Height) / fill);
        }
        camera.Owner.Position = target - camera.Owner.Forward * distance;
    }

    /// <summary>Without a graphics device the picture is blank.</summary>
    public Texture Render(Template model)
    {
        var picture = new Texture((int)Pixels.X, (int)Pixels.Y) { Filter = TextureFilter.Mipmapped };
        if (Graphics.Device is not { } device)
        {
            return picture;
        }

        var (target, scissor, opacity) = (Graphics.Target, Graphics.Scissor, Graphics.Opacity);
        var stage = new SceneObject(nameof(Portrait));
        using var large = new RenderTexture(picture.Width * Oversampling, picture.Height * Oversampling, depth: true);
        using var small = new RenderTexture(picture.Width, picture.Height);
        try
        {
            Graphics.Opacity = 1;
            SetStage(stage, model, large).Render(stage.GetComponentsInChildren<Renderer>().FindAll(renderer => renderer.Enabled));
            Graphics.Blit(large, small);
            device.ReadPixels(small, picture.Pixels);
            return picture;
        }
        finally
        {
            stage.DestroyNow();
            (Graphics.Target, Graphics.Scissor, Graphics.Opacity) = (target, scissor, opacity);
        }
    }

    private Camera SetStage(SceneObject stage, Template model, RenderTexture target)
    {
        var turntable = new SceneObject("Turntable", stage) { LocalEulerAngles = new Vector3(0, 180 + Turn, Roll) };
        var subject = model.Instantiate(turntable);
        var atRest = FrameAtRest ? Model.Corners(subject).ToList() : null;
        Pose(subject);
        var eye = new SceneObject(nameof(Camera), stage) { LocalEulerAngles = new Vector3(Pitch, 0, 0) };
        var camera = eye.AddComponent(new Camera { Target = target, FieldOfView = FieldOfView, Background = Color.Clear });
        eye.AddComponent(new Light { From = Sun, Rim = Rim });
        camera.Properties.SetColor(PropertyId.TeamColor, Team);
        var corners = atRest ?? [.. Model.Corners(subject)];
        Frame(camera, corners, Fill);
        camera.FieldOfView = 2 * MathF.Atan(MathF.Tan(FieldOfView / 2 * Maths.DegToRad) / Zoom) * Maths.RadToDeg;
        camera.Shift = Shift;
        if (Shadow && corners.Count > 0)
        {
            AddShadow(stage, GroundSpan * corners.Max(corner => corner.Length()));
        }

        if (Backdrop is not null)
        {
            stage.AddComponent(new Backdrop { Texture = Backdrop });
        }

        return camera;
    }

    private static void AddShadow(SceneObject stage, float span) =>
        new SceneObject(nameof(Ground), stage).AddComponent(new Ground { Size = new Vector2(span), ShadowBlur = span * BlurPerSpan });

    private void Pose(SceneObject subject)
    {
        if (Clip == "")
        {
            return;
        }

        foreach (var player in subject.GetComponentsInChildren<ClipPlayer>())
        {
            player.Pose(Clip, Moment);
        }
    }
}
