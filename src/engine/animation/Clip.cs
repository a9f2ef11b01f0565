namespace Gorvanth.Engine;

/// <summary>What a clip does when its time runs out.</summary>
public enum ClipWrap
{
    /// <summary>Shows its last frame and stops; lower layers take over.</summary>
    Once,
    Loop,

    /// <summary>Keeps playing its last frame.</summary>
    Hold,
}

/// <summary>A named animation as content describes it, shared by every player that has it.</summary>
public sealed class Clip
{
    public Clip(ContentNode element)
    {
        element.AllowOnly("name", "length", "wrap", "auto", "ease");
        Name = element.Get<string>("name");
        Wrap = element.Get("wrap", ClipWrap.Once);
        PlaysOnEnable = element.Get("auto", false);
        foreach (var child in element.Children)
        {
            Read(child, element);
        }

        var lastTime =
            Tracks.Select(track => track.EndTime).Concat(Events.Select(clipEvent => clipEvent.Time)).DefaultIfEmpty().Max();
        Length = element.Get("length", lastTime);
        if (Length < 0 || (Length == 0 && Wrap == ClipWrap.Loop))
        {
            throw element.Error("the clip needs a length");
        }
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public bool PlaysOnEnable { get; }

    internal List<ClipTrack> Tracks { get; } = [];

    internal List<ClipEvent> Events { get; } = [];

    private void Read(ContentNode child, ContentNode clip)
    {
        if (child.Name == ClipTrack.Element)
        {
            Tracks.AddRange(ClipTrack.ReadAll(child, clip));
        }
        else
        {
            Events.Add(child.Name == "Event" ? new ClipEvent(child) : throw child.Error("a clip holds <Track> and <Event>"));
        }
    }
}
