namespace Gorvanth.Game;

/// <summary>Puts the tag "card", by which the tutorial points at a card to upgrade, on the first deck card that has the copies.</summary>
public static class TutorialCardTag
{
    public const string Tag = "card";

    public static void Mark(IEnumerable<(SceneObject Card, bool Upgradable)> deck)
    {
        bool marked = false;
        foreach (var (card, upgradable) in deck)
        {
            var tag = card.GetComponent<DazuTag>();
            bool mark = upgradable && !marked;
            if (mark)
            {
                (tag ?? card.AddComponent<DazuTag>()).Name = Tag;
                marked = true;
            }
            else if (tag is { Name: Tag })
            {
                tag.Name = "";
            }
        }
    }
}
