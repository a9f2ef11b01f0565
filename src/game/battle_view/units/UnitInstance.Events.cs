/*
 * Hands battle events to the companions and to the party's gauge, which is skipped while the party
 * has no view. OnHpChanged serves both hit points and shield: the first can move a main base to a
 * more damaged mesh, the second breaks the shield at 0. Destroy cuts the actor from its view,
 * swaps in the dead model, plays the death and, except for base buildings, fades the model and
 * releases it.
 */
namespace Gorvanth.Game;

// What happens to a unit on the field, up to its death.
public sealed partial class UnitInstance
{
    public const string StageChangeEffect = "Death/FX_Death_Tower_Dust";

    private const int DamageStages = 3;

    private bool mIsComaState;
    private int mMeshStep;

    public bool IsComaOrDead => mIsComaState || Actor.IsDead;

    private UnitGaugeUI? Gauge => PartyInst?.GaugeUI;

    public void MoveTo(LVector2 pos, fixangle dir) => PosLerper.MoveTo(pos, dir, (float)Const.TickDeltaTime);

    public void SetMoving(bool moving)
    {
        Anim.SetMoving(moving);
        Effect.PlayMovingEffect(moving);
        Sound.SetMoving(moving);
    }

    public void UpdateCloak(bool cloaked, bool immediate)
    {
        // Units without a CloakComp pass through untouched, so AppearStart and Destroy can call
        // this for any unit.
        if (Actor.Have<CloakComp>())
        {
            Material.UpdateCloak(cloaked, immediate);
            Gauge?.UpdateCloak(cloaked, immediate);
            Effect.UpdateCloak(cloaked);
            Sound.UpdateCloak(cloaked);
        }
    }

    /// <returns>Where the muzzle is, if the weapon shows one.</returns>
    public Vector3? OnFireWeapon(WeaponInst weapon)
    {
        if (weapon.IsHealerWeapon)
        {
            return null;
        }

        var (id, unit) = (weapon.data.id, Actor.UnitData);
        // Weapons that are not among the unit's own three still show a muzzle but make no firing
        // sound.
        if (id == unit.weapon || id == unit.secondWeapon || id == unit.squadWeapon)
        {
            Sound.FireWeapon(weapon.type);
        }

        return Effect.PlayMuzzle(weapon);
    }

    /// <summary>Called on the main base of the attacker's side, which outlives the attacker.</summary>
    public void OnAttackSplash(ActorComp attacker, LVector2 targetPos, WeaponInst weapon)
    {
        if (weapon.IsSplash)
        {
            Effect.PlaySplashEffect(attacker, targetPos, weapon);
            Shown(attacker)?.Sound.HitWeapon(weapon.type);
            CameraShaker.Do(IsMyUnit, weapon.data.hitCameraShakeId);
        }
    }

    public void OnShowGaugeUI() => Gauge?.OnHpChanged(0, 0, isFlicker: false);

    public void OnHpChanged(int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon, bool shielded = false)
    {
        // Losses reach the gauge, and so do gains from below the maximum: with MaxHP 100, 100 to
        // 80 and 80 to 90 count, 100 to 100 does not.
        if (toHp < fromHp || fromHp != Actor.MaxHP)
        {
            Gauge?.OnHpChanged(fromHp, toHp, shielded || weapon is not null);
        }

        if (toHp < fromHp && attacker is not null && weapon is not null)
        {
            Effect.PlayHitEffect(attacker, weapon, bounced: false);
            Flash();
        }

        // For a shield hit toHp is what is left of the shield, so it must not reach the damage
        // stages.
        if (!shielded)
        {
            ChangeDamagedMesh(toHp);
        }
        else if (toHp == 0)
        {
            BreakShield();
        }
    }

    public void OnShieldChanged(int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) =>
        OnHpChanged(fromHp, toHp, attacker, weapon, shielded: true);

    public void OnComaState(float duration)
    {
        Gauge?.Release();
        ProgressBarGauge.Show(this, ProgressBarGauge.Type.Bomb, duration);
        mIsComaState = true;
        Sound.Coma();
    }

    public void OnBounceAttack(ActorComp? attacker, WeaponInst? weapon)
    {
        if (attacker is not null && weapon is not null)
        {
            Effect.PlayHitEffect(attacker, weapon, bounced: true);
        }

        Gauge?.FX.OnBounceAttack();
    }

    public void OnEffectAttach(EffectInst effect)
    {
        Gauge?.FX.OnEffectAttach(effect);
        Anim.OnEffectAttach(effect);
        Effect.OnEffectAttach(effect);
    }

    public void OnEffectDetach(EffectInst effect)
    {
        OnEffectRefreshFX();
        Anim.OnEffectDetach(effect);
        Effect.OnEffectDetach(effect);
    }

    public void OnEffectRefreshFX() => Gauge?.FX.RefreshEffectFX();

    public void Destroy(DeathInfo deathInfo)
    {
        PartyInst?.OnMemberDestroy();
        // From here on Shown no longer finds this view through its actor, though a dead model may
        // stay on the field.
        Actor.SetRenderData(null);
        if (!IsInitialized)
        {
            Parent.RemoveInstance(this);
            return;
        }

        Sound.Death();
        ChangeMesh(RenderData.asset + "_Dead");

        // A flash or a fade-in that ran on the last model has ended with it.
        Material.SetOverlayColor(Color.Black);
        Material.AppearFinish();
        var timing = Brontel.GameData.DeathCommonData;
        // Comes after the mesh change, so the death plays on the dead model if there is one. A
        // remain time of 2 and a return of 1.5 from Anim.Death make 3.5.
        float stay = timing.remainTime[(int)UnitType] + Anim.Death(deathInfo);
        UpdateCloak(cloaked: false, immediate: true);
        Effect.PlayDeathEffect(deathInfo.AttackWeapon, stay);
        // ChangeMesh has cleared the loops only if a dead model was found, and uncloaking a moving
        // enemy can start its dust again.
        Effect.ClearLoopFX();
        if (!Actor.IsBaseBuilding)
        {
            FadeAway(RenderData.mine ? 0 : stay, RenderData.mine ? 0 : timing.fadeOut);
        }
    }

    private void FadeAway(float delay, float fade)
    {
        Material.Fadeout(delay, fade);
        Behaviour.DelayedCall(delay + fade, () => Release(removeFromParent: true));
    }

    private void Flash()
    {
        var type = IsMyUnit ? FlickeringType.allyDamage : FlickeringType.enemyDamage;
        if (!IsComaOrDead && Brontel.GameData.UnitFlickeringData.TryGetValue(type, out var flash))
        {
            Material.FlickerOverlayColor(new IntColor(flash.color), flash.speed);
        }
    }

    private void BreakShield()
    {
        if (ShieldObj is { } shield)
        {
            // Cleared first, so neither a second 0 nor Release touches a shield that DestroyShield
            // has taken over.
            ShieldObj = null;
            RenderUtil.DestroyShield(this, shield);
            Effect.PlayShieldDestroyEffect();
            Sound.ShieldDestroy();
        }
    }

    private void ChangeDamagedMesh(int hp)
    {
        // For a main base with MaxHP 300, 300 gives -1, 250 gives 0, 150 gives 1 and 50 gives 2.
        // Repair lowers the result, which then fails the test below, so the worse mesh stays.
        // Other units get 0 and keep their mesh.
        int stage = Actor.IsMainBase ? DamageStages - 1 - LMath.Floor((float)hp * DamageStages / Actor.MaxHP) : 0;
        if (stage <= mMeshStep)
        {
            return;
        }

        mMeshStep = stage;
        ChangeMesh($"{RenderData.asset}{stage + 1:D2}");
        // Any flash begun in OnHpChanged ended with the model just replaced, so it is started
        // again.
        Flash();
        Anim.UpdateIdleAnim();
        UnitEffect.PlayFX(Parent, StageChangeEffect, Tm.Position, Actor.Dir);
    }
}
