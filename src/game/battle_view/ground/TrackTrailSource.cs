/*
 * Each frame Update passes the ground point below this object to UpdateTrack, which waits until it
 * has moved far enough and then queues a strip on GroundRTT from the last edge to a new one.
 * Neighbouring strips share an edge, which leaves no gap. Init must come first, and again after a
 * disable, because OnDisable drops the unit and Update switches the component off without one. The
 * first source under a parent owns the OffsetParam, and the others read its value.
 */
using UberVertex = Gorvanth.Game.GroundRTT.UberVertex;

namespace Gorvanth.Game;

/// <summary>A point of a vehicle that leaves a track in the ground. The sources under one parent wobble together.</summary>
public sealed class TrackTrailSource : Component
{
    public const float ThresholdDist = 0.3333333f;
    public const float TrackWidth = 0.2f;
    public const float TextureRepeat = 3;

    private const float Diagonal = 0.707f;
    private const float SolidChance = 0.8f;
    private const float LightRelief = 0.8f;

    private UnitInstance? mInst;
    private Vector3 mLightDir;
    private float mUVDist;
    private Vector3 mLastPos;
    private bool mHaveLast;
    private UberVertex mLastLeft;
    private UberVertex mLastRight;
    private TrackTrailSource? mFirstTrack;
    private OffsetParam? mOffset;

    /// <summary>A hook for the developer panel's graphics test.</summary>
    public static void Test()
    {
    }

    public void Init(UnitInstance inst)
    {
        (mInst, mUVDist, mHaveLast) = (inst, LRandom.RandFloat(), false);
        mLightDir = Brontel.SceneData.AdjustLightDir(true, Diagonal, 0, -Diagonal);
        mFirstTrack = Owner.Parent?.GetComponentInChildren<TrackTrailSource>() ?? this;
        mOffset = mFirstTrack == this ? new OffsetParam() : null;
        Enabled = true;
    }

    public void Disable() => Enabled = false;

    public void UpdateTrack(Vector3 point, float alpha, bool heavy)
    {
        // The first call has no last point, so it takes the unit's forward direction and only
        // stores an edge.
        var step = mHaveLast ? point - mLastPos : mInst?.Tm.Forward ?? Vector3.Forward;
        float length = step.Length();
        if (mHaveLast && length < ThresholdDist)
        {
            return;
        }

        var direction = step / length;
        var side = new Vector3(direction.Z, 0, -direction.X);
        float halfWidth = heavy ? TrackWidth : TrackWidth / 2;
        // This uses the width before it is randomly narrowed, so the pattern keeps its pace. A
        // heavy track is 0.4 wide and repeats every 1.2 units.
        mUVDist += length / (2 * halfWidth) / TextureRepeat;
        float offset = (mOffset?.Update() ?? mFirstTrack?.mOffset?.Value ?? 0) * (heavy ? 1 : 0.5f);
        if (heavy)
        {
            halfWidth *= LRandom.RandFloat(0.65f, 1);
            alpha *= LRandom.Dice(SolidChance) ? 1 : LRandom.RandFloat(0.3f, 0.5f);
        }

        var scene = Brontel.SceneData;
        float along = Vector3.Dot(direction, mLightDir);
        var shading = new Vector3(Vector3.Dot(side, mLightDir), scene.IsLeftLight ? along : -along, heavy ? 1 : LightRelief);
        float leftU = heavy ? 0 : 0.5f;
        // PosUV3 leaves colour out, so the clear colour is not sent and alpha travels as the third
        // part of UV1. Heavy tracks use u from 0 to 0.5, others from 0.5 to 1.
        var left = new UberVertex(point + side * (offset - halfWidth), Color.Clear, new Vector3(leftU, mUVDist, alpha), shading);
        var right = left with { Pos = point + side * (offset + halfWidth), UV1 = left.UV1.SetX(leftU + 0.5f) };
        if (mHaveLast)
        {
            scene.GroundRTT.EnqueueRender(scene.GroundRTT.TrackTrailMat, UberVertex.PosUV3, mLastLeft, left, mLastRight, right);
        }

        (mLastLeft, mLastRight, mLastPos, mHaveLast) = (left, right, point, true);
    }

    protected override void OnDisable() => mInst = null;

    protected override void Update()
    {
        if (mInst is null)
        {
            Disable();
            return;
        }

        // The first edge gets an alpha of 0, so the track fades in over its first segment.
        UpdateTrack(Owner.Position.SetY(0), mHaveLast ? mInst.Material.Alpha : 0, mInst.UnitType == UnitType.heavy);
    }

    /// <summary>A sideways swing that changes sides every ten segments.</summary>
    public sealed class OffsetParam
    {
        public const float OffsetFreq = 0.1f;
        public const float OffsetAmount = 0.1f;

        private float mOffsetA;
        private float mOffsetB;
        private float mOffsetAlpha;
        private int mSign = 1;

        public float Value { get; private set; }

        public float Update()
        {
            mOffsetAlpha += OffsetFreq;
            // A new swing starts from the old target, so Value does not jump. Targets lie 0.05 to
            // 0.1 from the middle, on alternating sides. Both ends start at zero, so the track
            // runs straight until the first target is drawn.
            if (mOffsetAlpha >= 1)
            {
                (mOffsetAlpha, mOffsetA, mOffsetB) = (0, mOffsetB, mSign * LRandom.RandFloat(0.5f, 1) * OffsetAmount);
                mSign = -mSign;
            }

            return Value = LMath.CosLerp(mOffsetA, mOffsetB, mOffsetAlpha);
        }
    }
}
