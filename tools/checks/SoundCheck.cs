namespace Gorvanth.Tools;

/// <summary>Reads every sound recipe, and looks up each sound that a sheet names.</summary>
internal sealed class SoundCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        report.AttemptInEngine("sounds", () => SoundLibrary.Names.ToList().ForEach(name => SoundLibrary.Get(name)));
        var data = report.Data;
        object[] rows =
        [
            data.BGMSoundData, .. data.UnitSound.Values, .. data.ArtAssetSoundData.Values, .. data.ChatSoundData.Values,
            .. data.UISoundData.Values,
        ];
        foreach (var row in rows)
        {
            CheckRow(report, row);
        }
    }

    // In these sheets every field but the key is a sound, or several.
    private static void CheckRow(ContentReport report, object row)
    {
        foreach (var field in row.GetType().GetFields().Where(field => field.Name is not ("id" or "chatId")))
        {
            var lists = field.GetValue(row) switch { string one => [one], string[] several => several, _ => [] };
            foreach (var name in lists.SelectMany(list => ValueParser.Split(list, ',')))
            {
                report.Require(row, SoundLibrary.Names.Contains(name), $"there is no sound \"{name}\"", field.Name);
            }
        }
    }
}
