/*
 * Puts colours into a PropertyBlock, which ApplyPropertyBlock sets on each renderer under an
 * object, while SetTransparentMode changes how the renderers' materials blend. MakeTransparent
 * does both, blending first. The walks share the static list mFound, so an action run by
 * ForEachRenderer must not start another walk, nor may two threads walk at once.
 */
namespace Gorvanth.Game;

// The same colouring and blending for things that are not units: flags, parachutes, shells, previews.
public sealed partial class UnitMaterial
{
    private static readonly List<Renderer> mFound = [];
    /// <summary>
    /// Reused by each ApplyTeamColor call; SetToPropertyBlock writes the same six values each time,
    /// so none is left from the last object.
    /// </summary>
    private static readonly PropertyBlock mScratchBlock = new();

    public static Color GetTeamColor(bool isMyUnit)
    {
        var colors = Brontel.GameData.RenderCommonData;
        return LUtil.StrToColor(isMyUnit ? colors.allyColor : colors.enemyColor);
    }

    public static PropertyBlock SetToPropertyBlock(
        PropertyBlock block, Color teamColor, Color overlayColor, in ProbeLightMap.ProbeData probe, float alpha)
    {
        block.SetColor(SceneData.PropertyId.TeamColor, teamColor);
        block.SetColor(LEngineConst.Property_OverlayColor, overlayColor);
        block.SetColor(SceneData.PropertyId.ProbeColor, probe.Light);
        block.SetColor(SceneData.PropertyId.GroundColor, probe.Ground);
        block.SetColor(SceneData.PropertyId.DarkColor, probe.Dark);
        block.SetFloat(LEngineConst.Property_Alpha, alpha);
        return block;
    }

    public static PropertyBlock MakePropertyBlock(bool isMyUnit, float alpha, DVector2 pos) =>
        SetForSide(new PropertyBlock(), isMyUnit, alpha, pos);

    /// <summary>
    /// With no position to sample the probe map at, this one takes full light.
    /// </summary>
    public static PropertyBlock MakePropertyBlock(bool isMyUnit, float alpha) =>
        SetToPropertyBlock(new PropertyBlock(), GetTeamColor(isMyUnit), Color.Black, ProbeLightMap.ProbeData.FullLight, alpha);

    public static void ApplyPropertyBlock(SceneObject obj, PropertyBlock block) =>
        ForEachRenderer(obj, block, static (renderer, values) => renderer.SetPropertyBlock(values));

    public static void ApplyTeamColor(SceneObject obj, bool isMyUnit, DVector2 pos) =>
        ApplyPropertyBlock(obj, SetForSide(mScratchBlock, isMyUnit, 1, pos));

    /// <summary>Particles and markers are see-through by nature and keep their own blending.</summary>
    public static void SetTransparentMode(Renderer renderer, bool transparent)
    {
        var material = renderer.SharedMaterial;
        // A material with the force flag above 0 counts as transparent even when the caller passes
        // false.
        transparent |= material.GetFloat(LEngineConst.Property_ForceTransparent) > 0;
        // Equal values mean the material is in the opposite state: an opaque one asked to be
        // transparent compares true with true and is switched, while one asked to stay opaque is
        // left alone.
        if (material.Shader.State.Blend == BlendMode.Opaque && material.IsOpaque == transparent)
        {
            renderer.Material.SetBlend(transparent ? BlendMode.Alpha : BlendMode.Opaque);
            renderer.Material.RenderQueue = transparent ? Material.TransparentQueue : Material.OpaqueQueue;
        }
    }

    public static void SetTransparentMode(SceneObject obj, bool transparent) =>
        ForEachRenderer(obj, transparent, SetTransparentMode);

    public static void MakeTransparent(SceneObject obj, PropertyBlock? block = null, bool transparent = true)
    {
        SetTransparentMode(obj, transparent);
        if (block is not null)
        {
            ApplyPropertyBlock(obj, block);
        }
    }

    public static void MakeTransparent(SceneObject obj, float alpha)
    {
        // Carries the alpha alone, without team colour or probe light.
        var block = new PropertyBlock();
        block.SetFloat(LEngineConst.Property_Alpha, alpha);
        MakeTransparent(obj, block);
    }

    public static void MakeTransparent(SceneObject obj, UnitMaterial source) => MakeTransparent(obj, source.mPropBlock);

    private static PropertyBlock SetForSide(PropertyBlock block, bool isMyUnit, float alpha, DVector2 pos) =>
        SetToPropertyBlock(
            block, GetTeamColor(isMyUnit), Color.Black, Brontel.SceneData.ProbeMap.Sample(MapConvert.ToWorld(pos)), alpha);

    private static void ForEachRenderer<T>(SceneObject obj, T argument, Action<Renderer, T> action)
    {
        obj.CollectComponents(mFound);
        foreach (var renderer in mFound)
        {
            action(renderer, argument);
        }

        // The list is static, so leaving it filled would hold on to renderers after their objects
        // are gone.
        mFound.Clear();
    }
}
