namespace Gorvanth.Tools;

/// <summary>
/// The sheets of the corps and of the battle chat are complete, with the texts that their screens name by a sheet's or a
/// record's word, and the server's own corps say only what a member may: a line that the chat refuses would end their beat.
/// </summary>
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

        // The corps' screens name a member's role, a way of joining and each notice of the chat by its word.
        foreach (string role in Enum.GetNames<CorpsMemberRole>())
        {
            report.ReferText(data.CorpsRoleData, $"Corps.Text.{role}");
        }
        var notices = Enum.GetValues<CorpsChatType2>().Where(ChatSysMsg.Shows).Select(kind => kind.ToString());
        foreach (string word in Enum.GetNames<CorpsJoinType>().Concat(notices))
        {
            report.ReferText(data.CorpsCommonData, $"Corps.Text.{word}");
        }
        report.Require(
            data.ChatMessageData,
            data.ChatMessageData.index.Length == ChatMessageCount,
            $"the chat has {ChatMessageCount} messages");
        foreach (string message in data.ChatMessageData.index)
        {
            report.ReferText(data.ChatMessageData, message);
        }
        CheckOtherCorps(report, data.OtherCorpsData, data.ForbiddenWords);
    }

    private static void CheckOtherCorps(ContentReport report, OtherCorpsData words, HashSet<string> forbidden)
    {
        bool IsClean(string text) =>
            !text.Split([' ', '\t', '\n'], StringSplitOptions.TrimEntries).Any(word => forbidden.Contains(word, StringComparer.OrdinalIgnoreCase));

        foreach (string name in words.usNames.Concat(words.geNames))
        {
            report.Require(
                words,
                name.Trim().Length is >= Const.MinNameLength and <= Const.MaxNameLength && !name.Contains(CorpsRules.FieldSeparator) && IsClean(name),
                $"the corps name \"{name}\" has {Const.MinNameLength} to {Const.MaxNameLength} letters, no \"|\" and no forbidden word");
        }
        var texts = words.lines.Select(id => (id, CorpsRules.ChatMaxLength))
            .Concat(words.descriptions.Select(id => (id, CorpsRules.DescriptionMaxLength)))
            .Concat(words.greetings.Select(id => (id, CorpsRules.GreetingMaxLength)));
        foreach (var (id, maxLength) in texts)
        {
            // Stored as an id and shown in each reader's language, so every language's text must pass as a member's would.
            report.Require(words, OtherCorpsData.IsTextId(id), $"\"{id}\" is a text id that begins with \"{OtherCorpsData.TextPrefix}\"");
            report.ReferText(words, id);
            foreach (string line in report.Texts.Entries.GetValueOrDefault(id)?.Texts.Values ?? Enumerable.Empty<string>())
            {
                report.Require(
                    words,
                    line.Trim().Length is > 0 && line.Trim().Length <= maxLength && IsClean(line),
                    $"the text \"{line}\" has 1 to {maxLength} letters and no forbidden word");
            }
        }
    }
}
