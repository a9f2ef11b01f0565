using System.Globalization;

namespace Gorvanth.Game;

/// <summary>
/// A battle phase of the tutorial: a battle against a computer that only deploys what the rows say, with the player's hand
/// opened card by card. The rows run one after another; guide rows pause the battle until the player has done as shown.
/// </summary>
public sealed partial class TutorialBattle : TutorialBase
{
    private const float PrepareBlockSeconds = 30;
    private const float WaitStep = 0.5f;
    private const float IntroSeconds = 2;
    private const float DeathCheckSeconds = 1;
    private const float SkipBattleSeconds = 1;
    private const int GuidedSkillPoints = 3;

    private int mStep;
    private TutorialBattleData? mTutorialBattleData;
    private LCoroutine mStepRoutine;
    private LCoroutine mWaitRoutine;
    private LCoroutine mCheckUnitDeath;
    private TutorialShowDialog mShowDialog = null!;
    private TutorialHandGuide mDeployGuide = null!;
    private TutorialBattleLastMission mBattleLastMission = null!;
    private TutorialBlockUI mBlockUI = null!;
    private TutorialSkip? mTutorialSkip;
    private bool mIsFreeBattle;
    private bool mDeployFinished;
    private bool mIsUnitDeath;
    private bool mIsWaitFinished;
    private bool mPrepare;
    private bool mStarted;

    private static Simulator? Host => Brontel.Simulator is { IsTutorialMode: true } host ? host : null;

    private static bool BattleFinished => Host?.BM.Finished ?? true;

    private bool IsGuideRow => mTutorialBattleData?.type is TutorialType.unitDeployGuide or TutorialType.skillUseGuide;

    public override void Init()
    {
        mStep = 1;
        (mStepRoutine, mWaitRoutine, mCheckUnitDeath) = (default, default, default);
        (mIsFreeBattle, mDeployFinished, mIsUnitDeath, mIsWaitFinished) = (false, false, false, false);
        mShowDialog = new TutorialShowDialog();
        mDeployGuide = new TutorialHandGuide();
        mBattleLastMission = new TutorialBattleLastMission();
        mBlockUI = new TutorialBlockUI();
    }

    /// <summary>Only the first call counts, and it starts the battle when it is for the first step.</summary>
    public override void SetStep(int step)
    {
        if (mPrepare)
        {
            return;
        }

        mPrepare = true;
        mStarted = false;
        if (step == 1 && Brontel.Tutorial is { } controller)
        {
            mStepRoutine.Start(controller, EachStep());
        }
    }

    public override void Close()
    {
        mStepRoutine.Stop();
        mWaitRoutine.Stop();
        mCheckUnitDeath.Stop();
        mShowDialog.Destroy();
        mDeployGuide.Destroy();
        mBattleLastMission.Destroy();
        mBlockUI.Close();
        mTutorialSkip?.Clear();
        mTutorialSkip = null;
    }

    /// <summary>Asked by the HUD before a card or skill is used; the id is empty when the player can't afford it.</summary>
    public bool CheckEnableCardOrSkill(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return false;
        }

        if (mTutorialBattleData is null || !IsGuideRow)
        {
            return mIsFreeBattle;
        }

        if (IsGuided(id))
        {
            var target = GetAimPos(id);
            Brontel.Hud.Control.FeedPoint(new LVector2(target.X, target.Y));
            mDeployGuide.Hide();
            mDeployFinished = true;
            return true;
        }

        if (mDeployGuide.IsClickAni)
        {
            ShowHandGuide();
        }

        return false;
    }

    public void ShowClickOnTargetPos(string? id)
    {
        if (string.IsNullOrEmpty(id) || mTutorialBattleData is not { } row || !IsGuideRow)
        {
            return;
        }

        if (id == row.value)
        {
            mDeployGuide.ShowClickOnTargetPos();
        }
        else if (mDeployGuide.IsClickAni)
        {
            ShowHandGuide();
        }
    }

    public void CheckFinishedDeployGuideStep()
    {
        if (IsGuideRow && !mDeployFinished && mDeployGuide.IsClickAni)
        {
            ShowHandGuide();
        }
    }

    /// <summary>The unit that the current row points at, if it is on the field.</summary>
    public ActorComp? GetMarkActor()
    {
        if (mTutorialBattleData?.target is not { Length: > 0 } target || Host is not { } host)
        {
            return null;
        }

        List<ActorComp> actors = [];
        host.BM.Field.QueryAllActors(actors);
        return actors.Find(actor => actor.UnitData.id == target);
    }

    /// <summary>Brings the row's cards to the front of the deck, in order, so that they come into the hand first.</summary>
    public void ShuffleDeck(List<CardData> cards, List<int> cardLevels)
    {
        string key = $"{PhaseData.phase}_{Brontel.Lobby.CurrentFaction}";
        if (Brontel.GameData.TutorialBattleDeck.GetValueOrDefault(key) is not { } row)
        {
            return;
        }

        for (int i = 0; i < row.card.Length && i < cards.Count; i++)
        {
            string entry = row.card[i];
            int j = cards.FindIndex(card => card.id == entry);
            if (j < 0 && Enum.TryParse(entry, out CardRarity rarity) && rarity != CardRarity.none)
            {
                j = cards.FindIndex(card => card.rarity == rarity);
            }

            if (j >= 0)
            {
                (cards[i], cards[j]) = (cards[j], cards[i]);
                if (j < cardLevels.Count && i < cardLevels.Count)
                {
                    (cardLevels[i], cardLevels[j]) = (cardLevels[j], cardLevels[i]);
                }
            }
        }
    }

    public void SetBattleStarted() => mStarted = true;

    /// <summary>Ends the battle at once and reports the phase a second later.</summary>
    public void SkipBattle()
    {
        Host?.Stop(fastStop: false);
        if (Brontel.Tutorial is { } controller)
        {
            controller.DelayedCall(SkipBattleSeconds, () =>
            {
                controller.CompletePhase(PhaseData.phase);
                Close();
            });
        }
    }

    /// <summary>Where the current row points: its unit, else its written place, else the middle.</summary>
    private Vector2 GetTargetpos()
    {
        if (GetMarkActor() is { } actor)
        {
            return (Vector2)actor.Pos;
        }

        if (mTutorialBattleData?.position is { Length: > 0 } position)
        {
            string[] parts = position.Split(',');
            return new Vector2(ReadWhole(parts, 0), ReadWhole(parts, 1));
        }

        return Vector2.Zero;
    }

    /// <summary>
    /// Where the guided item goes. A shelling skill lands seconds after it is fired, so it is aimed where the unit that the
    /// hand points at will be by then: the shells that follow the hand then fall on that unit and not behind it.
    /// </summary>
    private Vector2 GetAimPos(string id)
    {
        var target = GetTargetpos();
        if (mTutorialBattleData?.type != TutorialType.skillUseGuide || GetMarkActor() is not { } actor || Host is not { } host
            || host.BM.Datasheet.CmdrSkillData.Find(id) is not { skillType: CmdrSkillType.weaponAttack, actionType: CmdrActionType.ground } skill
            || host.BM.GetWeaponData(skill.value3) is not { } weapon)
        {
            return target;
        }

        float flight = weapon.projectileSpeed > 0 ? Vector2.Distance((Vector2)host.Player.MainBase.Pos, target) / weapon.projectileSpeed : 0;
        float seconds = (float)Const.CommandDelayTick / Const.TickPerSecond + skill.value1 + flight + weapon.projectileTime
            + (Math.Max(weapon.projectileCount, 1) - 1) * weapon.projectileFireRate / 2;
        return target + ((Vector2)actor.MoveSteer.PosDelta * Const.TickPerSecond * seconds);
    }

    private static int ReadWhole(string[] parts, int index) =>
        int.TryParse(parts.ElementAtOrDefault(index)?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private bool IsGuided(string id) =>
        mTutorialBattleData is { value: { } value }
        && (id == value || (Host?.BM.Datasheet.CardData.Find(id) is { } card && $"{card.rarity}" == value));

    private void ShowHandGuide()
    {
        if (mTutorialBattleData is { } row)
        {
            mDeployGuide.Show(row, GetTargetpos());
        }
    }
}
