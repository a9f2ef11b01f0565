namespace Gorvanth.Battle;

// Normal cards: it picks one by weight, saves for it, and sends it against a bunker.
public sealed partial class RizeraAI
{
    private const int NoSlot = -1;
    private const int NoEntrance = -1;
    private const int BuildingFrontLine = 6;

    private readonly float[] mSlotWeights = new float[Const.ActiveCards];
    private int mSelectedCardIndex = NoSlot;

    private void PlayNormalCard()
    {
        if (mSelectedCardIndex == NoSlot)
        {
            SelectCard();
        }

        int slot = mSelectedCardIndex;
        if (AIPlayer.CardDeck.GetCard(slot) is not { } card || !CanAfford(card))
        {
            return;
        }

        mSelectedCardIndex = NoSlot;
        if (CardDeckInst.GetMirroredCard(card)?.Data.unitData is { } unit)
        {
            var target = GetTargetPos(unit);
            SendCard(slot, card, target, GetCardEntrance(unit, target));
        }
    }

    private bool CanAfford(CardDeckInst card) => AIPlayer.CardDeck.MP.Check(card.AdjustedCost);

    private void SelectCard()
    {
        bool anyQualifies = false;
        for (int slot = 0; slot < mSlotWeights.Length; slot++)
        {
            mSlotWeights[slot] = 0;
            if (CardDeckInst.GetMirroredCard(AIPlayer.CardDeck.GetCard(slot)) is { } card
                && mGameData.AIConditionMappingData.Find(card.Id) is not { mustConditionAction: true })
            {
                mSlotWeights[slot] = card.Data.aiUseWeight;
                anyQualifies = true;
            }
        }

        if (anyQualifies)
        {
            mSelectedCardIndex = mRandom.SelectOnWeight(mSlotWeights);
            int allowed = AIPlayer.CardDeck.GetCard(mSelectedCardIndex)?.Data.waitMpCount ?? 0;
            mConditionActionCardDeployable = allowed == 0 ? int.MaxValue : allowed;
        }
    }

    private DVector2 GetTargetPos(UnitData unit)
    {
        if (unit.type == UnitType.building)
        {
            return FitCard(BattleUtil.GetRandomPosForTeam(mRandom, AIPlayer.Team, BuildingFrontLine), unit);
        }

        var aim = ChooseBuildingToAttack().Pos;
        if (!mGameData.AIDeployData.pos.TryGetValue(unit.deployArea, out string? choices))
        {
            return aim + AIPlayer.OpponentPlayer.FrontDir * ConditionActionChecker.FrontDist;
        }

        // The positions are written for blue's right. An aim on the centre line, the main base, counts as being on the
        // computer's own right, so red turns them over as well.
        var pos = ConditionActionChecker.PickPosition(choices, mRandom);
        bool turnX = aim.X < fixfloat.Zero || (aim.X == fixfloat.Zero && IsRed);
        return new DVector2(turnX ? -pos.X : pos.X, IsRed ? -pos.Y : pos.Y);
    }

    private ActorComp ChooseBuildingToAttack()
    {
        // A tie goes to the bunker on the computer's own left, which for red is the one at positive x: both sides then
        // open the battle in lanes that are mirror images of each other.
        var enemy = AIPlayer.OpponentPlayer;
        var (left, right) = IsRed
            ? (enemy.RightBunker, enemy.LeftBunker)
            : (enemy.LeftBunker, enemy.RightBunker);
        var (strong, weak) = left.HP >= right.HP ? (left, right) : (right, left);
        if (strong.IsDead)
        {
            return enemy.MainBase;
        }

        return mRandom.Dice(mGameData.AIDeployData.lowHpSideAttackRatio) ? weak : strong;
    }

    private int GetCardEntrance(UnitData unit, DVector2 target) =>
        mBM.MapDesign.GetEntrance(AIPlayer.Team, unit.deployArea) is [_, ..] entrances && mRandom.Dice(mControlData.wayPointRandomProb)
            ? entrances[mRandom.RandIndex(entrances.Length)].Index
            : BattleUtil.GetNearestEntrance(mBM, AIPlayer.Team, unit, target);
}
