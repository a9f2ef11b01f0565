namespace Gorvanth.Ui;

/// <summary>The kinds of token in a binding expression.</summary>
public enum Token
{
    Literal,
    BraceOpen,
    BraceClose,
    EOF,
    Colon,
    Comma,
    ParenOpen,
    ParenClose,
    BinOp_Add,
    BinOp_Sub,
    BinOp_Mul,
    BinOp_Div,
    BinOp_Equal,
    BinOp_NotEqual,
    BinOp_Less,
    BinOp_LessEqual,
    BinOp_Greater,
    BinOp_GreaterEqual,
    BinOp_And,
    BinOp_Or,
    UnaryOp_Not,
}
