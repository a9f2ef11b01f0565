namespace Gorvanth.Engine;

public enum CameraClear
{
    Color,
    Depth,
    Nothing,
}

/// <summary>Looks along its object's z axis and draws the renderers of its layers.</summary>
public sealed partial class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize { get; set; } = 1;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 30;

    public float Near { get; set; } = 1;
    public float Far { get; set; } = 500;

    /// <summary>Moves the picture, as a fraction of its size, without turning the view.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>Cameras of greater depth draw later.</summary>
    public float Depth { get; set; }

    /// <summary>One bit for each layer that is drawn.</summary>
    public int LayerMask { get; set; } = Layers.All;

    public CameraClear Clear { get; set; }
    public Color Background { get; set; } = Color.Black;

    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? Target { get; set; }

    public int PixelWidth => Target?.Width ?? Screen.Width;
    public int PixelHeight => Target?.Height ?? Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>From world space to a right-handed view space: the one place where handedness changes.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Owner.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation))
        * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>From view space to clip space, where depth runs from -1 to 1.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var lens = Orthographic
                ? Matrix4x4.CreateOrthographic(2 * OrthographicSize * Aspect, 2 * OrthographicSize, Near, Far)
                : Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(FieldOfView), Aspect, Near, Far);
            return lens * Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(2 * Shift.X, 2 * Shift.Y, -1);
        }
    }

    /// <returns>x and y from 0 to 1 across the picture; z is the distance in front of the camera.</returns>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, View);
        var clip = Vector4.Transform(view, Projection);
        var w = clip.W == 0 ? 1 : clip.W;
        return new Vector3(clip.X / w / 2 + 0.5f, clip.Y / w / 2 + 0.5f, -view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var halfHeight = Orthographic ? OrthographicSize : point.Z * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        var offset = (point.AsVector2() - Shift - new Vector2(0.5f)) * 2 * halfHeight;
        return Owner.Position + Vector3.Transform(new Vector3(offset.X * Aspect, offset.Y, point.Z), Owner.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    public Vector3 ViewportToScreenPoint(Vector3 point) => point * new Vector3(PixelWidth, PixelHeight, 1);

    public Vector3 ScreenToViewportPoint(Vector3 point) => point / new Vector3(PixelWidth, PixelHeight, 1);

    public Ray ViewportPointToRay(Vector2 point)
    {
        var near = ViewportToWorldPoint(new Vector3(point, Near));
        return new Ray(near, Vector3.Normalize(ViewportToWorldPoint(new Vector3(point, Far)) - near));
    }

    public Ray ScreenPointToRay(Vector2 point) => ViewportPointToRay(point / new Vector2(PixelWidth, PixelHeight));
}
