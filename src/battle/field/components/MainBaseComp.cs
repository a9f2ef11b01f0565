namespace Gorvanth.Battle;

/// <summary>Wakes the main base's weapon when a bunker falls or the base is hit, and takes both bunkers down with it.</summary>
public sealed class MainBaseComp : BattleComponent
{
    public override void Init()
    {
        mActor.Player.LeftBunker.DeathEvent += ActivateMainBase;
        mActor.Player.RightBunker.DeathEvent += ActivateMainBase;
        mActor.DamageEvent += OnDamage;
        mActor.DeathEvent += OnMainBaseDestroy;
    }

    public void ActivateMainBase()
    {
        Get<AttackComp>()?.Activate();
        BM.Renderer.OnShowGauge(mActor);
    }

    private void OnDamage(fixfloat damage)
    {
        if (damage > fixfloat.Zero)
        {
            ActivateMainBase();
        }
    }

    private void OnMainBaseDestroy()
    {
        mActor.Player.LeftBunker.MakeDeath(false);
        mActor.Player.RightBunker.MakeDeath(false);
    }
}
