using System.Diagnostics.CodeAnalysis;

namespace Gorvanth.Engine;

/// <summary>Something of the scene that can be destroyed while others still hold it.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }

    void DestroyNow();
}

/// <summary>The one test of whether a held object or component is still there.</summary>
public static class DestroyableExtensions
{
    public static bool Exists([NotNullWhen(true)] this IDestroyable? held) => held is { IsDestroyed: false };
}
