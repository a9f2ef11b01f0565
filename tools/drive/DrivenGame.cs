namespace Gorvanth.Tools;

/// <summary>All that the driver knows of the game itself: how it starts, and the steps and places that only it has.</summary>
internal sealed class DrivenGame(Driver driver) : IDisposable
{
    /// <summary>Steps that may come before the game starts, such as those that prepare an account.</summary>
    public static readonly Dictionary<string, Step> SetUpSteps = new()
    {
        ["skip-time"] = (driver, line) => driver.Clock.Advance(line.Number()),
    };

    /// <summary>Steps that need the running game.</summary>
    public static readonly Dictionary<string, Step> PlayingSteps = [];

    /// <summary>Targets written "kind:x,y", each with the screen pixel that it stands for.</summary>
    public static readonly Dictionary<string, Func<Vector2, Vector2>> Places = new()
    {
        ["screen"] = at => UiRoot.ToScreen(new Vector2(UiRoot.SafeRect.X + at.X, UiRoot.SafeRect.YMax - at.Y)),
    };

    /// <summary>True while another thread works on something that the game waits for.</summary>
    public bool IsWaitingForOutside => HttpCall.AnyUnderWay;

    public void Start() => BuildSettings.Current = BuildSettings.Load(driver.Profile);

    public void Dispose()
    {
    }
}
