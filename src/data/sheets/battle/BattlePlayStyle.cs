namespace Gorvanth.Data;

/// <summary>One way of playing a battle. Times are seconds; the arrays go by player index.</summary>
public class BattlePlayStyle
{
    public string type = "";

    /// <summary>0 means no time limit.</summary>
    public int playTime;

    /// <summary>The time left at which MP starts to come at the faster rate.</summary>
    public int doubleTime;

    public float doubleSpeed;
    public int overTime;
    public float cmdrSkillCooltime;
    public string costId = "";
    public string?[] spawnEffect = [];
    public string?[] baseEffect = [];
    public float[] baseOffset = [];
    public PlayStyleFlags flags;
}

/// <summary>Special rules of a play style.</summary>
[Flags]
public enum PlayStyleFlags
{
    none = 0,
    defense = 1,
}

/// <summary>How both players' MP and CP start, fill and top out.</summary>
public class CostData
{
    public string id = "";
    public int mpStartPoint;
    public int mpMaxPoint;
    public float mpRecoverySpeed;
    public int cpStartPoint;
    public int cpMaxPoint;
    public float cpRecoverySpeed;
}
