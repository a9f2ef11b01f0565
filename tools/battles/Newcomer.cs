namespace Gorvanth.Tools;

/// <summary>
/// Plays as someone in their first hour would: about once a second it puts down a card that it can pay for, in front of
/// its own bunker on the road where enemies come, or on either road when none do. Skills go onto the nearest enemy.
/// </summary>
internal sealed class Newcomer(HeadlessMatch battle, BattlePlayer player, int seed)
{
    private const int MinPauseTicks = 8;
    private const int MaxPauseTicks = 14;
    private const int LaneX = 6;
    private const int LaneJitter = 2;
    private const int NearY = 5;
    private const int FarY = 11;

    // Enemies this far into its own half make it answer on their road.
    private const int ThreatY = 4;

    private readonly IBattleUserInput mInput = battle.GetInput(player);
    private readonly LRandom.Inst mRandom = RandomMatch.CreateGenerator(seed, player.Index + 7);
    private readonly List<ActorComp> mEnemies = [];
    private readonly int[] mSlots = [0, 1, 2, 3];
    private int mNextMoveTick = 30;

    public int CardsPlayed { get; private set; }

    public void Tick()
    {
        if (battle.TickCount < mNextMoveTick)
        {
            return;
        }

        mNextMoveTick = battle.TickCount + mRandom.RandInt(MinPauseTicks, MaxPauseTicks);
        FindEnemies();
        if (!TryPlayCard())
        {
            TryUseSkill();
        }
    }

    private bool TryPlayCard()
    {
        var deck = player.CardDeck;
        mRandom.Shuffle(mSlots);
        foreach (int slot in mSlots)
        {
            if (deck.GetCard(slot) is not { } card || !deck.MP.Check(card.AdjustedCost)
                || CardDeckInst.GetMirroredCard(card)?.Data is not { unitData: { } unit } played)
            {
                continue;
            }

            var target = battle.BM.TileGrid.AdjustPos(
                AimFor(unit), unit, unit.type == UnitType.building ? player.Team : BattleTeam.both, blockMargin: true);
            int entrance = BattleUtil.GetNearestEntrance(battle.BM, player.Team, unit, target);
            mInput.UseCard(slot, target, null, entrance, deck.GetCardIndex(played.id));
            CardsPlayed++;
            return true;
        }

        return false;
    }

    private void TryUseSkill()
    {
        var skills = player.Skill;
        if (skills.Blocked.IsEnabled || skills.GlobalCooldown.IsEnabled || NearestThreat() is not { } enemy)
        {
            return;
        }

        for (int slot = 0; slot < Const.ActiveSkills; slot++)
        {
            if (skills.GetActiveSkill(slot) is { } skill && skills.CP.Check(skill.Data.cpCost) && !skill.Cooldown.IsEnabled)
            {
                var target = skill.Data.areaLimit == TargetTeam.ally ? Toward(enemy.Pos.X < fixfloat.Zero ? -1 : 1) : enemy.Pos;
                mInput.UseSkill(slot, target, BattleUtil.GetTeamDir(player.Team), null, -1);
                return;
            }
        }
    }

    /// <summary>Spells and drops go onto the enemy; everything else waits on a road in front of its bunker.</summary>
    private DVector2 AimFor(UnitData unit)
    {
        if (unit.deployArea == DeployArea.anywhere && unit.type != UnitType.building)
        {
            return NearestThreat()?.Pos ?? Toward(mRandom.Dice(0.5f) ? -1 : 1, deep: false);
        }

        int side = NearestThreat() is { } enemy ? (enemy.Pos.X < fixfloat.Zero ? -1 : 1) : (mRandom.Dice(0.5f) ? -1 : 1);
        return Toward(side);
    }

    /// <summary>A point on the road of one side in its own half, or past the middle when <paramref name="deep"/> is false.</summary>
    private DVector2 Toward(int side, bool deep = true)
    {
        int x = side * (LaneX + mRandom.RandInt(-LaneJitter, LaneJitter));
        int y = mRandom.RandInt(NearY, FarY) * (deep ? 1 : -1);
        return new DVector2(x, player.Team == BattleTeam.blue ? -y : y);
    }

    private void FindEnemies()
    {
        mEnemies.Clear();
        battle.BM.Field.QueryActors(player.OpponentTeam, UnitTypeBits.infantry | UnitTypeBits.armor, mEnemies);
    }

    /// <summary>The enemy unit deepest in its own half, if any has come that far.</summary>
    private ActorComp? NearestThreat()
    {
        ActorComp? nearest = null;
        foreach (var enemy in mEnemies)
        {
            var depth = player.Team == BattleTeam.blue ? -enemy.Pos.Y : enemy.Pos.Y;
            if (!enemy.IsAlive || enemy.NotTargetable || depth < -ThreatY)
            {
                continue;
            }

            if (nearest == null || depth > (player.Team == BattleTeam.blue ? -nearest.Pos.Y : nearest.Pos.Y))
            {
                nearest = enemy;
            }
        }

        return nearest;
    }
}
