/*
 * Holds the editor's state and ties it to the Deck tab. The constructor finds the editor's scope
 * and registers the handlers, which work on DeckSkills and commit through mDeck. OnAccountUpdated
 * brings the lists into line with the current deck and account; OnOpenButton calls it too, so an
 * opened editor starts from current data. The lock and selection checks here serve both the active
 * and the passive half.
 */
namespace Gorvanth.Game;

/// <summary>The skill editor inside the Deck tab: it unlocks skills and chooses those of the deck, saving each change.</summary>
public sealed partial class DeckCmdrUI
{
    private readonly DeckUI mDeck;
    private readonly DazuDatayard mDatayard;
    /// <summary>
    /// Starts with a null category, so the first update that finds a deck with a category replaces
    /// it.
    /// </summary>
    private SkillData mSkillData = new(null);

    public DeckCmdrUI(DeckUI deck, DazuDatayard deckDatayard)
    {
        mDeck = deck;
        // Every later step writes to this scope, so construction fails at once if it is missing.
        mDatayard = deckDatayard.FindDatayard("DeckCmdr") ?? throw new InvalidOperationException("The Deck tab has no skill editor.");
        mDatayard["ExchangeSkill"] = (Action)OnExchangeSkillButton;
        mDatayard["Save"] = (Action)OnCloseButton;
        mDatayard["OnSelectActiveSkill"] = (Action<string>)OnSelectActiveSkill;
        mDatayard["OnSelectPassiveSkill"] = (Action<string>)OnSelectPassiveSkill;
        mDatayard["ShowDesc"] = (Action)OnClickShowAllPassiveDesc;
        mDatayard["ExitChangeMode"] = (Action)ExitChangeMode;
        mDatayard["DeckCmdrOpened"] = "0";
        ExitChangeMode();
        // Sets the description keys for all depths before any skill data has been loaded.
        InitPassiveSkilInfo();
        if (mDatayard.FindDazuTag("CmdrBackgroundModal") is { } modal)
        {
            Brontel.Lobby.SwipeFrame.AttachDragSource(modal);
        }
    }

    public bool Opened { get; private set; }

    /// <summary>The skill ids of the Deck tab's own deck record. Without a deck, changes go nowhere.</summary>
    private List<string> DeckSkills => mDeck.DeckData?.Skills ?? [];

    public void OnOpenButton()
    {
        // A second press while open is ignored, so it neither replays the sound nor leaves the
        // change mode.
        if (Opened)
        {
            return;
        }

        mDeck.PlayUISound1();
        SetOpened(true);
        // A replacement left unfinished when the editor was last closed must not come back on
        // reopening.
        ExitChangeMode();
        RefreshPassiveSkillInfo(isInit: false);
        OnAccountUpdated();
        Brontel.UserGuide?.CheckCmdrPassiveChoice();
    }

    public void OnCloseButton()
    {
        if (Opened)
        {
            mDeck.PlayUISound2();
            SetOpened(false);
            Brontel.UserGuide?.HideCmdrPassiveChoice();
        }
    }

    public void OnAccountUpdated()
    {
        // The sheet is searched again only when the commander changes. Locks and selection can
        // change under the same commander, so the two list updates below run each time.
        if (mSkillData.CmdrCategory != mDeck.DeckData?.Category)
        {
            mSkillData = new SkillData(mDeck.DeckData?.Category);
            mDatayard["BasicSkill"] = BattleUtil.GetBasicSkill(DeckUtil.Sheet, mSkillData.CmdrCategory)?.id;
        }
        UpdateActiveSkillList();
        UpdatePassiveSkillList();
    }

    /// <summary>
    /// Compares ids, not objects. Without a deck the list is empty and the answer is false.
    /// </summary>
    public bool IsSelected(CmdrSkillData skillData) => DeckSkills.Contains(skillData.id);

    public bool IsActiveLocked(int line) => IsLocked(line, CmdrOpenKeys.ActiveLines, active: true);

    public bool IsPassiveLocked(int depth) => IsLocked(depth, CmdrOpenKeys.PassiveDepths, active: false);

    private bool IsLocked(int number, int count, bool active) =>
        number < 1 || number > count || mDeck.CmdrData?.IsOpenedSkill(number - 1, active) != true;

    private void SetOpened(bool opened)
    {
        Opened = opened;
        // The layout gets the state as a string, in the same form as the constructor's starting
        // value.
        mDatayard["DeckCmdrOpened"] = opened ? "1" : "0";
        mDeck.SetScrollRange();
    }

    /// <summary>One commander's skills as the editor lists them.</summary>
    private sealed class SkillData(string? category)
    {
        public string? CmdrCategory => category;

        /// <summary>
        /// Built once, when the object is made, so a new commander needs a new SkillData.
        /// </summary>
        public CmdrSkillData[] ActiveSkills { get; } = [.. OfKind(category, CmdrSkillKind.active).OrderBy(skill => skill.line)];

        /// <summary>The alternatives of each depth, from the first depth on.</summary>
        public CmdrSkillData[][] PassiveSkills { get; } =
        [
            .. OfKind(category, CmdrSkillKind.passive)
                .GroupBy(skill => skill.depth).OrderBy(depth => depth.Key).Select(Enumerable.ToArray),
        ];

        private static IEnumerable<CmdrSkillData> OfKind(string? category, CmdrSkillKind kind) =>
            DeckUtil.Sheet.CmdrSkillData.Values.Where(skill => skill.category == category && skill.kind == kind);
    }
}
