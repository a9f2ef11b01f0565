namespace Gorvanth.Game;

/// <summary>Between the simulation's field (x, y), in tiles, and the scene's floor (x, z).</summary>
public static class MapConvert
{
    public const float FieldToWorldScale = 0.6666667f;
    public const float WorldToFieldScale = 1.5f;

    public static Vector3 ToWorld(DVector2 pos) => ToWorld((LVector2)pos);

    public static Vector3 ToWorld(LVector2 pos) => new(pos.X * FieldToWorldScale, 0, pos.Y * FieldToWorldScale);

    public static DVector2 ToField(Vector3 pos) => (DVector2)(pos.XZ * WorldToFieldScale);
}
