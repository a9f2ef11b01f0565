namespace Gorvanth.Data;

/// <summary>A commander that the player owns, with its deck presets and opened skills.</summary>
public class CmdrData
{
    /// <summary>By preset. The first is always there.</summary>
    public DeckData?[] DeckData = [];

    /// <summary>Bit n - 1 is set when line n is open.</summary>
    public int OpenedActiveLine;

    /// <summary>Bit n - 1 is set when depth n is open.</summary>
    public int OpenedPassiveDepth;

    public CmdrData()
    {
    }

    public CmdrData(DeckData firstDeck)
    {
        DeckData = [firstDeck];
    }

    public string Category => GetDeckData(0)?.Category ?? "";

    public DeckData? GetDeckData(int preset) => DeckData.ElementAtOrDefault(preset);

    public void SetDeckData(DeckData deck, int preset)
    {
        if (preset >= DeckData.Length)
        {
            Array.Resize(ref DeckData, preset + 1);
        }
        DeckData[preset] = deck;
    }

    public bool IsOpenedSkill(int index, bool active) => ((active ? OpenedActiveLine : OpenedPassiveDepth) & (1 << index)) != 0;

    public void OpenSkill(int index, bool active)
    {
        ref int opened = ref active ? ref OpenedActiveLine : ref OpenedPassiveDepth;
        opened |= 1 << index;
    }

    /// <summary>Whether the skill is this commander's and has been opened.</summary>
    public bool CanUseSkill(CmdrSkillData? skill) => skill?.category == Category && skill.kind switch
    {
        CmdrSkillKind.active => IsOpenedSkill(skill.line - 1, active: true),
        CmdrSkillKind.passive => IsOpenedSkill(skill.depth - 1, active: false),
        _ => true,
    };
}

/// <summary>A deck preset: a commander, eight card ids and the chosen skill ids.</summary>
public class DeckData
{
    public string Category = "";
    public List<string> Cards = [];
    public List<string> Skills = [];
}
