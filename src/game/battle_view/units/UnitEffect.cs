/*
 * Runs the unit's effects through AcquireFXComp, which fills in the side's word, reuses a running
 * loop if asked, otherwise takes a pooled effect, and plays the sound. PlayOnce, PlayLoop and
 * StopLoop wrap it for effects that sit on the unit's model. A finished effect comes back through
 * OnFXCompFinished, which strikes it from the loop and base-mount lists before the pool gets it.
 * InitRenderComponents needs the model in place, and Release must run while the old model is still
 * there. In skip mode PlayOnce gives nothing, while PlayLoop still starts its loops.
 */
namespace Gorvanth.Game;

/// <summary>Turns a unit's events into effects: dust, muzzle flashes, sparks, blasts and flying wreckage.</summary>
public sealed partial class UnitEffect(UnitInstance inst)
{
    public const string EffectFolder = "FX/";

    private const string SideToken = "[IFF]";
    /// <summary>
    /// BouncedHeavyHit and BuildingHit are positions in WeaponFXData.hit; other targets use the
    /// number of their UnitType as the position.
    /// </summary>
    private const int BouncedHeavyHit = 3;
    private const int BuildingHit = 4;

    /// <summary>
    /// Holds loops taken with getExistLoop, looked up by AssetPath, so a second PlayLoop of the
    /// same path does not stack another.
    /// </summary>
    private readonly List<FXComp> mLoopFXs = [];
    private readonly List<FXComp> mBaseMountFXs = [];
    private List<TrackTrailSource> mTrackTrailSources = [];
    private VehicleSuspension? mVehicleSuspension;
    private bool mCloaked;

    private bool SkipMode => inst.Parent.SkipMode;

    public static string SideWord(bool isMine) => isMine ? "Blue" : "Red";

    /// <summary>The path with the side's word in place of "[IFF]".</summary>
    public static string ForSide(string path, bool isMine) => path.Replace(SideToken, SideWord(isMine), StringComparison.Ordinal);

    public static string[] GetBaseMountEffects(Faction faction) =>
        [$"Misc/FX_Misc_BaseMount_{faction}_L", $"Misc/FX_Misc_BaseMount_{faction}_R"];

    public static WeaponFXData? GetWeaponFXData(WeaponInst? weapon) => Brontel.GameData.WeaponFXData.Find(weapon?.data.fxId);

    /// <summary>Plays an effect that belongs to no unit.</summary>
    public static FXComp? PlayFX(ClientBattleRenderer renderer, string? path, Vector3 position, fixangle direction)
    {
        if (renderer.SkipMode || string.IsNullOrEmpty(path) || Take(renderer, path) is not { } effect)
        {
            return null;
        }

        effect.AttachTo(position, direction.Quaternion, static finished => Brontel.ObjectPool.ReleaseObject(finished.Owner));
        PlaySound(path);
        return effect;
    }

    public static void PlaySound(string path) => SoundGroup.PlaySound(Brontel.GameData.ArtAssetSoundData.Find(path)?.sound);

    public UnitFXData? GetUnitFXData() => Brontel.GameData.UnitFXData.Find(inst.Actor.UnitData.fxId);

    public void Appear(float appearTime, AppearMode mode)
    {
        InitRenderComponents();
        if (mode == AppearMode.Parachute)
        {
            inst.Tm.GetComponentInChildren<Parachute>()?.ShowParachute(appearTime, inst);
        }

        PlaySpawnEffect();
    }

    public void InitRenderComponents()
    {
        mTrackTrailSources = inst.Tm.GetComponentsInChildren<TrackTrailSource>();
        mTrackTrailSources.ForEach(source => source.Init(inst));
        mVehicleSuspension = inst.Tm.GetComponentInChildren<VehicleSuspension>();
        mVehicleSuspension?.Init();
        InitShadowMeshes();
    }

    public void InitShadowMeshes()
    {
        var shadows = inst.Tm.GetComponentsInChildren<ShadowMesh>();
        // AdditionalGameObj stands beside the model, not under it, so the search above misses its
        // shadows.
        inst.AdditionalGameObj?.CollectComponents(shadows);
        shadows.ForEach(shadow => shadow.Init(inst));
    }

    public void DisableTrack() => mTrackTrailSources.ForEach(source => source.Disable());

    /// <summary>An enemy's dust would give it away.</summary>
    public void UpdateCloak(bool cloaked)
    {
        if (!inst.IsMyUnit)
        {
            mCloaked = cloaked;
            // An enemy already on the move gets its dust back on uncloaking, without waiting for
            // another SetMoving.
            PlayMovingEffect(!cloaked && inst.Actor.MoveComp.IsMoving);
        }
    }

    public void PlaySpawnEffect() => PlayOnce(GetUnitFXData()?.spawn);

    public void PlayLandingEffect() => PlayOnce(GetUnitFXData()?.landing);

    public void PlayShieldDestroyEffect() => PlayOnce(Brontel.GameData.DeathCommonData.shieldDeathEffect);

    public void PlayMovingEffect(bool moving)
    {
        mVehicleSuspension?.MovingImpulse(moving);
        if (moving && !mCloaked)
        {
            PlayLoop(GetUnitFXData()?.moving);
        }
        else
        {
            StopLoop(GetUnitFXData()?.moving);
        }
    }

    /// <returns>Where the first of the weapon's muzzles is.</returns>
    public Vector3? PlayMuzzle(WeaponInst weapon)
    {
        Vector3? position = null;
        string[] muzzles = GetWeaponFXData(weapon)?.muzzles ?? [];
        // The walk goes backwards so that the first muzzle is written last and wins. With two
        // muzzles, [0] gives the result; if it yields no effect, the position of [1] is kept.
        for (int i = muzzles.Length - 1; i >= 0; i--)
        {
            position = PlayOnce(muzzles[i]) ?? position;
        }

        return position;
    }

    public void PlaySplashEffect(ActorComp attacker, LVector2 targetPos, WeaponInst weapon)
    {
        string? path = SkipMode ? null : GetWeaponFXData(weapon)?.splash;
        if (weapon.data.splashCenter == SplashCenter.me)
        {
            // A splash centred on the attacker runs as a loop on its view, so repeated shots reuse
            // it; with no view on the field nothing plays.
            UnitInstance.Shown(attacker)?.Effect.PlayLoop(path);
        }
        else
        {
            AcquireFXComp(path)?.AttachTo(MapConvert.ToWorld(targetPos), Quaternion.Identity, OnFXCompFinished);
        }
    }

    public void PlayHitEffect(ActorComp attacker, WeaponInst weapon, bool bounced)
    {
        if (SkipMode || GetWeaponFXData(weapon) is not { } look)
        {
            return;
        }

        // A bounced hit on a heavy unit gives 3, a building or object 4, and an unbounced heavy
        // falls through to its own number. A class past the end of the hit list yields a null path
        // and so no effect, but the vehicle can still shake.
        int hitClass = inst.UnitType switch
        {
            UnitType.heavy when bounced => BouncedHeavyHit,
            UnitType.building or UnitType.@object => BuildingHit,
            var type => (int)type,
        };
        AcquireFXComp(look.hit.ElementAtOrDefault(hitClass))?.Hit(inst.Actor, (LVector2)attacker.Pos, OnFXCompFinished);
        if (look.shakeVehicle)
        {
            mVehicleSuspension?.HitImpulse(MapConvert.ToWorld(attacker.Pos));
        }
    }

    public void PlayBaseMountEffect()
    {
        foreach (string path in GetBaseMountEffects(BattleUtil.GetFactionPrefix(inst.Actor.UnitData.id)))
        {
            if (AcquireFXComp(path) is { } flare)
            {
                flare.AttachTo(inst.Tm, OnFXCompFinished);
                mBaseMountFXs.Add(flare);
            }
        }
    }

    public void StopBaseMountEffect()
    {
        while (mBaseMountFXs is [.., var flare])
        {
            flare.Stop(immediately: true);
            OnFXCompFinished(flare);
        }
    }

    public void PlayDeathEffect(WeaponInst? weapon, float bodyRemainTime)
    {
        StopBaseMountEffect();
        if (Brontel.GameData.DeathFXData.Find(GetUnitFXData()?.deathFxId) is not { } death)
        {
            return;
        }

        // When no FX data is found for the weapon, the normal kill type picks the asset.
        PlayOnce(death.asset.ElementAtOrDefault((int)(GetWeaponFXData(weapon)?.killType ?? KillType.normal)));
        if (death.deathParts is { Length: > 0 } parts)
        {
            PlayDeathParts(bodyRemainTime, parts, death.partsScale, death.partsFlyingId);
        }
    }

    public void PlayDeathParts(float bodyRemainTime, string partsPath, float scale, string? flyingId)
    {
        // The wreckage hangs under the model's parent, so it stays when the model goes, and it
        // copies the model's pose below.
        if (SkipMode || Brontel.ObjectPool.AcquireObject(EffectFolder + partsPath, inst.Tm.Parent) is not { } wreckage)
        {
            return;
        }

        (wreckage.LocalPosition, wreckage.LocalRotation, wreckage.LocalScale) =
            (inst.Position, inst.Tm.LocalRotation, new Vector3(scale));
        var blast = (LVector2)MapConvert.ToField(wreckage.Position);
        var flight = Brontel.GameData.DeathFlyingData.Find(flyingId);
        var parts = wreckage.GetComponentsInChildren<DeathFlyingComp>();
        // The wreckage stays for the longest time asked: with 3 for the body and parts returning 2
        // and 5, it is 5.
        float stay = parts.Aggregate(bodyRemainTime, (longest, part) => Math.Max(longest, part.Boom(flight, blast, blast)));
        UnitMaterial.MakeTransparent(wreckage, UnitMaterial.MakePropertyBlock(inst.IsMyUnit, 1));
        RenderUtil.Fadeout(
            wreckage, wreckage.GetOrAddComponent<LEmptyBehaviour>(), stay, Brontel.GameData.DeathCommonData.fadeOut, () =>
        {
            parts.ForEach(part => part.Stop());
            Brontel.ObjectPool.ReleaseObject(wreckage);
        });
    }

    public void ClearLoopFX()
    {
        // Stop must not call OnFXCompFinished before it returns here, since that would change the
        // list under ForEach. Clearing at once keeps a later PlayLoop from picking up a loop that
        // is dying out.
        mLoopFXs.ForEach(loop => loop.Stop(immediately: false));
        mLoopFXs.Clear();
    }

    /// <summary>Lets go of everything that belongs to the unit's present model.</summary>
    public void Release()
    {
        ClearLoopFX();
        ClearEffectFX();
        mVehicleSuspension = null;
        mTrackTrailSources.Clear();
    }

    /// <summary>Takes an effect from the pool, or finds the unit's running loop of it, and plays its sound.</summary>
    public FXComp? AcquireFXComp(string? path, bool getExistLoop = false, bool dontCreate = false)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        string assetPath = ForSide(path, inst.IsMyUnit);
        var effect = getExistLoop ? mLoopFXs.Find(loop => loop.AssetPath == assetPath) : null;
        if (effect is null && !dontCreate)
        {
            effect = Take(inst.Parent, assetPath);
            if (getExistLoop && effect is { IsLoop: true })
            {
                mLoopFXs.Add(effect);
            }
        }

        if (effect is not null)
        {
            // Sounds are looked up by the path as the data gives it, with the side token still in
            // it.
            PlaySound(path);
        }

        return effect;
    }

    public void OnFXCompFinished(FXComp effect)
    {
        // Removing an effect that is on neither list does nothing, so one callback serves them
        // all. The effect must be off both lists before the pool reuses it, or a later stop would
        // hit someone else's effect.
        mLoopFXs.Remove(effect);
        mBaseMountFXs.Remove(effect);
        Brontel.ObjectPool.ReleaseObject(effect.Owner);
    }

    private static FXComp? Take(ClientBattleRenderer renderer, string assetPath)
    {
        var effect = Brontel.ObjectPool.AcquireObject(EffectFolder + assetPath, renderer.Container)?.GetOrAddComponent<FXComp>();
        // Pooled components are reused, so the path is set on each take; the loop lookup compares
        // it.
        effect?.AssetPath = assetPath;
        return effect;
    }

    private Vector3? PlayOnce(string? path) => SkipMode ? null : AcquireFXComp(path)?.AttachTo(inst.Tm, OnFXCompFinished);

    private void PlayLoop(string? path) => AcquireFXComp(path, getExistLoop: true)?.AttachTo(inst.Tm, OnFXCompFinished);

    /// <summary>
    /// dontCreate keeps a missing loop from being made just to be stopped. The loop stays listed
    /// until it finishes, so a PlayLoop in the meantime attaches the same one again.
    /// </summary>
    private void StopLoop(string? path) => AcquireFXComp(path, getExistLoop: true, dontCreate: true)?.Stop(immediately: false);
}
