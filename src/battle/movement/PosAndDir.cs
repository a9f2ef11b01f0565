namespace Gorvanth.Battle;

/// <summary>A position with a facing.</summary>
public record struct PosAndDir(DVector2 Pos, fixangle Dir)
{
    public static PosAndDir Empty => default;

    public static PosAndDir Make(DVector2 pos, fixangle dir) => new(pos, dir);

    /// <summary>The mirror image across the field's long centre line.</summary>
    public readonly PosAndDir FlipHorz() => new(new DVector2(-Pos.X, Pos.Y), -Dir);

    public readonly PosAndDir Offset(fixfloat x, fixfloat y) => new(Pos + new DVector2(x, y), Dir);
}
