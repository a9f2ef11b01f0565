/*
 * Builds the gallery command, whose action passes the folder, the name filter and the options to
 * Run. Run opens one offscreen host and one Studio, which the exhibits share in turn, and hands
 * each exhibit its matching names in sorted order. Hang asks the exhibit for the shots of one name
 * at a time, saves them as that name's sheet and keeps a shrunken cover; the covers then fill the
 * numbered sheets of the kind. Failures in the log decide the exit code.
 */
using System.CommandLine;
using System.Text.RegularExpressions;

namespace Gorvanth.Tools;

/// <summary>What the gallery was asked for.</summary>
/// <param name="Clips">Whether each model also gets a strip of frames for each of its clips.</param>
internal sealed record GalleryOptions(int Width, int Height, string Language, bool Clips);

/// <summary>The verb that draws everything in the content folder: a PNG each, and contact sheets for each kind.</summary>
internal static class Gallery
{
    private static readonly Exhibit[] mExhibits =
        [new ScreenExhibit(), new ModelExhibit(), new EffectExhibit(), new MapExhibit(), new TextureExhibit(), new BattleExhibit()];

    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "Where the pictures go." };
        var only = Text("--only", "A pattern for names, such as Tank|^FX/.", "");
        var size = Text("--size", "WIDTHxHEIGHT of screens and maps.", "540x960");
        var language = Text("--language", "The code of the screens' language: ENG or KOR.", BrontelString.DefaultLangCode);
        var clips = new Option<bool>("--clips") { Description = "Also draw the frames of each model's clips." };
        size.Validators.Add(result =>
        {
            // Each side has two to four digits and no leading zero, so 10x10 up to 9999x9999 pass;
            // the action below relies on this when it splits at the x and parses both halves.
            if (!Regex.IsMatch(result.GetValueOrDefault<string>(), "^[1-9][0-9]{1,3}x[1-9][0-9]{1,3}$"))
            {
                result.AddError("--size is written like 540x960.");
            }
        });
        language.AcceptOnlyFromAmong(BrontelString.DefaultLangCode, "KOR");
        var command = new Command("gallery", "Draw every screen, model, effect, map and texture.")
        {
            folder, only, size, language, clips,
        };
        command.SetAction(parsed =>
        {
            var pixels = Array.ConvertAll(parsed.GetRequiredValue(size).Split('x'), int.Parse);
            var options = new GalleryOptions(pixels[0], pixels[1], parsed.GetRequiredValue(language), parsed.GetValue(clips));
            return Run(parsed.GetRequiredValue(folder), new Regex(parsed.GetRequiredValue(only), RegexOptions.IgnoreCase), options);
        });
        return command;
    }

    private static Option<string> Text(string name, string description, string fallback) =>
        new(name) { Description = description, DefaultValueFactory = _ => fallback };

    private static int Run(string folder, Regex filter, GalleryOptions options)
    {
        var (pictures, errors) = (0, 0);
        // Subscribed before the host opens, so that failures logged during its start count too.
        Log.Written += entry =>
        {
            errors += entry.IsFailure ? 1 : 0;
            Console.Error.WriteLine(entry);
        };
        using var host = DesktopHost.OpenOffscreen();
        var studio = new Studio(host, options);
        foreach (var exhibit in mExhibits)
        {
            pictures += Hang(exhibit, folder, [.. exhibit.Names().Where(name => filter.IsMatch(name)).Order()], studio);
        }

        Program.PrintResult(new { pictures, errors });
        return errors == 0 ? 0 : 1;
    }

    private static int Hang(Exhibit exhibit, string folder, List<string> names, Studio studio)
    {
        List<Shot> covers = [];
        foreach (var name in names)
        {
            // Each name starts from an emptied scene, or objects of the model or map before it
            // would show in its pictures.
            studio.Clear();
            Log.Guard(() => Log.GuardContent(() =>
            {
                // Shoot may be a lazy iterator; spreading it into a list here makes its body run
                // inside the guards rather than after them.
                List<Shot> shots = [.. exhibit.Shoot(name, studio)];
                if (shots is [])
                {
                    return;
                }

                ContactSheet.Save(Path.Combine(folder, exhibit.FileFor(name)), shots, exhibit.ShotsPerRow);
                // The index is clamped to the last shot: a Cover of 3 with two shots takes
                // shots[1]. Reached after the sheet is saved, so the returned count leaves out
                // names without shots.
                covers.Add(shots[Math.Min(exhibit.Cover, shots.Count - 1)].Shrunk(exhibit.CoverSize, name));
            }));
        }
        // With 8 covers in a row and 5 rows, 90 covers make sheets of 40, 40 and 10, numbered from
        // 1.
        var pages = covers.Chunk(exhibit.CoversPerRow * exhibit.RowsPerSheet).ToList();
        for (var page = 0; page < pages.Count; page++)
        {
            ContactSheet.Save(Path.Combine(folder, $"{exhibit.Kind}-{page + 1}.png"), pages[page], exhibit.CoversPerRow);
        }

        return covers.Count;
    }
}
