using System.Collections;

namespace Gorvanth.Game;

/// <summary>Marks where something casts a blob shadow: the square from -1 to 1 in its object's x and y.</summary>
public sealed class ShadowMesh : Component
{
    private const float FadeSpeed = 1;

    private UnitInstance? mInst;
    private float mCurrAlpha;
    private float mDestAlpha;

    /// <summary>How the square is laid on the ground.</summary>
    public enum Type
    {
        /// <summary>Projected along the light.</summary>
        Simple,

        /// <summary>Dropped straight down and stretched away from the light.</summary>
        TankBody,

        /// <summary>A long blob along the light.</summary>
        Infantry,

        /// <summary>A footprint whose soft rim alone is pulled away from the light.</summary>
        TankBody2,
    }

    /// <summary>The cell of the shadow atlas, counted from its top left.</summary>
    public int ShadowImageIndex { get; set; }

    public Type ShadowType { get; set; }
    public float Height { get; set; } = 1;
    public float Offset { get; set; }
    public bool IsNonUnit { get; set; }

    public SceneObject Tm => Owner;

    // Templates are also shown outside the game, where there is no scene.
    private static ShadowMeshMerger? Merger => Brontel.SceneData?.ShadowMeshMerger;

    public void Init(UnitInstance inst) => mInst = inst;

    public void InitNonUnit() => IsNonUnit = true;

    public void Fadeout() => mDestAlpha = 0;

    public float GetAlpha() =>
        IsNonUnit ? mCurrAlpha : mInst is { GameObj.ActiveInHierarchy: true } ? mInst.Material.Alpha * mCurrAlpha : 0;

    public void UpdateAlpha() => mCurrAlpha = LMath.MoveTowardsSpeed(mCurrAlpha, mDestAlpha, FadeSpeed, Time.Delta);

    protected override void OnEnable()
    {
        (mInst, mCurrAlpha, mDestAlpha) = (null, 0, 1);
        StartRoutine(RegisterNextFrame());
    }

    protected override void OnDisable()
    {
        mInst = null;
        StopAllRoutines();
        Merger?.Unregister(this);
    }

    private IEnumerator RegisterNextFrame()
    {
        yield return null;
        Merger?.Register(this);
    }
}
