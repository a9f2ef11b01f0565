/*
 * Builds the check-content command, which runs a series of content checks over one shared report.
 * Run collects the checks and returns the report. Print then writes the messages and the JSON
 * figures, and its result becomes the exit code, 0 without errors.
 */
using System.CommandLine;

namespace Gorvanth.Tools;

/// <summary>Loads all content with the game's own loaders and runs every <see cref="IContentCheck"/> over it.</summary>
internal static class CheckContent
{
    public static Command Create()
    {
        var command = new Command("check-content", "Check every sheet, text and template, and what they refer to.");
        command.SetAction(_ => Print(Run(ContentFolder.Root)));
        return command;
    }

    public static ContentReport Run(string contentRoot)
    {
        var report = new ContentReport(contentRoot);
        // Reflection promises no order, so sorting by name keeps the messages comparable between
        // runs. A new check is picked up by itself but needs a public parameterless constructor.
        var checks = typeof(CheckContent).Assembly.GetTypes()
            .Where(type => type.IsClass && type.IsAssignableTo(typeof(IContentCheck)))
            .OrderBy(type => type.Name, StringComparer.Ordinal);
        foreach (var check in checks.Select(Activator.CreateInstance).OfType<IContentCheck>())
        {
            report.Attempt(() => check.Run(report));
        }
        return report;
    }

    private static int Print(ContentReport report)
    {
        foreach (var error in report.Errors)
        {
            Console.WriteLine(error.Message);
        }
        Program.PrintResult(new
        {
            errors = report.Errors.Count,
            cards = report.Battle.CardData.Count,
            skills = report.Battle.CmdrSkillData.Count,
            templates = report.TemplateCount,
            strings = report.Texts.Entries.Count,
        });
        return report.Errors.Count == 0 ? 0 : 1;
    }
}
