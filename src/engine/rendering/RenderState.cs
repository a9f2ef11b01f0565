namespace Gorvanth.Engine;

/// <summary>The values of a material's "_SrcBlend" and "_DstBlend".</summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    DestinationColor = 2,
    SourceAlpha = 5,
    OneMinusSourceAlpha = 10,
}

/// <summary>The usual pairs of blend factors.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Premultiplied,

    /// <summary>Adds light. The shader's alpha is its glow, not its coverage.</summary>
    Additive,
}

public enum DepthMode
{
    Off,
    Test,

    /// <summary>Tests and writes.</summary>
    Write,
}

/// <summary>What a shader's "#state" line says; its materials start with it.</summary>
public readonly record struct RenderState(BlendMode Blend, DepthMode Depth, bool CullBack, int Queue);
