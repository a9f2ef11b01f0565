namespace Gorvanth.Game;

/// <summary>The wording and the bound values that the screens of boxes and offers share.</summary>
public static class RewardTexts
{
    public static string Increase(int value) => Brontel.String.SystemText("IncreaseFront", new LStringParam("Value", value));

    public static string BoxName(RewardBoxData box) =>
        Brontel.GameData.BoxGradeData.Find(box.grade) is { } grade ? Brontel.String.Get(grade.nameString) : "";

    /// <summary>Binds what names and pictures a card; the suffix tells the cards of one screen apart.</summary>
    public static void SetCard(DazuDatayard datayard, CardData card, string suffix = "")
    {
        datayard["Image" + suffix] = card.image;
        datayard["Grade" + suffix] = card.rarity.ToString();
        datayard["CardType" + suffix] = Brontel.String.Get("Card.Type", card.cardType.ToString());
        datayard["KeyPoint" + suffix] = Brontel.String.KeyPoint(card.keyPoint);
    }

    public static void SetOverGold(DazuDatayard datayard, int gold, string suffix = "")
    {
        datayard["OverGold" + suffix] = gold;
        if (gold > 0)
        {
            datayard["OverGoldStr" + suffix] = $"{Brontel.String.Get("Box.Text.AddGold")} {Increase(gold)}";
        }
    }

    /// <summary>Binds a box's gold, its number of cards and those that it guarantees.</summary>
    public static void SetBoxContents(DazuDatayard datayard, RewardBoxData box, int nomineeEliteCount = 0)
    {
        datayard["RewardGold"] = box.gold.IsSingleValue ? $"{box.gold.min}" : $"{box.gold.min} - {box.gold.max}";
        datayard["RewardCardCount"] = LobbyUtil.CardCountText(box.totalCardCount);
        SetGuarantee("Rare", RewardBox_PopupUI.GetFixCardCount(box, CardRarity.rare));
        SetGuarantee("Elite", RewardBox_PopupUI.GetFixCardCount(box, CardRarity.elite) + nomineeEliteCount);
        SetGuarantee("Epic", RewardBox_PopupUI.GetFixCardCount(box, CardRarity.epic));
        datayard["HaveHighCards"] = RewardBox_PopupUI.GetFixCardCount(box, CardRarity.none) > 0;

        void SetGuarantee(string rarity, int count)
        {
            datayard[$"Show{rarity}Card"] = count > 0;
            datayard[$"{rarity}Card"] = LobbyUtil.CardCountText(count);
        }
    }
}
