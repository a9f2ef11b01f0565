namespace Gorvanth.Ui;

/// <summary>Gives an object a name by which code finds it wherever the template has put it.</summary>
public sealed class DazuTag : Component
{
    [ContentShortcut("tag")]
    public string Name = "";
}
