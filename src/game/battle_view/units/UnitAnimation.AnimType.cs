namespace Gorvanth.Game;

public sealed partial class UnitAnimation
{
    /// <summary>What a clip shows. A clip's name ends with one of these; the code counts on their order.</summary>
    public enum AnimType
    {
        None,
        Appear,
        Landing,
        Idle,
        Move,
        LeaderMove,
        MoveAttack_Back,
        MoveAttack_Left,
        MoveAttack_Front,
        MoveAttack_Right,
        Rotate,
        Death,
        Death_Bomb,
        Death_Fire_Stand,
        Death_Dog,
        Mount,
        Unmount,
        Attack_Idle,
        Attack_Start,
        Attack_Shot,
        Attack_Reload,
        Sub_Attack_Start,
        Sub_Attack_Shot,
        Sub_Attack_Reload,
        Sq_Attack_Start,
        Sq_Attack_Shot,
        Sq_Attack_Reload,
        Action_Mine,
        Helpless_Idle,
        Helpless_Attack_Start,
        Helpless_Attack_Shot,
        Helpless_Attack_Reload,
        Helpless_Sub_Attack_Start,
        Helpless_Sub_Attack_Shot,
        Helpless_Sub_Attack_Reload,
        Helpless_Sq_Attack_Start,
        Helpless_Sq_Attack_Shot,
        Helpless_Sq_Attack_Reload,
        Helpless_Death,
        Helpless_Death_Fire,
        Helpless_Move,
        Confuse,
    }

    /// <summary>Actions play over movement, and movement over idling.</summary>
    public enum Layer
    {
        Idle,
        Move,
        Action,
    }
}
