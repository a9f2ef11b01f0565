namespace Gorvanth.Data;

/// <summary>The music of each scene.</summary>
public class BGMSoundData
{
    /// <summary>One tune for each faction.</summary>
    public string[] lobby = [];

    public string? battleNormal;
    public string? battleBonus;
    public string? factionChoiceDefault;
}

/// <summary>The sounds of one unit, by event.</summary>
public class UnitSoundData
{
    public string id = "";
    public string? appearAlly;
    public string? appearEnemy;
    public string? death;
    public string? weapon;
    public string? weaponHit;
    public string? secondWeapon;
    public string? secondWeaponHit;
    public string? squadWeapon;
    public string? squadWeaponHit;
    public string? coma;
    public string? move;
    public string? shieldHpDestroy;
}

/// <summary>The sound that plays with a visual effect.</summary>
public class ArtAssetSoundData
{
    public string id = "";
    public string? sound;
}

/// <summary>The voices of a battle chat message.</summary>
public class ChatSoundData
{
    public string chatId = "";
    public string[] sound = [];
}

/// <summary>The sound behind a short interface name.</summary>
public class UISoundData
{
    public string id = "";
    public string? sound;
}
