/*
 * Fills a popup's data with the sides of a replay, under keys that start with "Player" for the
 * relevant player and "Enemy" for any other. Init installs the datayard first, then hands each
 * player to SkillInfo and CardInfo, which write icons, levels and click handlers into numbered
 * slots. If copying is offered, CheckDeckCopy stores the relevant player's deck in mDeckData and
 * writes whether the account can use it; OnDeckCopyButton reads both when pressed. The other click
 * handlers open detail layers or switch a passive skill's info on and off.
 */
namespace Gorvanth.Game;

/// <summary>Both decks of a recorded battle, side by side: cards at their levels then, and the commanders' skills.</summary>
public sealed class DetailBattleHistoryPopupUI : LUILayerBase
{
    /// <summary>A card above this level stands at the top.</summary>
    private const int HighestUsualLevel = 14;

    private const int ActiveSlots = 2;
    private const int PassiveSlots = 4;

    private DazuDatayard mDatayard = null!;
    private DeckData? mDeckData;

    public override bool FullScreenUI => false;

    /// <summary>Built only when the caller offers to copy the deck.</summary>
    public DeckData? DeckToCopy => mDeckData;

    public void Init(DazuDatayard parent, ReplayData replayData, bool isShowDeckCopy, int relavantPlayerIndex)
    {
        mDatayard = DazuDatayard.Install(Owner, parent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["DeckCopy"] = (Action)OnDeckCopyButton;
        mDatayard["IsShowDeckCopy"] = isShowDeckCopy;
        foreach (var (index, player) in replayData.MatchInfo.Players.Index())
        {
            // The prefix picks the set of keys, so the order of players in the record does not
            // matter: with relevant index 1, player 0 is written as "Enemy" and player 1 as
            // "Player".
            string prefix = index == relavantPlayerIndex ? "Player" : "Enemy";

            // A battle that a fellow of the corps shared is not the viewer's own: that side goes without "You".
            bool viewer = player.AccountId == Brontel.Account.Id;
            mDatayard[prefix + "Caption"] = prefix == "Enemy" || viewer ? Brontel.String.Get("History.Detail", prefix) : "";
            mDatayard[prefix + "Name"] = player.UserName;
            mDatayard[prefix + "FactionLevel"] = player.FactionLevel;
            mDatayard[prefix + "Category"] = player.DeckData.CmdrData.category;
            SkillInfo(player, prefix);
            CardInfo(player, prefix);
            if (index == relavantPlayerIndex && isShowDeckCopy)
            {
                CheckDeckCopy(player);
            }
        }
    }

    public override void Close(bool immediate = false)
    {
        PlayUISound2();
        base.Close(immediate);
    }

    public void SkillInfo(MatchInfoData.Player player, string prefix)
    {
        var deck = player.DeckData;
        // Entries in the skill list may be null, which the null-conditional test drops. Both
        // active slots are written even when the deck has fewer: an empty one gets a blank icon
        // and a handler that receives null and returns.
        List<CmdrSkillData> active = [.. deck.Skills.Where(skill => skill?.kind == CmdrSkillKind.active)];
        for (int i = 0; i < ActiveSlots; i++)
        {
            var skill = active.ElementAtOrDefault(i);
            mDatayard[$"{prefix}ActiveSkillIcon_{i}"] = skill?.icon ?? "";
            mDatayard[$"{prefix}ShowDetailActiveSkillInfo_{i}"] = () => OnShowDetailActiveSkillInfo(deck.Skills, skill, player.FactionLevel);
        }

        foreach (var skill in deck.Skills.Where(skill => skill?.kind == CmdrSkillKind.passive).Take(PassiveSlots))
        {
            // The slot comes from the skill's depth, not from its place in the list: depth 1 goes
            // to slot 0 and depth 4 to slot 3. OnShowDetailPassiveSkillInfo builds its key with
            // the same subtraction, so change both together.
            int depth = skill.depth - 1;
            mDatayard[$"{prefix}PassiveSkill_{depth}"] = skill.id;
            mDatayard[$"{prefix}PassiveSkillIcon_{depth}"] = skill.icon;
            mDatayard[$"{prefix}PassiveSkillInfo_{depth}"] = false;
            mDatayard[$"{prefix}ShowDetailPassiveSkillInfo_{depth}"] = () => OnShowDetailPassiveSkillInfo(skill, prefix);
        }
    }

    public void CardInfo(MatchInfoData.Player player, string prefix)
    {
        var deck = player.DeckData;
        for (int i = 0; i < Const.DeckCardCount && i < deck.Cards.Count; i++)
        {
            var card = deck.Cards[i];
            // A level list shorter than the card list gives 0 here rather than an exception.
            int level = deck.CardLevels.ElementAtOrDefault(i);
            mDatayard[$"{prefix}CardRarityColor_{i}"] = DeckUtil.GetRarityColor(card.rarity);
            mDatayard[$"{prefix}Card_{i}"] = card.id;
            bool own = prefix == "Player";
            mDatayard[$"{prefix}CardImage_{i}"] = DeckUtil.CardImage(card, own);
            mDatayard[$"{prefix}CardRarity_{i}"] = card.rarity.ToString();
            mDatayard[$"{prefix}CardLevel_{i}"] = level;
            // Level 14 gives false and 15 gives true.
            mDatayard[$"{prefix}IsMaxLevel_{i}"] = level > HighestUsualLevel;
            mDatayard[$"{prefix}ShowDetailUnitInfo_{i}"] = () => OnShowDetailUnitInfo(deck, card.id, level, own);
        }
    }

    public void CheckDeckCopy(MatchInfoData.Player player)
    {
        var deck = player.DeckData;
        // Keeps ids only. The null test must precede the kind test, and basic skills are left out
        // of the copy.
        mDeckData = new DeckData
        {
            Category = deck.CmdrData.category,
            Cards = [.. deck.Cards.Select(card => card.id)],
            Skills = [.. deck.Skills.Where(skill => skill is not null && skill.kind != CmdrSkillKind.basic).Select(skill => skill.id)],
        };
        // With no current faction data the comparison is null == true, which is false, so copying
        // is off.
        mDatayard["EnableDeckCopy"] = Brontel.Lobby.CurrentFactData?.IsValidDeckData(mDeckData, 0) == true;
    }

    public void OnDeckCopyButton()
    {
        if (mDeckData is not { } deck)
        {
            return;
        }
        // Anything but a stored true is refused. Without opened presets the deck goes straight to
        // preset 0; otherwise a tooltip at the active widget lets the player pick one, and its
        // callback sends the request.
        if (mDatayard["EnableDeckCopy"] is not true)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("CantCopyDeck"));
        }
        else if (!BattleUtil.IsCmdrPresetOpened(Brontel.Lobby.CurrentFactData))
        {
            DeckHandler.RequestDeckCopy(deck, 0);
        }
        else if (mDatayard.Context.ActiveWidget is Component widget)
        {
            Tooltip.ShowDeckCopyButtonTooltip(mDatayard, widget.Owner, preset => DeckHandler.RequestDeckCopy(deck, preset), "Player");
        }
    }

    public void OnShowDetailUnitInfo(RunningDeckData deck, string cardId, int cardLevel, bool own)
    {
        PlayUISound1();
        var detail = Brontel.UIManager.AddLayer<DetailInfoUnitUI>();
        if (!own)
        {
            detail.BeforehandSetEnemy();
        }

        // The card changes come from all the skills of the recorded deck and are handed over
        // before Init, as is the enemy mark.
        detail.BeforehandSetCardChange(CmdrCardChange.CreateFromSkills(deck.Skills, Brontel.GameData.BattleDatasheet));
        detail.Init(
            cardId, cardLevel, alreadyUsed: true, isSetStartLevel: false, isShowGauge: false, isAffectBySkill: true,
            deck.CmdrData.category);
    }

    public void OnShowDetailActiveSkillInfo(List<CmdrSkillData> skills, CmdrSkillData? skill, int factionLevel)
    {
        if (skill is null)
        {
            return;
        }
        PlayUISound1();
        var detail = Brontel.UIManager.AddLayer<DetailInfoSkillUI>(DetailInfoSkillUI.TemplateName);
        detail.BeforehandSetCardChange(CmdrCardChange.CreateFromSkills(skills, Brontel.GameData.BattleDatasheet));
        detail.Init(skill, factionLevel, null, isAlreadyUsed: true, isShowActionBtn: false, isAffectBySkill: true);
    }

    public void OnShowDetailPassiveSkillInfo(CmdrSkillData skill, string prefix)
    {
        string name = $"{prefix}PassiveSkillInfo_{skill.depth - 1}";
        // The stored value goes through text and back: false becomes "False", parses to false and
        // is stored as true. A null entry also counts as false, so it too turns to true.
        mDatayard[name] = !Convert.ToBoolean(mDatayard[name]?.ToString(), System.Globalization.CultureInfo.InvariantCulture);
        Brontel.UIManager.PlayUISound2();
    }
}
