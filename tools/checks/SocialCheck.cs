namespace Gorvanth.Tools;

/// <summary>The sheets of the corps and of the battle chat are complete.</summary>
internal sealed class SocialCheck : IContentCheck
{
    private const int ChatMessageCount = 6;

    public void Run(ContentReport report)
    {
        var data = report.Data;
        report.RequireRows(data.CorpsRoleData, Enum.GetValues<CorpsMemberRole>());
        report.RequireRows(data.CorpsRegionData, "All", "World");
        report.RequireRows(data.CardGiveAndTakeData, data.ArenaData.Keys);
        report.RequireRows(data.CardTakeRewardData, ProgressionCheck.Rarities);
        report.Require(
            data.CorpsRankPointData,
            data.CorpsRankPointData.LastOrDefault()?.rankLimit >= data.CorpsCommonData.corpsMemberMaxCount,
            "the weights must reach to a full corps' last member");
        foreach (var region in data.CorpsRegionData.Values)
        {
            report.ReferText(region, region.stringId);
        }
        report.Require(
            data.ChatMessageData,
            data.ChatMessageData.index.Length == ChatMessageCount,
            $"the chat has {ChatMessageCount} messages");
        foreach (string message in data.ChatMessageData.index)
        {
            report.ReferText(data.ChatMessageData, message);
        }
    }
}
