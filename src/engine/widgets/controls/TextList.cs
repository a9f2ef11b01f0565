namespace Gorvanth.Engine;

/// <summary>
/// A scrolling log of lines, shown in the first label below it, which it makes when there is none. The oldest lines go
/// beyond <see cref="MaxLines"/>, and a reader at the end stays at the end as lines arrive.
/// </summary>
public class TextList : ScrollView
{
    private const float AtTheEnd = 0.999f;

    private readonly List<string> mLines = [];
    private Label? mLabel;

    public int MaxLines { get; set; } = 200;

    public IReadOnlyList<string> Lines => mLines;

    public Label Label => mLabel.Exists() ? mLabel : mLabel = Owner.GetComponentInChildren<Label>(includeInactive: true)
        ?? new SceneObject("Lines", Owner).AddComponent(new Label { Box = Box.Parse("0 0 * auto"), Wrap = true });

    public void Add(string line)
    {
        bool follows = mLines.Count == 0 || ScrollValue >= AtTheEnd;
        mLines.Add(line);
        mLines.RemoveRange(0, Math.Max(0, mLines.Count - Math.Max(1, MaxLines)));
        Label.Text = string.Join('\n', mLines);
        if (follows)
        {
            ScrollValue = 1;
        }
    }

    public void Clear()
    {
        mLines.Clear();
        Label.Text = "";
        ScrollValue = 0;
    }
}
