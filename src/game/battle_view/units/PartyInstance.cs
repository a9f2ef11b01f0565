/*
 * Ties a party to its shared display and forwards the party's events to it. The constructor hands
 * this object to the members' unit instances; AppearStart or AppearFinish then sets up the gauge,
 * depending on whether the actor is a building. The two progress bars are made only when progress
 * is first reported for them, and Release lets go of whatever parts exist.
 */
namespace Gorvanth.Game;

/// <summary>What is shown once for a whole party: its gauge, its aim line and its progress bars.</summary>
public sealed class PartyInstance
{
    private ProgressBarGauge? mSpawnOnArriveGauge;
    private ProgressBarGauge? mOnProduceGauge;

    public PartyInstance(ActorParty party, ClientBattleRenderer parent)
    {
        (Party, Parent, IsMyUnit) = (party, parent, parent.IsMine(party.Team));
        // Both parts receive this object while it is still being built, so Party, Parent and
        // IsMyUnit have to be set first.
        GaugeUI = new UnitGaugeUI(this);
        AimLine = new UnitAimLine(this);
        foreach (var member in party)
        {
            (member.RenderData as UnitInstance)?.SetPartyInstance(this);
        }
    }

    public ClientBattleRenderer Parent { get; }
    public ActorParty Party { get; }
    public bool IsMyUnit { get; }
    public UnitGaugeUI GaugeUI { get; }
    public UnitAimLine AimLine { get; }

    public ActorComp? Leader => Party.Leader;
    public ActorComp? PrimaryActor => Party.Leader;
    public UnitInstance? LeaderInst => Leader?.RenderData as UnitInstance;

    public void AppearStart(ActorComp actor)
    {
        if (actor.IsBuilding)
        {
            GaugeUI.Init();
        }
    }

    public void AppearFinish(ActorComp actor)
    {
        if (!actor.IsPrimaryMember)
        {
            return;
        }

        if (!actor.IsBuilding)
        {
            GaugeUI.Init();
        }

        AimLine.Init();
    }

    public void OnMemberDestroy() => GaugeUI.FX.RefreshEffectFX();

    public void Update() => AimLine.Update();

    public void Tick() => GaugeUI.Tick();

    public void UpdateSpawnOnArriveGauge(float elapsed, float total)
    {
        // While the leader is cloaked to the player's team, the bar is neither made nor moved on.
        if (Leader is { } leader && !leader.IsCloakedTo(Parent.Player.Team))
        {
            mSpawnOnArriveGauge ??= new ProgressBarGauge(leader.Pos, ProgressBarGauge.Type.Bar, Parent.Hud.Icon);
            mSpawnOnArriveGauge.SetProgress(elapsed, total);
        }
    }

    public void UpdateOnProduceGauge(float elapsed, float total)
    {
        // The test covers both a bar not yet made and one whose object is gone, so a later
        // production gets a new bar. Without a leader, only an existing bar is fed.
        if (mOnProduceGauge?.GaugeObj is null && Leader is { } leader)
        {
            mOnProduceGauge = new ProgressBarGauge(GroundUnderGauge() ?? leader.Pos, ProgressBarGauge.Type.Bar, Parent.Hud.Icon);
        }

        mOnProduceGauge?.SetProgress(elapsed, total);
    }

    public void Release()
    {
        GaugeUI.Release();
        AimLine.Release();
        mSpawnOnArriveGauge?.Release();
        mOnProduceGauge?.Release();
    }

    /// <summary>
    /// Null without a gauge object, in which case the caller falls back on the leader's position.
    /// </summary>
    private DVector2? GroundUnderGauge() => GaugeUI.GameObj is { } gauge
        ? MapConvert.ToField(HudCoord.ScreenToFloor(HudCoord.TransformToScreen(gauge.LocalPosition, Parent.Hud.Icon.UIContainer)))
        : null;
}
