namespace Gorvanth.Data;

/// <summary>What a weapon's shots look like.</summary>
public class WeaponFXData
{
    public string id = "";
    public string? muzzle;
    public string? splash;
    public string? projectileAsset;
    public KillType killType;
    public string? deathFlyingId;
    public bool shakeVehicle;
    public string[] hit = [];

    /// <summary>Derived: the comma-separated muzzle effects, one by one.</summary>
    public string[]? muzzles;
}

/// <summary>The effects of a unit's life.</summary>
public class UnitFXData
{
    public string id = "";
    public string? landing;
    public string? moving;
    public string? deathFxId;
    public string? spawn;
}

/// <summary>What is left of a destroyed unit.</summary>
public class DeathFXData
{
    public string id = "";
    public string? deathParts;
    public float partsScale;
    public string? partsFlyingId;
    public string[] asset = [];
}

/// <summary>How an effect shows on a unit.</summary>
public class EffectFXData
{
    public string id = "";
    public string? effect;
    public string? anim;
    public bool syncAnim;
    public string? moveAnim;
    public string? color;
    public float colorFade;
    public string? mesh;
}

/// <summary>How long wrecks stay.</summary>
public class DeathCommonData
{
    public float[] remainTime = [];
    public float fadeOut;
    public string? shieldDeathEffect;
}

/// <summary>How a killed unit or its parts are thrown.</summary>
public class DeathFlyingData
{
    public string id = "";
    public float powerMin;
    public float powerMax;
    public float angleMin;
    public float angleMax;
    public float gravity;
    public float heightScale;
    public int rotateCountMin;
    public int rotateCountMax;
}

/// <summary>The marks that a blast leaves on the ground.</summary>
public class CraterRenderData
{
    public string type = "";
    public int imageStart;
    public int imageCount;
    public float radius;
    public float lifetime;
    public float fadeout;
}

/// <summary>The aircraft and markers that announce a card or skill.</summary>
public class CommandVFXData
{
    public string type = "";
    public string sourceId = "";
    public string? airplaneAsset;
    public float airplaneDelay;
    public bool airplaneCenter;
    public string? weaponSign;
    public float weaponSignDuration;
    public bool weaponRadius;
    public string? effect;

    public string Key => MakeKey(type, sourceId);

    public static string MakeKey(string type, string sourceId) => BattleUtil.ConcatIdLv(type, sourceId);
}

/// <summary>The warning shown where a weapon's shells will land.</summary>
public class SplashAlarmData
{
    public string weaponId = "";
    public SplashAlarmType type;
}

/// <summary>One shake of the camera.</summary>
public class CameraShakeData
{
    public CameraShakeType cameraShakeId;
    public float duration;
    public float power;
    public int vibrato;
    public TargetTeam targetTeam;
}

/// <summary>When an effect fires in a box's animation.</summary>
public class RewardBoxFxData
{
    public string fxName = "";
    public float eventTime;
}

/// <summary>How a unit killed by a weapon dies.</summary>
public enum KillType
{
    normal,
    bomb,
    fire,
    dog,
}

/// <summary>One warning for each projectile, or one for the whole attack.</summary>
public enum SplashAlarmType
{
    individual,
    aggregate,
}
