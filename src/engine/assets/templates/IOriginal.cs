namespace Gorvanth.Engine;

/// <summary>What copies are made from: a template, or an object of the scene.</summary>
public interface IOriginal
{
    string Name { get; }

    SceneObject Instantiate(SceneObject? parent = null);
}
