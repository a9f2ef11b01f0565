namespace Gorvanth.Game;

/// <summary>How an item is aimed. The value is the number of points that it needs.</summary>
public enum TouchType
{
    Button,
    Point,
    Drag,
}

/// <summary>How far the two points of a dragged item have got.</summary>
public enum TouchDragState
{
    Invalid,
    NeedFirst,
    NeedSecond,
    Complete,
}

/// <summary>Where on the field an item may not go.</summary>
[Flags]
public enum DeployLimit
{
    None = 0,
    AllyOnly = 1,
    Margin = 2,
}

/// <summary>What the title over the touch says about an item.</summary>
public struct DeckItemSpawnInfo
{
    public static readonly DeckItemSpawnInfo ForMP = new() { PointColor = new IntColor(0xF4B207), PointIcon = "Icon_MP" };
    public static readonly DeckItemSpawnInfo ForCP = new() { PointColor = new IntColor(0x7AE4FF), PointIcon = "Icon_CP" };

    public string? Name;
    public int Level;

    /// <summary>The points that the player has.</summary>
    public int CurrPoint;

    /// <summary>The points that the item costs.</summary>
    public int MaxPoint;
    public Color PointColor;
    public string? PointIcon;
    public string? Description;
}

/// <summary>A card or skill that <see cref="HudControl"/> can select, aim and use.</summary>
public abstract class HudDeckItem
{
    /// <summary>The card's or skill's id.</summary>
    public abstract string Id { get; }

    public virtual UnitData? DeployUnit => null;
    public virtual TouchType TouchType => TouchType.Button;
    public virtual DeckItemSpawnInfo SpawnInfo => default;
    public virtual DeployLimit DeployLimit => DeployLimit.None;
    public WeaponData? PrimaryWeaponData => DeployUnit is { } unit ? BattleUtil.GetWeaponData(unit.weapon) : null;

    public abstract bool IsSelectable();

    public abstract void Select();

    public abstract void Deselect();

    /// <summary>Returns whether the use was sent.</summary>
    public abstract bool Use();

    public abstract void OnTouchStart();

    public abstract void OnTouchMove();

    public abstract void OnTouchFinish();
}
