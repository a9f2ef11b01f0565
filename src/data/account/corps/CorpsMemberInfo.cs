namespace Gorvanth.Data;

/// <summary>One member of a corps.</summary>
public class CorpsMemberInfo
{
    public string AccountId = "";
    public string UserName = "";
    public CorpsMemberRole Role;
    public int RegisterTime;
    public int LastKickTime;
    [ExcludeOnDB] public int SkillScore;
    public CardSupportRequest? SupportRequest;

    /// <summary>A <see cref="DailyCounter"/> stamped with the date.</summary>
    public int SupportAmountDaily;

    /// <summary>A <see cref="DailyCounter"/> stamped with the week.</summary>
    public int SupportAmountWeekly;

    public bool HaveActiveCardRequest => SupportRequest != null && CardSupportRequest.IsActive(SupportRequest.RequestCardTime);

    public bool CheckTakeMaximum() => SupportRequest != null && SupportRequest.TakeCount >= SupportRequest.MaxTakeCount;

    public int ExtractSupportAmountDaily() => DailyCounter.ExtractCurrent(SupportAmountDaily, LDateTime.DateNum);

    public int ExtractSupportAmountWeekly() => DailyCounter.ExtractCurrent(SupportAmountWeekly, LDateTime.NowInWeeks);
}

/// <summary>A member's request for copies of a card.</summary>
public class CardSupportRequest
{
    public string CardId = "";
    public int RequestCardTime;
    public int TakeCount;
    public int MaxTakeCount;

    /// <summary>Copies given, by account id.</summary>
    public Dictionary<string, int> CardGiver = [];

    /// <summary>Whether a request made at that time still runs.</summary>
    public static bool IsActive(int requestTime) =>
        LDateTime.Now < requestTime + BrontelGameData.Current.CorpsCommonData.requestCardTermMin * LDateTime.SecondsInMinute;
}
