using Newtonsoft.Json;

namespace Gorvanth.Data;

/// <summary>One scripted step of a defence challenge.</summary>
public class BattleSequence
{
    public int step;
    public int playerIndex;
    public SequenceActionType action;

    /// <summary>The card, skill, chat or text id.</summary>
    public string? value;

    /// <summary>Added to the blue player's faction level to give the card's or skill's level.</summary>
    public int adjustLevel;

    public float duration;
    public string? position;
    public SequenceEntranceType entrance;

    /// <summary>Derived: the sheet row that holds this step.</summary>
    [JsonIgnore] public object? contextData;
}

/// <summary>What a scripted step does.</summary>
public enum SequenceActionType
{
    none,
    wait,
    card,
    skill,
    chat,
    text,
}

/// <summary>The entrance that a scripted step deploys from.</summary>
public enum SequenceEntranceType
{
    none,
    left_back,
    right_back,
    left_side,
    right_side,
    center_front,
}
