namespace Gorvanth.Battle;

/// <summary>The number that identifies a defence challenge's script; 0 for every other battle.</summary>
public static class BattleModeHelper
{
    public static int GetModeHash(MatchInfoData matchInfo, BrontelGameData gameData) =>
        GetModeHash(new BattleRoomSetting(matchInfo.Setting, gameData));

    public static int GetModeHash(BattleRoomSetting setting) => setting.DefenseModeData?.sequenceHash ?? 0;
}
