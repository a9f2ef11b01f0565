/*
 * Carries what happens to units and parties in the simulation over to the views that draw them.
 * OnActorCreated and OnPartyCreated make a view, store it as the render data of its actor or party
 * and add it to a list that OnAfterTick advances. Later hooks fetch the view again through Shown
 * or ViewOf and do nothing when they get null, so an event without a view is harmless to them. On
 * the way, fixfloat times and DVector2 positions are converted to the types that the views take.
 */
using static Gorvanth.Game.UnitInstance;

namespace Gorvanth.Game;

// The hooks of units and parties, each passed on to the view concerned.
public sealed partial class ClientBattleRenderer
{
    public override void OnActorCreated(ActorComp actor)
    {
        var view = new UnitInstance(actor, this);
        // The view is reachable in two ways from here on: through the actor, for the hooks below,
        // and through mUnitInstances, for the tick.
        actor.SetRenderData(view);
        mUnitInstances.Add(view);
    }

    public override void OnActorDestroyed(ActorComp actor, DeathInfo deathInfo)
    {
        // Reads the render data directly instead of going through Shown. Without a UnitInstance
        // there is neither a camera shake nor a Destroy.
        if (actor.RenderData is UnitInstance view)
        {
            CameraShaker.Do(IsMine(actor.Team), actor.UnitData.deathCameraShakeId);
            view.Destroy(deathInfo);
        }
    }

    public override void OnActorMove(ActorComp actor, DVector2 pos, fixangle dir) => Shown(actor)?.MoveTo((LVector2)pos, dir);

    public override void OnActorMovingChanged(ActorComp actor, bool moving) => Shown(actor)?.SetMoving(moving);

    public override void OnActorRotatingChanged(ActorComp actor, bool rotating, bool moving) =>
        Shown(actor)?.Anim.SetRotating(rotating, moving);

    public override void OnShowGauge(ActorComp mainBaseCamp) => Shown(mainBaseCamp)?.OnShowGaugeUI();

    public override void OnActorHpChanged(ActorComp actor, int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) =>
        Shown(actor)?.OnHpChanged(fromHp, toHp, attacker, weapon);

    public override void OnActorShieldChanged(ActorComp actor, int fromHp, int toHp, ActorComp? attacker, WeaponInst? weapon) =>
        Shown(actor)?.OnShieldChanged(fromHp, toHp, attacker, weapon);

    public override void OnActorComaState(ActorComp actor, fixfloat duration) => Shown(actor)?.OnComaState((float)duration);

    public override void OnActorEffectAttach(ActorComp actor, EffectInst effectInst) => Shown(actor)?.OnEffectAttach(effectInst);

    public override void OnActorEffectDetach(ActorComp actor, EffectInst effectInst) => Shown(actor)?.OnEffectDetach(effectInst);

    public override void OnActorEffectRefresh(ActorComp actor, EffectInst effectInst) => Shown(actor)?.OnEffectRefreshFX();

    public override void OnActorProduceStart(ActorComp actor, fixfloat deployTime)
    {
        // Buildings are left out because OnActorAppearStart starts their timer, with the appear
        // time in place of the deploy time.
        if (!actor.IsBuilding)
        {
            ShowActivateTimer(actor, (float)deployTime);
        }
    }

    public override void OnActorAppearStart(ActorComp actor, fixfloat appearTime, AppearMode appearMode)
    {
        // Returning here also skips the timer, so a building without a view gets none.
        if (actor.RenderData is not UnitInstance view)
        {
            return;
        }

        // The counterpart of the test in OnActorProduceStart: other units had their timer when
        // production started.
        if (actor.IsBuilding)
        {
            ShowActivateTimer(actor, (float)appearTime);
        }

        view.AppearStart((float)appearTime, appearMode);
    }

    public override void OnActorAppearFinish(ActorComp actor) => Shown(actor)?.AppearFinish();

    public override void OnActorSpawnUnit(ActorComp actor, fixfloat duration) => Shown(actor)?.Anim.Action((float)duration);

    public override void OnActorSpawnUnitCancel(ActorComp actor) => Shown(actor)?.Anim.CancelAction();

    /// <summary>
    /// Fills the party's gauge. OnEffectTime calls it as well, so production and timed income share
    /// one display.
    /// </summary>
    public override void OnProduceProgress(ActorParty party, float elapsed, float total) =>
        ViewOf(party)?.UpdateOnProduceGauge(elapsed, total);

    public override void OnEffectTime(ActorComp actor, EffectInst effectInst, Cooltime timer)
    {
        // The pattern reads as "mp or cp" as a whole, so the building test applies to both types.
        // Base buildings are excluded, and so is a null actor.
        if (actor is { IsBuilding: true, IsBaseBuilding: false } && effectInst.Data.type is EffectType.mp or EffectType.cp)
        {
            // The timer counts down while the gauge counts up: with a Duration of 10 and a Remain
            // of 4 it shows 6 of 10.
            OnProduceProgress(actor.Party, (float)(timer.Duration - timer.Remain), (float)timer.Duration);
        }
    }

    public override void OnActorWeaponMountChanged(ActorComp actor, WeaponInst weapon, bool mount) =>
        Shown(actor)?.Anim.SetMountWeapon(weapon, mount);

    public override void OnActorExecuteAttack(ActorComp attacker, ActorComp target, WeaponInst weapon) =>
        Shown(attacker)?.Anim.ExecuteAttack(weapon);

    public override void OnActorCancelPreparedAttack(ActorComp attacker, ActorComp target, WeaponInst weapon) =>
        Shown(attacker)?.Anim.CancelPreparedAttack(weapon);

    public override void OnActorFireWeapon(ActorComp attacker, ActorComp? target, WeaponInst weapon) =>
        Shown(attacker)?.OnFireWeapon(weapon);

    public override void OnActorStartProjectile(ActorComp attacker, DVector2 destPos, WeaponInst weapon)
    {
        // The view is needed just as a condition: an attacker that is not shown gives no warning
        // of where its shot will land.
        if (Shown(attacker) is not null)
        {
            SplashAlarm.Show(attacker, weapon.data, (LVector2)destPos);
        }
    }

    public override void OnActorFireProjectile(
        ActorComp attacker, DVector2 destPos, fixfloat flyingDuration, fixangle flyingDir, WeaponInst weapon)
    {
        if (Shown(attacker) is not { } shooter)
        {
            return;
        }

        // OnFireWeapon plays its part even if no projectile is created below. Its result is the
        // starting point; when it returns null, the shot starts from the attacker's own position
        // on the map.
        var muzzle = shooter.OnFireWeapon(weapon) ?? MapConvert.ToWorld(attacker.Pos);
        // Create may return null, and then nothing is tracked and no alarm is shown.
        if (Projectile.Create(this, Container, weapon, shooter.IsMyUnit) is { } projectile)
        {
            // Init comes first, so the projectile has its start, target and flying time before it
            // joins the list and the alarm reads it.
            projectile.Init(shooter, muzzle, MapConvert.ToWorld(destPos), (float)flyingDuration, flyingDir);
            mProjectiles.Add(projectile);
            SplashAlarm.Show(projectile);
        }
    }

    /// <summary>
    /// The splash goes through the view of the main base of the attacker's player, with the
    /// attacker as an argument, so it does not depend on the attacker's own view. The splash centre
    /// and angles are not used.
    /// </summary>
    public override void OnActorAttackSplash(
        ActorComp attacker, DVector2 targetPos, WeaponInst weapon, DVector2 splashCenter, fixangle angleCenter, fixangle angleLimit) =>
        Shown(attacker.Player.MainBase)?.OnAttackSplash(attacker, (LVector2)targetPos, weapon);

    public override void OnActorBounceAttack(ActorComp actor, ActorComp? attacker, WeaponInst? weapon) =>
        Shown(actor)?.OnBounceAttack(attacker, weapon);

    public override void OnActorCloakChanged(ActorComp actor, bool cloaked) => Shown(actor)?.UpdateCloak(cloaked, immediate: false);

    public override void OnActorTurretRotate(ActorComp actor, fixangle localDir, bool isSubTurret) =>
        Shown(actor)?.Anim.OnTurretRotate(localDir, isSubTurret);

    public override void OnPartyCreated(ActorParty party)
    {
        var view = new PartyInstance(party, this);
        party.SetRenderData(view);
        mPartyInstances.Add(view);
        // A new party gets the same kind of effect as a used card, here for its unit data, at its
        // spawn point and facing its team's way.
        CommandVFX.Show(
            this, party.SpawnData.Player, party.UnitData, (LVector2)party.SpawnData.SpawnPos, BattleUtil.GetTeamDir(party.Team));
    }

    public override void OnPartyDestroyed(ActorParty party)
    {
        if (ViewOf(party) is { } view)
        {
            view.Release();
            mPartyInstances.Remove(view);
            // Clearing the render data makes ViewOf return null from now on, so a late gauge
            // update does not reach the released view.
            party.SetRenderData(null);
        }
    }

    public override void OnPartySpawnOnArriveGauge(ActorParty party, fixfloat elapsed, fixfloat total) =>
        ViewOf(party)?.UpdateSpawnOnArriveGauge((float)elapsed, (float)total);

    /// <summary>
    /// The cast gives null both for a party without render data and for data of another type, which
    /// is why callers check the result.
    /// </summary>
    private static PartyInstance? ViewOf(ActorParty party) => party.RenderData as PartyInstance;
}
