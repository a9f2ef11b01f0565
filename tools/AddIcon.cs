using System.CommandLine;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Gorvanth.Tools;

/// <summary>Copies icon outlines from their npm package into the third-party folder, where sprites find them by name.</summary>
internal static class AddIcon
{
    private const string Package = "@iconify-json/mdi@1.2.3";
    private const string Archive = "iconify-json-mdi-1.2.3.tgz";
    private const int Suggestions = 20;

    public static Command Create()
    {
        var names = new Argument<string[]>("names") { Description = "Names of Material Design Icons, such as shield-star." };
        var command = new Command("add-icon", "Add icon outlines to third_party/icons. Needs npm the first time.") { names };
        command.SetAction(parsed =>
        {
            JsonObject icons = ReadIcons();
            return parsed.GetRequiredValue(names).Count(name => !Add(icons, name)) == 0 ? 0 : 1;
        });
        return command;
    }

    private static bool Add(JsonObject icons, string name)
    {
        if (icons[name]?["body"] is not { } body)
        {
            var near = icons.Select(icon => icon.Key).Where(key => key.Contains(name.Split('-')[0])).Take(Suggestions);
            Console.Error.WriteLine($"There is no icon \"{name}\". Similar: {string.Join(' ', near)}");
            return false;
        }
        File.WriteAllText(
            ThirdParty.PathOf("icons", name + ".svg"),
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 24 24\">{body}</svg>\n");
        return true;
    }

    private static JsonObject ReadIcons()
    {
        string archive = Path.Combine(AppContext.BaseDirectory, Archive);
        if (!File.Exists(archive))
        {
            var fetch = new ProcessStartInfo("npm", ["pack", "--silent", Package]) { WorkingDirectory = AppContext.BaseDirectory };
            using Process? npm = Process.Start(fetch);
            npm?.WaitForExit();
        }
        using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (reader.GetNextEntry() is { } entry)
        {
            if (entry is { Name: "package/icons.json", DataStream: { } json } && JsonNode.Parse(json)?["icons"] is JsonObject icons)
            {
                return icons;
            }
        }
        throw new InvalidDataException($"{archive} holds no icons.");
    }
}
