namespace Gorvanth.Ui.Tests;

/// <summary>A layer manager and a root scope whose unknown names are texts, as in the game.</summary>
public abstract class UiTest : WidgetTest
{
    protected UiTest()
    {
        Manager = new SceneObject("Context").AddComponent<LUILayerManager>();
        Manager.Init("Widgets", "Widgets");
        var context = new DazuContext();
        Root = Manager.RootTm.AddComponent<DazuDatayard>();
        Root.InitRoot(context, new DazuModel.StringTableDatayard(context, new LStringTable(Texts)));
    }

    protected Dictionary<string, string> Texts { get; } = new() { ["Text.Hello"] = "Hello {Name}" };

    protected LUILayerManager Manager { get; }

    protected DazuDatayard Root { get; }

    protected DazuDatayard Bind(string widgets) =>
        DazuDatayard.Install(Template.Parse($"<Panel>{widgets}</Panel>").Instantiate(Manager.RootTm), Root);
}
