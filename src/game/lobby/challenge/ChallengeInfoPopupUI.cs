namespace Gorvanth.Game;

/// <summary>How a mode is played, in two lines with their headings.</summary>
public sealed class ChallengeInfoPopupUI : LUILayerBase
{
    public const string TemplateName = "ChallengeInfo_Popup";
    private const int Lines = 2;

    public override bool FullScreenUI => false;

    public void Init(DazuDatayard parent, ChallengeData challengeData)
    {
        var datayard = DazuDatayard.Install(Owner, parent);
        string mode = challengeData.mode.ToString();
        mode = mode.Length > 0 ? char.ToUpperInvariant(mode[0]) + mode[1..] : mode;
        datayard["Close"] = (Action)OnBackButton;
        datayard["Title"] = Brontel.String.Get($"Challenge.{mode}Index.MainTitle");
        for (int line = Lines; line >= 1; line--)
        {
            datayard[$"SubTitle_{line}"] = Brontel.String.Get($"Challenge.{mode}Index.SubTitle_{line}");
            datayard[$"Desc_{line}"] = Brontel.String.Get($"Challenge.{mode}Index.Desc_{line}");
            datayard[$"Desc_Icon_{line}"] = $"Challenge.{mode}Index.Desc_{line}";
        }
    }
}
