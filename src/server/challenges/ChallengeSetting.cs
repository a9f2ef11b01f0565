namespace Gorvanth.Server;

/// <summary>The room settings that make a battle a challenge's, as <see cref="BattleRoomSetting"/> reads them.</summary>
internal static class ChallengeSetting
{
    public static string ForStage(ChallengeData challenge, ChallengeDeckModeData stage, Faction player) =>
        $"type|challenge|id|{challenge.id}|setId|{stage.Key}|aiKind|{stage.aiKind.GetValueOrDefault(player)}";

    public static string ForDefense(ChallengeData challenge) => $"type|challenge|id|{challenge.id}|setId|{challenge.setId}";
}
