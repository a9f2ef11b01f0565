using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

/// <summary>
/// Throws out particles along its object's y axis. Lengths follow the object's scale; times are in scaled seconds.
/// </summary>
public sealed partial class ParticleEmitter : BatchedRenderer
{
    private const int MostParticles = 1000;
    private const float BounceDamping = 0.35f;

    private static readonly LiveList<ParticleEmitter> mRunning = new();
    private static readonly Random mRandom = new(1);

    private readonly List<Particle> mParticles = [];
    private float mClock;
    private float mOwed;
    private bool mBurstDone;
    private Matrix4x4 mLastPose;

    static ParticleEmitter() => Application.Hook(FramePhase.Particles, AdvanceAll);

    /// <summary>Particles at the start of each cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second while the cycle lasts.</summary>
    public float Rate { get; set; }

    public float Duration { get; set; } = 1;
    public float Delay { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool UnscaledTime { get; set; }
    public float PlaybackSpeed { get; set; } = 1;

    /// <summary>Leaves particles where they were born instead of carrying them with the object.</summary>
    public bool World { get; set; }

    public FloatRange Life { get; set; } = 1;
    public FloatRange Speed { get; set; }

    /// <summary>Degrees from the direction: 0 a jet, 180 all round, "85 90" a flat ring. One number is the largest.</summary>
    public FloatRange Spread { get; set; }

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How far along its way a particle starts.</summary>
    public FloatRange Radius { get; set; }

    /// <summary>The size of the box in which particles start.</summary>
    public Vector3 Area { get; set; }

    /// <summary>Downward pull; negative lifts.</summary>
    public float Gravity { get; set; }

    public Vector3 Wind { get; set; }

    /// <summary>How quickly a particle loses its speed, a second.</summary>
    public float Drag { get; set; }

    /// <summary>Makes particles bounce on the world's y = 0.</summary>
    public bool Bounce { get; set; }

    /// <summary>Degrees a second, either way. Particles that spin also start at a random angle.</summary>
    public FloatRange Spin { get; set; }

    public bool IsEmitting { get; private set; }
    public int ParticleCount => mParticles.Count;

    /// <summary>Whether this emitter, or one below it, still emits or shows something.</summary>
    public bool IsAlive(bool withChildren = true) => withChildren ? IsAnyAlive(Owner) : IsEmitting || mParticles.Count > 0;

    public static bool IsAnyAlive(SceneObject root)
    {
        var alive = root.GetComponent<ParticleEmitter>() is { IsActiveAndEnabled: true } emitter && emitter.IsAlive(false);
        for (var i = 0; i < root.Children.Count && !alive; i++)
        {
            alive = IsAnyAlive(root.Children[i]);
        }

        return alive;
    }

    /// <summary>Starts emitting unless it does already.</summary>
    public void Play(bool withChildren = true) => Visit(withChildren, static emitter => emitter.Begin());

    /// <summary>Drops all particles and starts from the beginning.</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren, clear: true);
        Play(withChildren);
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        Visit(withChildren, static emitter => emitter.IsEmitting = false);
        if (clear)
        {
            Visit(withChildren, static emitter => emitter.mParticles.Clear());
        }
    }

    /// <summary>Moves this emitter on in time, as each frame does.</summary>
    public void Advance(float seconds)
    {
        MoveParticles(seconds);
        if (IsEmitting)
        {
            EmitDue(seconds);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mRunning.Add(this);
        if (PlayOnEnable)
        {
            Begin();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mRunning.Remove(this);
        Stop(withChildren: false, clear: true);
    }

    private static void AdvanceAll()
    {
        foreach (var emitter in mRunning)
        {
            emitter.Advance((emitter.UnscaledTime ? Time.UnscaledDelta : Time.Delta) * emitter.PlaybackSpeed);
        }
    }

    private static void VisitTree(SceneObject root, Action<ParticleEmitter> action)
    {
        if (root.GetComponent<ParticleEmitter>() is { } emitter)
        {
            action(emitter);
        }

        for (var i = 0; i < root.Children.Count; i++)
        {
            VisitTree(root.Children[i], action);
        }
    }

    private void Visit(bool withChildren, Action<ParticleEmitter> action)
    {
        if (withChildren)
        {
            VisitTree(Owner, action);
        }
        else
        {
            action(this);
        }
    }

    private void Begin()
    {
        if (!IsEmitting)
        {
            (IsEmitting, mClock, mOwed, mBurstDone) = (true, -Delay, 0, false);
        }
    }

    private void EmitDue(float seconds)
    {
        mClock += seconds;
        if (mClock < 0)
        {
            return;
        }

        var pose = Owner.LocalToWorld;
        if (!mBurstDone)
        {
            (mOwed, mBurstDone, mLastPose) = (mOwed + Burst, true, pose);
        }

        mOwed += Rate * Math.Max(0, Math.Min(seconds, mClock) - (Loop ? 0 : Math.Max(0, mClock - Duration)));
        var count = (int)mOwed;
        mOwed -= count;
        // A moving emitter spreads a frame's particles over the way it came.
        for (var i = 1; i <= count && mParticles.Count < MostParticles; i++)
        {
            Emit(World ? Matrix4x4.Lerp(mLastPose, pose, (float)i / count) : Matrix4x4.Identity);
        }

        mLastPose = pose;
        if (!Loop)
        {
            IsEmitting = Rate > 0 && mClock < Duration;
        }
        else if (mClock >= Duration && Duration > 0)
        {
            (mClock, mOwed) = (mClock % Duration, mOwed + Burst);
        }
    }

    private void Emit(in Matrix4x4 pose)
    {
        var direction = PickDirection();
        var spin = Spin.Pick(mRandom) * Maths.DegToRad * (mRandom.Next(2) * 2 - 1);
        mParticles.Add(new Particle
        {
            Position = Vector3.Transform(mRandom.InBox(Area) + direction * Radius.Pick(mRandom), pose),
            Velocity = Vector3.TransformNormal(direction * Speed.Pick(mRandom), pose),
            AgeRate = 1 / Math.Max(Life.Pick(mRandom), Maths.Epsilon),
            Size = Size.Pick(mRandom),
            Angle = spin != 0 || IsSolid ? mRandom.Between(0, MathF.Tau) : 0,
            Spin = spin,
            Seed = mRandom.NextSingle(),
        });
    }

    private Vector3 PickDirection()
    {
        var (least, most) = Spread.Min == Spread.Max ? (0, Spread.Max) : (Spread.Min, Spread.Max);
        var up = mRandom.Between(MathF.Cos(least * Maths.DegToRad), MathF.Cos(most * Maths.DegToRad));
        var (sin, cos) = MathF.SinCos(mRandom.Between(0, MathF.Tau));
        var outward = MathF.Sqrt(Math.Max(0, 1 - up * up));
        return Quaternion.FromTo(Vector3.UnitY, Direction) * new Vector3(sin * outward, up, cos * outward);
    }

    private void MoveParticles(float seconds)
    {
        if (mParticles.Count == 0)
        {
            return;
        }

        var (kept, scale, slowing) = (0, WorldScale, MathF.Exp(-Drag * seconds));
        var pull = (Wind - Vector3.UnitY * Gravity) * (World ? scale : 1) * seconds;
        var floor = World || scale == 0 ? 0 : -Owner.Position.Y / scale;
        var particles = CollectionsMarshal.AsSpan(mParticles);
        foreach (ref var particle in particles)
        {
            particle.Age += particle.AgeRate * seconds;
            particle.Velocity = particle.Velocity * slowing + pull;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            if (Bounce && particle.Position.Y < floor)
            {
                (particle.Position.Y, particle.Velocity) = (floor, particle.Velocity * new Vector3(1, -1, 1) * BounceDamping);
            }

            if (particle.Age < 1)
            {
                particles[kept++] = particle;
            }
        }
        CollectionsMarshal.SetCount(mParticles, kept);
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;

        /// <summary>From 0 at birth to 1.</summary>
        public float Age;
        public float AgeRate;
        public float Size;
        public float Angle;
        public float Spin;
        public float Seed;
    }
}
