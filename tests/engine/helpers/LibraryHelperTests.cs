/*
 * Covers the small library helpers: the object pool, the archive loader, the main-thread action
 * queue, the camera event bridge, and the colour, tween and clipboard functions. The helpers are
 * called directly and RunFrames then lets queued, delayed or drawn work happen. The action queue
 * needs Init before it accepts work, and archives are searched in the order in which they were
 * added.
 */
using System.IO.Compression;
using System.Threading;

namespace Gorvanth.Engine.Tests;

public sealed class LibraryHelperTests : EngineTest
{
    [Fact]
    public void ThePoolReusesCopiesLastInFirstOutAndNeverHandsOutADeadOrDoubledOne()
    {
        Mount(("effects/TrialPuff.xml", "<Node />"));
        var pool = new LGameObjectPool();
        SceneObject Acquire() => pool.Acquire("FX/TrialPuff", null)!;
        var (first, second, third) = (Acquire(), Acquire(), Acquire());
        // Releasing switches the copy off, which raises this event and releases the same copy
        // again from inside the first release.
        second.AddComponent<LEventBehaviour>().DisabledEvent += () => pool.Release(second);
        third.DestroyNow();

        Array.ForEach([first, second, second, third], pool.Release);

        Assert.False(first.ActiveSelf);
        // Names count up from 100. The last released copy, 101, comes back first, then 100. The
        // destroyed 102 is skipped, so a new 103 is made, and the double releases of 101 add no
        // second entry.
        Assert.Equal(["TrialPuff_101", "TrialPuff_100", "TrialPuff_103"], [Acquire().Name, Acquire().Name, Acquire().Name]);
        pool.DestroyAllObjects();
        RunFrames(1);
        // The first copy was in use again, so DestroyAllObjects also reaches copies that are
        // handed out. The counter goes on to 104 and does not start over.
        Assert.False(first.Exists());
        Assert.Equal("TrialPuff_104", Acquire().Name);
    }

    [Fact]
    public void EachTemplateAndEachWayToItKeepsItsOwnIdleCopiesUnderOneCounter()
    {
        Mount(("effects/TrialOne.xml", "<Node />"), ("effects/TrialTwo.xml", "<Node />"));
        var pool = new LGameObjectPool();
        var (one, two) = (pool.Acquire("FX/TrialOne", null)!, pool.Acquire("FX/TrialTwo", null)!);
        pool.Release(one);
        // The path already has a pool, so this changes nothing: later calls with the path still
        // give TrialOne copies.
        pool.AddPathPool("FX/TrialOne", Assets.Find<Template>("FX/TrialTwo")!);

        Assert.Equal(["TrialOne_100", "TrialTwo_101"], [one.Name, two.Name]);
        // Asking by template does not find the idle copy released under the path, so a new one is
        // made. The path then returns that idle copy.
        Assert.Equal("TrialOne_102", pool.Acquire(Assets.Find<Template>("FX/TrialOne")!, null).Name);
        Assert.Same(one, pool.Acquire("FX/TrialOne", null));
        Assert.Equal("TrialOne_103", pool.Acquire("FX/TrialOne", null)!.Name);
    }

    [Fact]
    public void TheArchiveAddedFirstWinsAndAMissingOneIsPassedOver()
    {
        var folder = Directory.CreateTempSubdirectory();
        LAssetBundle.AddBundleFile(Path.Combine(folder.FullName, "missing.zip"));
        foreach (var name in new[] { "Patch", "Main" })
        {
            var path = Path.Combine(folder.FullName, name);
            // The writer is closed before the archive, and both before the archive is added below,
            // since a zip file is complete only once it has been disposed.
            using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
            using (var entry = new StreamWriter(zip.CreateEntry("models/Trial.xml").Open()))
            {
                entry.Write($"<Node name='{name}' />");
            }

            LAssetBundle.AddBundleFile(path);
        }

        // Loading must work without the files on disk, so the folder is removed before the
        // request.
        folder.Delete(recursive: true);
        var load = LAssetBundle.LoadAsync<Template>("CH/Trial");
        RunFrames(1);

        Assert.True(load.isDone);
        Assert.Equal("Patch", Assert.IsType<Template>(load.asset).Name);
    }

    [Fact]
    public void QueuedActionsRunOnceInOrderUpToAFailure()
    {
        List<int> ran = [];
        // Queued before Init and therefore dropped: 0 must not appear in the result.
        LEngineScriptRunnable.Enqueue(() => ran.Add(0));
        LEngineScriptRunnable.Init();
        LEngineScriptRunnable.Enqueue(() => ran.Add(1));
        LEngineScriptRunnable.Enqueue(() => throw new InvalidOperationException());
        LEngineScriptRunnable.Enqueue(() => ran.Add(3));

        RunFrames(2);

        // The failing action also discards the one queued behind it, which does not run in the
        // second frame either.
        Assert.Equal([1], ran);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void ActionsFromOtherThreadsRunOnTheMainThreadInTheirOrder()
    {
        LEngineScriptRunnable.Init();
        // A repeated Init must not create a second runner object; the last assertion counts the
        // roots of that name.
        LEngineScriptRunnable.Init();
        var main = Environment.CurrentManagedThreadId;
        List<string> ran = [];
        Thread? late = null;
        void Note(string name) => ran.Add(Environment.CurrentManagedThreadId == main ? $"{name} {Time.FrameCount}" : "elsewhere");
        void QueueLate()
        {
            Note("first");
            late = new Thread(() => LEngineScriptRunnable.Enqueue(() => Note("late")));
            late.Start();
        }

        var early = new Thread(() => Array.ForEach([QueueLate, () => Note("second")], LEngineScriptRunnable.Enqueue));
        early.Start();
        // Waiting for the thread ensures that both actions are queued before the frame runs.
        early.Join();
        RunFrames(1);
        late?.Join();
        RunFrames(1);

        // An action queued while the first frame is working through its batch waits for the next
        // one, so "late" belongs to frame 2.
        Assert.Equal(["first 1", "second 1", "late 2"], ran);
        Assert.Single(Scene.Roots, root => root.Name == "EngineScriptRunnable");
    }

    [Fact]
    public void ACameraHasOneBridgeThatCallsTheLastActionsSetOnIt()
    {
        var camera = Build("<Camera />").RequireComponent<Camera>();
        List<string> calls = [];
        camera.CustomDraw = (_, _) => calls.Add("draw");

        LCameraEventBridge.SetPreRender(() => calls.Add("replaced"), camera);
        // Without a camera argument the call reaches the same bridge, so this action replaces the
        // one set just above.
        LCameraEventBridge.SetPreRender(() => calls.Add("before"));
        LCameraEventBridge.SetPostRender(() => calls.Add("after"), camera);
        RunFrames(1);
        // Null removes the action, so the second frame adds only "draw" and "after".
        LCameraEventBridge.SetPreRender(null, camera);
        RunFrames(1);

        Assert.Equal(["before", "draw", "after", "draw", "after"], calls);
        Assert.Same(LCameraEventBridge.GetInstance(camera), LCameraEventBridge.GetInstance());
        Assert.Single(camera.Owner.GetComponents<LCameraEventBridge>());
    }

    [Fact]
    public void ColoursConvertBetweenTheirForms()
    {
        // Channels are limited to the range 0 to 1 first: 2 becomes FF, 0.5 becomes 80 and -1
        // becomes 00.
        Assert.Equal("FF8000", LUtil.ColorToStr(new Color(2, 0.5f, -1)));
        // Short text is read as a number, so "FF" is 0x0000FF, blue. Digits after the sixth are
        // ignored, and unreadable text gives the default colour.
        Assert.Equal(new Color32(0, 0, 255), LUtil.StrToColor("FF"));
        Assert.Equal(new Color32(255, 128, 0), LUtil.StrToColor("FF800011"));
        Assert.All([null, "", "nothex"], text => Assert.Equal(default, LUtil.StrToColor(text)));
        // The integer holds alpha in its highest byte, followed by red, green and blue, while the
        // eight-digit text of IntColor puts alpha last.
        Assert.Equal(new Color32(2, 3, 4, 1), LUtil.IntToColor(0x01020304));
        Assert.Equal(0x01020304, LUtil.ColorToInt(new IntColor("02030401")));
        Assert.Equal(Color.Red, new IntColor(0xFF0000).GetColor());
        Assert.Throws<ArgumentException>(() => new IntColor("1234567"));
    }

    [Fact]
    public void APingPongTweenReportsItsTurnAndItsEnd()
    {
        var tween = Build("""<TweenScale duration="0.5" />""").RequireComponent<Tween>();
        List<float> factors = [];

        LUtil.PingPongTweenOnce(tween, () => factors.Add(tween.Factor), () => factors.Add(tween.Factor));
        RunFrames(20);

        // The callbacks come at the turn, with factor 1, and at the end, with factor 0. The frames
        // left over must not start another round.
        Assert.Equal([1, 0], factors);
    }

    [Fact]
    public void TextReachesTheClipboard()
    {
        LEngineUtil.CopyToClipboard("#TAG");

        Assert.Equal("#TAG", Application.Platform.Clipboard);
    }
}
