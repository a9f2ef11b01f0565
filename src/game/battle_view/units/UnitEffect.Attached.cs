/*
 * Keeps one record per attached effect, so that OnEffectDetach can stop the loop, the move
 * override and the mesh that OnEffectAttach started, while Tick re-times the synced clips in
 * between. Extra meshes sit in a list of their own, because a detached effect loses its record at
 * once but its mesh stays until the delayed ReleaseMesh. ClearEffectFX empties both when the
 * unit's model goes; a detach that comes later finds no record and does nothing.
 */
namespace Gorvanth.Game;

// How the battle's effects (buffs and debuffs) show on the unit: a loop, a clip, a tint, an extra mesh.
public sealed partial class UnitEffect
{
    private readonly Dictionary<EffectInst, EffectFX> mEffectFXs = [];

    // Those of ended effects too, while they play their last clip.
    private readonly List<SceneObject> mAttachedMeshes = [];

    public void OnEffectAttach(EffectInst effect)
    {
        if (Brontel.GameData.EffectFXData.Find(effect.Data.fxId) is not { } look)
        {
            return;
        }

        PlayLoop(look.effect);
        var clip = AnimState.PlaySuffixClip(inst.Anim.AnimObj, look.anim);
        if (look.moveAnim.IsValid())
        {
            inst.Anim.OverrideMoveAnim(look.moveAnim);
        }

        if (look.color.IsValid())
        {
            inst.Material.SetOverlayColor(LUtil.StrToColor(look.color), look.colorFade);
        }

        mEffectFXs[effect] = new EffectFX(look, look.mesh.IsValid() ? AttachMesh(look.mesh) : null, clip);
        // The effect may already be part-way through when a unit appears, so the clip joins at the
        // timer's progress: at 0.4 it starts with NormalizedTime 0.4.
        SyncEffectFXAnim(effect, mEffectFXs[effect], joinTimer: true);
    }

    public void OnEffectDetach(EffectInst effect)
    {
        if (!mEffectFXs.Remove(effect, out var shown))
        {
            return;
        }

        StopLoop(shown.Data.effect);
        if (shown.AttachedMesh is { } mesh)
        {
            // Without a "Death" clip the length is 0, and the mesh is released with no wait for a
            // farewell.
            float farewell = AnimState.PlaySuffixClip(mesh.GetComponent<ClipPlayer>(), "Death")?.Length ?? 0;
            mesh.GetOrAddComponent<LEmptyBehaviour>().DelayedCall(farewell, () => ReleaseMesh(mesh));
        }

        if (shown.Data.moveAnim.IsValid())
        {
            inst.Anim.OverrideMoveAnim(null);
        }
    }

    public void Tick()
    {
        foreach (var (effect, shown) in mEffectFXs)
        {
            SyncEffectFXAnim(effect, shown, joinTimer: false);
        }
    }

    public void ClearEffectFX()
    {
        // ReleaseMesh takes the mesh off this list, which ends the loop; a foreach would fail on
        // the changed list.
        while (mAttachedMeshes is [.., var mesh])
        {
            ReleaseMesh(mesh);
        }

        mEffectFXs.Clear();
    }

    private static void SyncEffectFXAnim(EffectInst effect, EffectFX shown, bool joinTimer)
    {
        if (shown is { Data.syncAnim: true, AnimState: { } clip } && effect.Condition is EffectCond_timer { Timer: var timer })
        {
            // The speed is worked out from the full duration on each Tick, so a timer whose
            // duration changes has its clip re-timed.
            clip.Speed = AnimState.SpeedToLast(clip, (float)timer.Duration);
            if (joinTimer)
            {
                clip.NormalizedTime = (float)timer.Progress;
            }
        }
    }

    private SceneObject? AttachMesh(string? suffix)
    {
        var mesh = Brontel.ObjectPool.AcquireOptional($"{UnitInstance.ModelFolder}{inst.RenderData.asset}_{suffix}", inst.Tm);
        if (mesh is not null)
        {
            AnimState.PlaySuffixClip(mesh.GetComponent<ClipPlayer>(), "Start", "Idle");
            UnitMaterial.ApplyTeamColor(mesh, inst.IsMyUnit, inst.Actor.Pos);
            mAttachedMeshes.Add(mesh);
        }

        return mesh;
    }

    private void ReleaseMesh(SceneObject mesh)
    {
        mAttachedMeshes.Remove(mesh);
        Brontel.ObjectPool.ReleaseObject(mesh);
    }

    private sealed record EffectFX(EffectFXData Data, SceneObject? AttachedMesh, ClipState? AnimState);
}
