namespace Gorvanth.Battle;

/// <summary>
/// Deploys every unit card in the hand at once, each slot through its own entrance. The price is an effect on the main
/// base, and a cooldown, that last in proportion to what the cards would have cost.
/// </summary>
public sealed class CmdrSkill_deployUnitAll : CmdrSkillInst
{
    private const string GliderId = "GE_Glider";
    private const int LostSideShift = 5;

    private BattleCardDeck Deck => Player.CardDeck;

    private bool IsBlue => Player.Team == BattleTeam.blue;

    public override bool CheckUsable() =>
        Enumerable.Range(0, Const.ActiveCards).Any(slot => GetDeployable(Deck.GetCard(slot)) is not null)
        || Player.Refuse(BattleRenderer.Notify.NoDeployableUnit);

    public override bool Do(DVector2 pos, fixangle dir, ActorComp? target, MapEntrance? entrance)
    {
        int totalCost = 0;
        CardDeckInst? lastCard = null;
        for (int slot = 0; slot < Const.ActiveCards && Deck.GetCard(slot) is { } card; slot++)
        {
            if (GetDeployable(card) is var (units, unit))
            {
                Deploy(units, unit, card.Level, unit.id == GliderId ? GetGliderPoint(slot) : GetSlotEntrance(slot));
                Deck.SkipCard(card.Id);
                totalCost += card.AdjustedCost;
                lastCard = card;
            }
        }

        if (lastCard is null)
        {
            return Player.Refuse(BattleRenderer.Notify.NoDeployableUnit);
        }

        fixfloat duration = totalCost * Data.value1;
        Player.MainBase.EffectComp.AddEffect(Data.effectId, new EffectParam { Duration = duration });
        if (duration > fixfloat.Zero)
        {
            Cooldown.Restart(duration);
        }

        Deck.SetLastUsedCard(lastCard.Data);
        return true;
    }

    private static (UnitSpawnParam Units, UnitData Unit)? GetDeployable(CardDeckInst? card) =>
        CardDeckInst.GetMirroredCard(card) is { Data.unitData: { type: not UnitType.building } unit } shown
            ? (shown.Units, unit)
            : null;

    // Hand slots run from the player's own left to their right, and red sees the field turned round.
    private static bool IsOnOwnLeft(int slot) => slot < Const.ActiveCards / 2;

    private bool BunkerStands(BattlePlayer owner, bool onOwnLeft) =>
        onOwnLeft == IsBlue ? owner.HaveLeftBunker : owner.HaveRightBunker;

    private void Deploy(UnitSpawnParam units, UnitData unit, int level, PosAndDir entrance)
    {
        foreach (var item in units.GetUnits(BM.Random))
        {
            var request = new SpawnData(Player, item, level);
            request.SetSpawnPos(entrance);
            MarkForDefense(request, entrance.Pos);
            BM.Command.EnqueueSpawn(request);
        }

        Parent.AdditionalDeploy(unit, entrance.Pos, null, entrance);
    }

    // The inner slots use the back roads, the outer ones the side roads as long as their bunker holds them.
    private PosAndDir GetSlotEntrance(int slot)
    {
        var road = BM.MapDesign.GetRoadVector(MapItemType.back, Player.Team);
        if (slot is 0 or Const.ActiveCards - 1)
        {
            road = BunkerStands(Player, IsOnOwnLeft(slot))
                ? BM.MapDesign.GetRoadVector(MapItemType.side, Player.Team)
                : road.Offset(IsBlue ? -LostSideShift : LostSideShift, fixfloat.Zero);
        }

        return IsOnOwnLeft(slot) ? road : road.FlipHorz();
    }

    // A glider lands behind the enemy bunker of its side, else behind the other, else behind the main base.
    private PosAndDir GetGliderPoint(int slot)
    {
        bool left = IsOnOwnLeft(slot);
        int ownSide = left ? -1 : 1;
        int side = BunkerStands(Player.OpponentPlayer, left) ? ownSide : BunkerStands(Player.OpponentPlayer, !left) ? -ownSide : 0;
        var x = LFixMath.Abs(BM.MapDesign.GetMapDesignItemVector(MapItemType.side).X) * side;
        var y = (fixfloat)(Const.TileY / 2 - 1) - BM.MapDesign.GetMapDesignItemVector(MapItemType.bldMargin).Y;
        var point = new DVector2(x, y);
        return new PosAndDir(IsBlue ? point : -point, BattleUtil.GetTeamDir(Player.Team));
    }
}
