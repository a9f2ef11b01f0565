/*
 * Builds the items for one replay side from its battle player and keeps them moving. The
 * constructor makes the card and skill items once, keyed by id, gives them to the two deck widgets
 * and keeps the same objects in one flat list. Update and Tick first advance the items through
 * that list and then the widgets that show them, so both work on shared state. Finish clears in
 * the same order and ends the row's use.
 */
namespace Gorvanth.Game;

/// <summary>One side's row in a replay: who played, and their cards, skills and points.</summary>
public sealed class ReplayPlayer
{
    /// <summary>
    /// Holds the same objects that the deck widgets received by id, so an item must be driven
    /// through this list alone or it would advance twice.
    /// </summary>
    private readonly List<HudSlotItem> mItems;

    public ReplayPlayer(BattlePlayer player, SceneObject parentObj, bool own)
    {
        Player = player;
        // ToDictionary throws on a repeated key, so no two cards of a deck may share an id; the
        // same holds for the skills below.
        var cards = player.CardDeck.Cards.ToDictionary(card => card.Id, card => new HudCardItem(null, card, own));
        var skills = player.Skill.GetActiveSkills().ToDictionary(skill => skill.Id, skill => new HudSkillItem(null, skill));
        mItems = [.. cards.Values, .. skills.Values];
        CardWidget = new HudCardDeckWidget(parentObj);
        CardWidget.Init(player.CardDeck, cards);
        SkillWidget = new HudSkillDeckWidget(parentObj);
        SkillWidget.Init(player.Skill, skills);
        SetPlayerInfo(parentObj.RequireChild("Info"));
    }

    public BattlePlayer Player { get; }
    public HudCardDeckWidget CardWidget { get; }
    public HudSkillDeckWidget SkillWidget { get; }

    public void Update(float deltaTime)
    {
        foreach (HudSlotItem item in mItems)
        {
            item.Update(deltaTime);
        }

        CardWidget.Update(deltaTime);
        SkillWidget.Update(deltaTime);
    }

    public void Tick()
    {
        mItems.ForEach(item => item.Tick());
        CardWidget.SetGauge();
        SkillWidget.SetGauge();
        SkillWidget.UpdateBlockEffect();
    }

    public void Finish()
    {
        mItems.ForEach(item => item.Clear());
        CardWidget.Clear();
        SkillWidget.Clear();
    }

    private void SetPlayerInfo(SceneObject info)
    {
        LUILayerBase.SetLabel(info, "Level/Label", $"{Player.UserLevel}");
        LUILayerBase.SetLabel(info, "ID_Label", Player.UserName);
        LUILayerBase.SetLabel(info, "Rank_Point/Label", $"{Player.SkillScore}");
        LUILayerBase.SetLabel(info, "Corps/Name_Label", HudParts.CorpsText(Player));
        LUILayerBase.SetSprite(info, "Corps/Icon", CorpsUtil.GetBadgeImage(Player.CorpsBadge), "shield-account");
    }
}
