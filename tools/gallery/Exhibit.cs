namespace Gorvanth.Tools;

/// <summary>One kind of thing that the gallery shows. A new kind is a subclass, listed in <see cref="Gallery"/>.</summary>
/// <param name="kind">The folder of its pictures and the name of its contact sheets.</param>
/// <param name="prefix">What its templates' names begin with.</param>
internal abstract class Exhibit(string kind, string prefix)
{
    public string Kind => kind;
    public virtual int ShotsPerRow => 4;

    /// <summary>Which of the shots goes on the contact sheet.</summary>
    public virtual int Cover => 0;

    public virtual (int Width, int Height) CoverSize => (240, 240);
    public virtual int CoversPerRow => 6;
    public virtual int RowsPerSheet => 4;

    public virtual IEnumerable<string> Names() =>
        TemplateCatalog.AllNames().Where(name => name.StartsWith(prefix, StringComparison.Ordinal));

    public string FileFor(string name) =>
        Path.Combine(kind, name[(name.StartsWith(prefix, StringComparison.Ordinal) ? prefix.Length : 0)..].Replace('/', '_') + ".png");

    /// <summary>Takes the pictures of one thing, in an empty scene.</summary>
    public abstract IEnumerable<Shot> Shoot(string name, Studio studio);
}
