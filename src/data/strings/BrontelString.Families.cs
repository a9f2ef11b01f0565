/*
 * Gives each family of texts a method that passes a fixed family name and the caller's id to Get.
 * Some also hand on a parameter object for the text. The time and unit methods of this class build
 * on SystemMessage and StatValue.
 */
namespace Gorvanth.Data;

// The families of ids.
public partial class BrontelString
{
    public string UnitName(string? id) => Get("Unit.Name", id);

    public string UnitDesc(string? id, IStringParam? param = null) => Get("Unit.Desc", id, param);

    /// <summary>
    /// The enum member's name serves as the id, so renaming a member changes which text is looked
    /// up.
    /// </summary>
    public string UnitType(UnitType type) => Get("Card.Type", type.ToString());

    public string CmdrCategoryName(string? category) => Get("Commander.CategoryName", category);

    public string CmdrSkillName(string? id) => Get("Commander.SkillName", id);

    public string CmdrSkillDesc(string? id, IStringParam? param = null) => Get("Commander.SkillDesc", id, param);

    public string StatName(string? name) => Get("Card.Stat", name);

    /// <summary>
    /// AddUnitOfValue appends this text to a number.
    /// </summary>
    public string StatValue(string? name) => Get("Card.StatValue", name);

    public string KeyPoint(string? name) => Get("Card.KeyPoint", name);

    public string WeaponName(string? id) => Get("Unit.Weapon", id);

    public string SystemMessage(string? name, IStringParam? param = null) => Get("System.Message", name, param);

    public string SystemText(string? name, IStringParam? param = null) => Get("System.Text", name, param);

    public string Rarity(CardRarity rarity) => Get("Card.Rarity", rarity.ToString());

    public string ProfileStatName(string? name) => Get("Profile.StatName", name);

    public string EffectText(string? id) => Get("Effect.FXText", id);

    // These two can be needed before any table is loaded.
    public string GenericErrorMessage() =>
        SystemMessage("GenericError").OnEmpty("An error has occurred while processing the request.");

    /// <summary>
    /// The English words appear only when the lookup gives an empty text.
    /// </summary>
    public string WaitMessage() => SystemMessage("SystemWaiting").OnEmpty("Processing... Please wait.");
}
