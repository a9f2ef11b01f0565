/*
 * Gathers the texture names into one set, then looks up each card's image and each commander's
 * portrait in it.
 */
namespace Gorvanth.Tools;

/// <summary>Looks up the picture of every card and the portrait of every commander.</summary>
internal sealed class PictureCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        // If the listing fails, the set stays empty, and the pictures are reported missing besides
        // the failure itself.
        HashSet<string> pictures = [];
        report.AttemptInEngine("textures", () => pictures = [.. TextureCatalog.AllNames()]);
        foreach (var card in report.Battle.CardData.Values)
        {
            Require(card, card.image);
        }

        foreach (var (category, commander) in report.Battle.CmdrCategoryData)
        {
            Require(commander, $"Icon_Commander_{category}");
        }

        void Require(object row, string? name) => report.Require(row, pictures.Contains(name ?? ""), $"there is no picture \"{name}\"");
    }
}
