/*
 * Checks the life of scene objects: the order of the hooks, errors inside them, routines, poses
 * and allocations. Witness is the probe: it writes the name of each hook into a list shared with
 * the test, or runs an action that the test supplies. RunFrames drives the scene, and the tests
 * compare the collected list with the expected sequence.
 */
using System.Collections;

namespace Gorvanth.Engine.Tests;

public sealed class SceneTests : EngineTest
{
    private readonly List<string> mCalls = [];

    [Fact]
    public void HooksFollowTheObjectsLife()
    {
        var parent = new SceneObject("Parent");
        // Under an inactive parent a new component gets no call at all, not even the one for its
        // creation.
        parent.SetActive(false);
        var witness = new SceneObject("Child", parent).AddComponent(new Witness { Calls = mCalls });
        Assert.Empty(mCalls);

        parent.SetActive(true);
        parent.Destroy();
        parent.Destroy();
        // Destroying takes effect later, within the frame. Until then the object exists and still
        // gets its start and one update, and the second Destroy adds no further calls.
        Assert.True(witness.Exists());
        RunFrames(2);

        Assert.Equal(["create", "enable", "start", "update", "late", "disable", "destroy"], mCalls);
        Assert.False(witness.Exists() || witness.Owner.Exists());
        // The destroyed owner can still be asked for components and answers with null or an empty
        // list instead of throwing.
        Assert.Null(witness.Owner.GetComponent(typeof(Witness)));
        Assert.Empty(witness.Owner.GetComponents<Component>());
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void AFailingCallIsLoggedAndTheFrameGoesOn()
    {
        // The faulty object is made first, so that its exception would keep the sound one from its
        // update if it ended the frame.
        new SceneObject("Faulty").AddComponent(new Witness { Updating = () => throw new InvalidOperationException("broken") });
        new SceneObject("Sound").AddComponent(new Witness { Calls = mCalls });

        RunFrames(1);

        Assert.Contains("broken", Assert.Single(TakeErrors()));
        Assert.Contains("update", mCalls);
    }

    [Fact]
    public void ARoutineStartsAtOnceWaitsInScaledTimeAndDiesWithItsObject()
    {
        var host = new SceneObject("Host").AddComponent<Witness>();
        Time.Scale = 0.5f;
        host.StartRoutine(Steps());
        // Disabling the component does not stop its routine; deactivating the object does, and
        // activating it again does not bring the routine back.
        host.Enabled = false;
        RunFrames(6);
        host.Owner.SetActive(false);
        host.Owner.SetActive(true);
        RunFrames(30);

        // Waiting 0.2 seconds at half speed takes four frames of 0.1. The end of the frame still
        // belongs to frame 4, and a null waits for frame 5. The last 30 frames would be enough for
        // the wait of one second, so "too late" is missing because the routine has ended.
        Assert.Equal(["first 0", "waited 4", "end of frame 4", "next 5", "cleanup 6"], mCalls);

        IEnumerator Steps()
        {
            try
            {
                Note("first");
                yield return Nested();
                yield return Wait.EndOfFrame;
                Note("end of frame");
                yield return null;
                Note("next");
                yield return Wait.Seconds(1);
                Note("too late");
            }
            finally
            {
                // Runs when the object is deactivated in the middle of the wait, so a routine can
                // rely on finally to tidy up.
                Note("cleanup");
            }
        }

        IEnumerator Nested()
        {
            yield return Wait.Seconds(0.2f);
            Note("waited");
        }

        void Note(string step) => mCalls.Add($"{step} {Time.FrameCount}");
    }

    [Fact]
    public void PosesAreLeftHandedAndSurviveAChangeOfParent()
    {
        var parent = new SceneObject("Parent") { LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2) };
        var child = new SceneObject("Child", parent) { LocalPosition = Vector3.Forward };
        // A quarter turn about y takes forward to +x, and the parent's scale doubles it.
        AssertNear(new Vector3(2, 0, 0), child.Position);

        parent.LocalPosition = Vector3.Up;
        child.SetParent(new SceneObject("Other") { LocalEulerAngles = new Vector3(30, 0, 40) }, keepWorldPose: true);

        AssertNear(new Vector3(2, 1, 0), child.Position);
        AssertNear(Vector3.Right, child.Forward);
        // The angles come back between 0 and 360, so 200 does not turn into -160.
        AssertNear(new Vector3(30, 200, 40), Quaternion.Euler(30, 200, 40).EulerAngles);
        AssertNear(new Vector3(0, 0.6f, -0.8f), Quaternion.LookRotation(new Vector3(0, 3, -4)) * Vector3.Forward);
        // A zero vector has no direction and gives no rotation instead of invalid numbers.
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void AFrameThatChangesNothingAllocatesNothing()
    {
        new SceneObject("Idle").AddComponent<Witness>().StartRoutine(Forever());
        // Lets the costs of the first frames pass before counting starts.
        RunFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(20);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    private sealed class Witness : Component
    {
        public List<string>? Calls { get; init; }

        public Action? Updating { get; init; }

        protected override void OnCreate() => Calls?.Add("create");

        protected override void OnEnable() => Calls?.Add("enable");

        protected override void OnStart() => Calls?.Add("start");

        protected override void Update()
        {
            // Comes before the note, so an action that throws leaves no "update" in the list.
            Updating?.Invoke();
            Calls?.Add("update");
        }

        protected override void LateUpdate() => Calls?.Add("late");

        protected override void OnDisable() => Calls?.Add("disable");

        protected override void OnDestroy() => Calls?.Add("destroy");
    }
}
