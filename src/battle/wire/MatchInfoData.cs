namespace Gorvanth.Battle;

/// <summary>Who fights whom, where and with which seed: all that a battle is built from.</summary>
public class MatchInfoData
{
    public int RandSeed;
    public ArenaType ArenaNum;

    /// <summary>Blue first, then red.</summary>
    public List<Player> Players = [];

    /// <summary>The text of a <see cref="BattleRoomSetting"/>.</summary>
    public string? Setting;

    /// <summary>One side of the match.</summary>
    public class Player
    {
        public string AccountId = "";
        public string UserName = "";
        public string CorpsId = "";
        public string CorpsName = "";
        public int CorpsBadge;
        public int FactionLevel;
        public int SkillScore;
        public RunningDeckData DeckData = new();
    }
}
