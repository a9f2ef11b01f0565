namespace Gorvanth.Battle;

/// <summary>
/// Every unit that stands on the field: ticks them, removes the dead and answers spatial queries. Units are always visited
/// in field order, which is by group and then by slot.
/// </summary>
public sealed partial class BattleField
{
    private const uint GoldenRatioBits = 0x9E3779B1;

    private readonly BattleMachine mBM;
    private readonly HashSet<string> mLastDeadActors = [];
    private ActorGroup[] mGroups = [new(0)];
    private int mSpawnNumber;
    private uint mBoundsSerial;

    public BattleField(BattleMachine bm)
    {
        mBM = bm;
        CollisionHandler = new CollisionHandler(this);
    }

    /// <summary>The units' hit points, each counted right after that unit's own tick.</summary>
    public int HPSum { get; private set; }

    /// <summary>The units added since the last unit step ended.</summary>
    public List<ActorComp> LastSpawnedActors { get; } = [];

    public CollisionHandler CollisionHandler { get; }

    public void AddActor(ActorComp actor)
    {
        mSpawnNumber++;
        LastSpawnedActors.Add(actor);
        if (!TryAlloc(actor))
        {
            mGroups = [.. mGroups, new ActorGroup(mGroups.Length)];
            mGroups[^1].Alloc(actor, mSpawnNumber);
        }

        mBM.Stat.ActorGroups = mGroups.Length;
    }

    public void Tick()
    {
        try
        {
            TickActors();
            CollisionHandler.ResolveCollision();
        }
        catch (Exception error)
        {
            mBM.ReportError("BattleField.Tick: ", error);
        }
    }

    public void TickActors()
    {
        var actors = mBM.AcquireActorList();
        try
        {
            foreach (var group in mGroups)
            {
                group.GetActorsAndUpdateGrid(actors);
            }

            HPSum = 0;
            mBM.Stat.MaxActiveActors = int.Max(mBM.Stat.MaxActiveActors, actors.Count);
            float deltaTime = (float)Const.TickDeltaTime;
            foreach (var actor in actors)
            {
                TickActor(actor, deltaTime);
                HPSum += actor.HP;
            }

            RemoveDeadActors(actors);
            LastSpawnedActors.Clear();
        }
        finally
        {
            mBM.ReleaseActorList(actors);
        }
    }

    public void RemoveDeadActors(List<ActorComp> actors)
    {
        mLastDeadActors.Clear();
        foreach (var actor in actors)
        {
            if (actor.IsDead)
            {
                // Released first, so that whatever the death sets off no longer finds the unit.
                ActorGroup.Release(mGroups, actor);
                actor.OnDeath();
                mLastDeadActors.Add(actor.UnitData.id + actor.Team);
            }
        }
    }

    /// <summary>The unit that a command names, or null when it has left the field.</summary>
    public ActorComp? FindFromFieldKey(int fieldKey)
    {
        var actor = fieldKey > 0 ? ActorGroup.FindActor(mGroups, fieldKey) : null;
        return actor?.FieldKey == fieldKey ? actor : null;
    }

    /// <summary>Whether the last unit step removed such a unit; the key is its data id followed by its team's name.</summary>
    public bool IsDeadInLastTick(string key) => mLastDeadActors.Contains(key);

    /// <summary>The opponent's building that a unit heads for: the bunker of its lane, then the main base.</summary>
    public ActorComp? FindEnemyBase(ActorComp actor)
    {
        var opponent = actor.Player.OpponentPlayer;
        if (actor.Pos.X <= fixfloat.Zero && opponent.HaveLeftBunker)
        {
            return opponent.LeftBunker;
        }

        if (actor.Pos.X >= fixfloat.Zero && opponent.HaveRightBunker)
        {
            return opponent.RightBunker;
        }

        return opponent.MainBase.IsAlive ? opponent.MainBase : null;
    }

    /// <summary>
    /// A non-zero number for a new box, the same on every machine of the match. It is spread over all 32 bits because path
    /// finding XORs it with small coordinates.
    /// </summary>
    internal int NextBoundsIdentity() => (int)(++mBoundsSerial * GoldenRatioBits);

    private bool TryAlloc(ActorComp actor)
    {
        foreach (var group in mGroups)
        {
            if (group.Alloc(actor, mSpawnNumber))
            {
                return true;
            }
        }

        return false;
    }

    private void TickActor(ActorComp actor, float deltaTime)
    {
        try
        {
            actor.Container.Tick(deltaTime);
        }
        catch (Exception error)
        {
            mBM.ReportError("BattleField.TickActors: ", error);
        }
    }
}
