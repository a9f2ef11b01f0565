namespace Gorvanth.Tools;

/// <summary>The scene in which the gallery takes its pictures.</summary>
internal sealed class Studio(DesktopHost host, GalleryOptions options)
{
    public const float FrameSeconds = 1f / 60;
    public const float Tile = 2f / 3;
    public const float BattlePitch = 52;

    public GalleryOptions Options => options;

    /// <summary>Empties the scene and gives the screen the size that was asked for.</summary>
    public void Clear()
    {
        Application.Reset();
        Screen.FitWindow(options.Width, options.Height);
        new SceneObject("Daylight").AddComponent<Light>();
    }

    /// <summary>The camera of a battle, from the blue side.</summary>
    public static Camera AddBattleCamera()
    {
        var eye = new SceneObject("Battle Camera") { Position = new Vector3(0, 91.4f, -76.6f) * Tile };
        eye.LookAt(new Vector3(0, 0, -5.2f) * Tile);
        var camera = eye.AddComponent(new Camera { FieldOfView = 25, Near = 20, Far = 200, Background = Palette.Parse("grass") });
        AddBloom(eye);
        return camera;
    }

    /// <summary>The camera behind the lobby's Battle tab.</summary>
    public static void AddLobbyCamera()
    {
        var eye = new SceneObject("Lobby Camera") { Position = new Vector3(0, 5, -25) * Tile };
        eye.LookAt(new Vector3(0, 1.2f, 0) * Tile);
        eye.AddComponent(new Camera { FieldOfView = 50, Shift = new Vector2(0, 0.06f), Far = 400 });
        AddBloom(eye);
    }

    private static void AddBloom(SceneObject eye) =>
        eye.AddComponent(new BrontelPostProcess { Material = new Material("bloom"), BrightSteepness = 0.4f, BlurRadius = 0.3f });

    public void Wait(float seconds)
    {
        for (var frame = 0; frame < MathF.Round(seconds / FrameSeconds); frame++)
        {
            host.Step(FrameSeconds, draw: false);
        }
    }

    /// <summary>Draws the screen as it is now.</summary>
    public Shot Snap(string caption = "")
    {
        host.Step(0);
        Graphics.Frame.ReadBack();
        return new Shot(Graphics.Frame.ToImage(), caption);
    }
}
