namespace Gorvanth.Game;

/// <summary>The shape of a commander's skill tree, and the sheet rows that say what opens each part of it.</summary>
public static class CmdrOpenKeys
{
    public const int ActiveLines = 4;
    public const int PassiveDepths = 4;
    public const int PassivesPerDepth = 2;

    public const string CategoryPrefix = "category";
    public const string ActiveSlotPrefix = "activeSlot";
    public const string ActiveLinePrefix = "activeLine";
    public const string PassiveDepthPrefix = "passiveDepth";

    public static CmdrOpenData? ActiveSlot(int slot) => BattleUtil.GetCmdrOpenData(ActiveSlotPrefix, slot);

    public static CmdrOpenData? ActiveLine(int line) => BattleUtil.GetCmdrOpenData(ActiveLinePrefix, line);

    public static CmdrOpenData? PassiveDepth(int depth) => BattleUtil.GetCmdrOpenData(PassiveDepthPrefix, depth);
}
