namespace Gorvanth.Engine;

/// <summary>
/// A tree of objects and components described in content: a screen, a model, an effect, a map. Read once, copied often.
/// </summary>
public sealed class Template : IOriginal
{
    private readonly ObjectPlan mRoot;

    public Template(ContentNode root, string name)
    {
        Name = root.Get("name", name);
        mRoot = new ObjectPlan(root, Name);
    }

    /// <summary>The name of a copy's root object.</summary>
    public string Name { get; }

    /// <summary>The element that the template was made from.</summary>
    public ContentNode Source => mRoot.Element;

    public static Template Parse(string xml, string file = "text.xml") =>
        new(ContentNode.Parse(xml, file), Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// Builds a copy. Its components are created, in hierarchy order, once all of it is in place under the parent.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var copy = TemplateBuilder.Build(mRoot, parent);
        copy.Unstage();
        return copy;
    }

    /// <summary>Shows a copy in which nothing has run to the caller, and destroys it.</summary>
    public void Inspect(Action<SceneObject> look)
    {
        var copy = TemplateBuilder.Build(mRoot, null);
        try
        {
            look(copy);
        }
        finally
        {
            copy.DestroyNow();
        }
    }
}
