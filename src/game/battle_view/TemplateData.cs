namespace Gorvanth.Game;

/// <summary>Carries curves on a template.</summary>
[Attached]
public sealed class AnimCurve : Component
{
    public Curve[] Curves { get; set; } = [];
}

/// <summary>Carries meshes on a template.</summary>
public sealed class MeshList : Component
{
    public Mesh[]? Meshes { get; set; }

    public Mesh? Mesh => Meshes?.FirstOrDefault();
}

/// <summary>Carries materials on a template.</summary>
public sealed class MaterialList : Component
{
    public Material[] Materials { get; set; } = [];
}

/// <summary>Carries curves for shader values on a template. Nothing plays them.</summary>
public sealed class MaterialParamAnim : Component
{
    public Param[] Animation { get; set; } = [];

    public float Duration { get; private set; }

    public void Init(float duration) => (Duration, Enabled) = (duration, true);

    /// <summary>The curve of one shader value.</summary>
    public sealed record Param(string Name, Curve Curve);
}

/// <summary>Marks a template's shadow.</summary>
public sealed class UnitShadow;

/// <summary>Marks a unit's template for tools.</summary>
public sealed class UnitEditorHelper : Component;
