namespace Gorvanth.Engine.Tests;

/// <summary>Shows a screen in a window of one pixel to a unit, and works the pointer in units from the top left.</summary>
public abstract class WidgetTest : EngineTest
{
    protected WidgetTest() => Screen.Resize(720, 1280);

    protected static SceneObject Show(string widgets)
    {
        SceneObject screen = Template.Parse($"<Panel>{widgets}</Panel>").Instantiate(UiRoot.Object);
        RunFrames(1);
        return screen;
    }

    protected static T Get<T>(string name) where T : class =>
        Assert.IsType<SceneObject>(UiRoot.Object.FindDescendant(name)).RequireComponent<T>();

    /// <summary>An area's place as a box from the screen's top left.</summary>
    protected static Rect BoxOf(string name)
    {
        Rect rect = Get<Area>(name).WorldRect;
        return rect with { X = rect.X - UiRoot.SafeRect.X, Y = UiRoot.SafeRect.YMax - rect.YMax };
    }

    protected static void MoveTo(float x, float y) => Input.MovePointer(new Vector2(x, Screen.Height - y));

    protected static void Press(bool down) => Input.SetButton(PointerButton.Left, down);

    protected static void Click(float x, float y)
    {
        MoveTo(x, y);
        Press(true);
        Press(false);
        RunFrames(1);
    }

    protected static void Tap(Key key)
    {
        Input.SetKey(key, down: true);
        Input.SetKey(key, down: false);
        RunFrames(1);
    }
}
