namespace Gorvanth.Battle;

/// <summary>What a battle room's datagram carries. <c>C_</c> goes to the server, <c>S_</c> comes from it.</summary>
public enum BattleCmd
{
    None,
    S_MatchInfo,
    C_ReadyToPlay,
    S_ReadyToPlay,
    C_Frame,
    S_Frame,
    C_Command,
    C_Emoticon,
    S_Emoticon,
    C_Ping,
    S_Finished,
    S_WrongHash,
    Count,
}
