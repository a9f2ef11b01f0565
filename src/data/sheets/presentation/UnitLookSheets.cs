namespace Gorvanth.Data;

/// <summary>The team colours, as six hexadecimal digits.</summary>
public class RenderCommonData
{
    public string allyColor = "";
    public string enemyColor = "";
    public float myUnitCloakAlpha;
}

/// <summary>A unit's model.</summary>
public class UnitRenderData
{
    public string id = "";
    public string asset = "";
    public string? additionalAsset;
    public float scale;
    public float scale2;

    /// <summary>The model lies at a random turn and never moves.</summary>
    public bool mine;

    public float soldierScale;
}

/// <summary>The clips that stand in for a model's animations.</summary>
public class AnimationMapping
{
    public string id = "";
    public Dictionary<string, string> anim = [];
}

/// <summary>The size of a hit-point gauge.</summary>
public class HpBarData
{
    public string hpBarId = "";
    public int hpBarLength;

    /// <summary>Hit points between two tick marks.</summary>
    public int unitValue;
}

/// <summary>When each part of a unit's gauge shows.</summary>
public class UnitGaugeShowData
{
    public UnitGaugeShowType type;
    public UnitGaugeShowValue level;
    public UnitGaugeShowValue gauge;
    public UnitGaugeShowValue hp;
    public UnitGaugeShowValue symbol;
}

/// <summary>The icons of every unit's gauge.</summary>
public class UnitGaugeCommonData
{
    public float fixGaugeTickTime;
    public string? hpIconHeal;
    public string? hpIconRepair;
    public float hpIconDuration;
    public float hpIconScale;
    public float effectIconScale;
    public float effectIconOffset;
}

/// <summary>How a unit flashes.</summary>
public class UnitFlickeringData
{
    public FlickeringType type;
    public string color = "";
    public float speed;
}

/// <summary>The colour of a rarity.</summary>
public class CardRarityColorData
{
    public CardRarity cardRarity;
    public string color = "";
}

/// <summary>The kinds of gauge. An ally's kind plus one is the enemy's.</summary>
public enum UnitGaugeShowType
{
    none,
    ally_base,
    enemy_base,
    ally_side,
    enemy_side,
    ally_unit,
    enemy_unit,
    ally_building,
    enemy_building,
}

/// <summary>When a part of a gauge shows.</summary>
public enum UnitGaugeShowValue
{
    none,
    hit,
    always,
}

/// <summary>Why a unit flashes.</summary>
public enum FlickeringType
{
    allyDamage,
    enemyDamage,
    attackRange,
    ui,
}
