namespace Gorvanth.Game;

/// <summary>How a mode is played, in two lines with their headings.</summary>
public sealed class ChallengeInfoPopupUI : LUILayerBase
{
    public const string TemplateName = "ChallengeInfo_Popup";
    /// <summary>The paragraphs, each a heading and its text.</summary>
    public const int Lines = 2;

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard parent, ChallengeData challengeData)
    {
        var datayard = DazuDatayard.Install(Owner, parent);
        string texts = TextPrefix(challengeData.mode);
        datayard["Close"] = (Action)OnBackButton;
        datayard["Title"] = Brontel.String.Get($"{texts}MainTitle");
        for (int line = Lines; line >= 1; line--)
        {
            datayard[$"SubTitle_{line}"] = Brontel.String.Get($"{texts}SubTitle_{line}");
            datayard[$"Desc_{line}"] = Brontel.String.Get($"{texts}Desc_{line}");
            datayard[$"Desc_Icon_{line}"] = $"{texts}Desc_{line}";
        }
    }

    /// <summary>What the ids of a mode's texts begin with, as in "Challenge.DeckIndex.".</summary>
    public static string TextPrefix(ChallengeMode mode)
    {
        string name = mode.ToString();
        return $"Challenge.{(name.Length > 0 ? char.ToUpperInvariant(name[0]) + name[1..] : name)}Index.";
    }
}
