// The engine is one static scene, so its tests take turns.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

namespace Gorvanth.Engine.Tests;

/// <summary>Gives each test an empty engine, and fails it for any logged error that it did not take.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly List<string> mErrors = [];

    protected EngineTest()
    {
        Application.Reset();
        ComponentTypes.Register(typeof(EngineTest).Assembly);
        Log.Written += Record;
    }

    public void Dispose()
    {
        Application.Reset();
        Audio.HasDevice = false;
        Log.Written -= Record;
        GC.SuppressFinalize(this);
        Assert.Empty(mErrors);
    }

    protected static void RunFrames(int count, float seconds = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Application.RunFrame(seconds);
        }
    }

    protected static void Mount(params (string File, string Text)[] files) => Assets.Mount(files.ToDictionary());

    protected static SceneObject Build(string xml) => Template.Parse(xml).Instantiate();

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, but it is {actual}.");

    protected List<string> TakeErrors()
    {
        List<string> errors = [.. mErrors];
        mErrors.Clear();
        return errors;
    }

    private void Record(LogEntry entry)
    {
        if (entry.IsFailure)
        {
            mErrors.Add(entry.Message);
        }
    }
}
