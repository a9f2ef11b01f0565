/*
 * Keeps shader property ids in static fields, each converted from its name by the type's
 * initialiser. Touch forces that initialiser to run at a moment the caller picks; the runtime runs
 * it only once, so calling Touch again costs nothing and changes no id.
 */
namespace ZefLib.Engine;

/// <summary>The ids of the shader properties that the game's drawing code sets, looked up once.</summary>
public static class LEngineConst
{
    /// <summary>In a render target, v = 0 is the bottom edge.</summary>
    public static readonly bool UVStartAtTop = false;

    /// <summary>
    /// The string is converted implicitly to a PropertyId here, so drawing code that uses the field
    /// does not repeat the conversion.
    /// </summary>
    public static readonly PropertyId Property_MainTex = "_MainTex";
    public static readonly PropertyId Property_Alpha = "_Alpha";
    public static readonly PropertyId Property_AlphaMod = "_AlphaMod";
    public static readonly PropertyId Property_Color = "_Color";
    public static readonly PropertyId Property_OverlayColor = "_OverlayColor";
    /// <summary>
    /// Some names carry a leading underscore and others, from here on, do not. The string is what
    /// gets looked up, so keep each spelling in step with its shader.
    /// </summary>
    public static readonly PropertyId Property_TimeRate = "TimeRate";
    public static readonly PropertyId Property_Param = "Param";
    public static readonly PropertyId Property_Param2 = "Param2";
    public static readonly PropertyId Property_ColorTint = "ColorTint";
    public static readonly PropertyId Property_PrevTexture = "PrevTexture";
    public static readonly PropertyId Property_PivotUV = "PivotUV";
    public static readonly PropertyId Property_ProjectionMatrix = "ProjectionMatrix";
    public static readonly PropertyId Property_ProjectionColor = "ProjectionColor";
    public static readonly PropertyId Property_Opacity = "_Opacity";
    public static readonly PropertyId Property_LightMap = "_LightMap";
    public static readonly PropertyId Property_LightColorTint = "_LightColorTint";
    public static readonly PropertyId Property_SrcBlend = "_SrcBlend";
    public static readonly PropertyId Property_DstBlend = "_DstBlend";
    public static readonly PropertyId Property_ForceTransparent = "_ForceTransparent";
    public static readonly PropertyId Property_Desaturate = "_Desaturate";

    /// <summary>Builds the table now rather than at its first use.</summary>
    public static void Touch() =>
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(LEngineConst).TypeHandle);

    /// <summary>
    /// Gives the same fixed answer as the field, false, in the form of a call.
    /// </summary>
    public static bool IsUVStartAtTop() => UVStartAtTop;
}
