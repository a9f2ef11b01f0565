namespace Gorvanth.Engine;

/// <summary>
/// Sounds that are made ahead of their use and freed together: those of one file ("Sound/X" is sounds/X.xml), or those of a
/// list of names. A sound plays whether or not it is loaded; loading only spares it the wait.
/// </summary>
public sealed class SoundSet(IReadOnlyList<SoundClip> clips)
{
    static SoundSet() => Assets.RegisterLoader(Find);

    public IReadOnlyList<SoundClip> Clips => clips;

    public void Load()
    {
        foreach (var clip in Audio.HasDevice ? clips : [])
        {
            clip.Prepare();
        }
    }

    public void Release()
    {
        foreach (var clip in clips)
        {
            clip.Release();
        }
    }

    private static SoundSet? Find(string name)
    {
        var names = SoundLibrary.NamesIn(SoundLibrary.WithoutPrefix(name)).ToArray() is [_, ..] inFile
            ? inFile
            : ValueParser.Words(name);
        var found = names.Select(SoundLibrary.Get).OfType<SoundClip>().ToList();
        return found.Count == names.Length ? new SoundSet(found) : null;
    }
}
