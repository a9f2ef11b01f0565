/*
 * Checks when a component container initialises, ticks and closes its components, and how it finds
 * them by type. The container's owner is the mCalls list; each Recorder writes its calls there and
 * then runs an optional hook, which lets a test attach components in the middle of a call. xUnit
 * makes a new instance for each test, so the list starts empty.
 */
namespace ZefLib.Tests;

public class ComponentTests
{
    private readonly List<string> mCalls = [];

    [Fact]
    public void APendingContainerInitialisesEachComponentOnceInOrder()
    {
        var unit = new LComponentContainer(mCalls, pendingInit: true);
        // The hook attaches SecondGun while pending components are being initialised. It is
        // expected before Tracks, although Tracks was attached earlier.
        unit.Attach<Gun>().OnInit = () => unit.Attach<SecondGun>();
        unit.Attach<Tracks>();
        Assert.Empty(mCalls);

        unit.ResolvePendingInit();
        Assert.Equal(["init Gun", "init SecondGun", "init Tracks"], mCalls);
    }

    [Fact]
    public void AComponentAttachedDuringATickWaitsForTheNext()
    {
        var unit = new LComponentContainer(mCalls, pendingInit: false);
        // GetOrAttach runs in both ticks but attaches only in the first. Tracks is initialised
        // right then and gets its first tick in the second round.
        unit.Attach<Gun>().OnTick = () => unit.GetOrAttach<Tracks>();
        unit.Tick(1f);
        unit.Tick(1f);
        Assert.Equal(["init Gun", "tick Gun", "init Tracks", "tick Gun", "tick Tracks"], mCalls);
    }

    [Fact]
    public void ASubclassHasItsOwnSlot()
    {
        var unit = new LComponentContainer(mCalls, pendingInit: true);
        SecondGun second = unit.Attach<SecondGun>();
        // Lookup goes by the exact class, so a SecondGun doesn't answer for its base class Gun.
        Assert.False(unit.Have<Gun>());

        Gun first = unit.Attach<Gun>();
        Assert.Same(first, second.Get<Gun>());
        Assert.Same(second, first.Get<SecondGun>());
        Assert.False(new LComponentContainer(null, pendingInit: false).Have<Gun>());
    }

    [Fact]
    public void DetachingClosesOnceAndReattachingGoesToTheBack()
    {
        var unit = new LComponentContainer(mCalls, pendingInit: true);
        unit.Attach<Gun>();
        unit.Attach<Tracks>();
        Assert.True(unit.Detach<Gun>());
        Assert.False(unit.Detach<Gun>());

        // The new Gun loses its old place and ticks after Tracks. The pending initialisation is
        // never resolved here, which is why the list has no init calls.
        unit.GetOrAttach<Gun>();
        unit.Tick(1f);
        Assert.Equal(["close Gun", "tick Tracks", "tick Gun"], mCalls);
    }

    [Fact]
    public void ManyClassesAreAllFoundAgain()
    {
        var unit = new LComponentContainer(null, pendingInit: false);
        AttachNested<int>(unit, 20);
        Assert.Equal(20, unit.Components.Count);
    }

    private static void AttachNested<T>(LComponentContainer unit, int count)
    {
        if (count > 0)
        {
            Cargo<T> cargo = unit.Attach<Cargo<T>>();
            // Each level wraps the type once more, Cargo<int>, then Cargo<Cargo<int>>, giving 20
            // distinct classes. The lookup below runs as the recursion unwinds, after the deeper
            // classes were attached.
            AttachNested<Cargo<T>>(unit, count - 1);
            Assert.Same(cargo, unit.Get<Cargo<T>>());
        }
    }

    private class Recorder : LComponent
    {
        public Action? OnInit;
        public Action? OnTick;

        public override void Init() => Record("init", OnInit);

        public override void Tick(float deltaTime) => Record("tick", OnTick);

        public override void Close() => Record("close", null);

        private void Record(string call, Action? then)
        {
            // The owner must be exactly a List<string>, so a Recorder can't be used in a container
            // whose owner is null; Cargo can, as it records nothing.
            Assert.IsType<List<string>>(Container.Owner).Add($"{call} {GetType().Name}");
            then?.Invoke();
        }
    }

    private class Gun : Recorder;

    private sealed class SecondGun : Gun;

    private sealed class Tracks : Recorder;

    private sealed class Cargo<T> : LComponent;
}
