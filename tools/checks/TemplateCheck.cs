namespace Gorvanth.Tools;

/// <summary>Builds every template without running it, and has each component that can do so check the rest of its content.</summary>
internal sealed class TemplateCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        ComponentTypes.Register(typeof(TemplateCheck).Assembly);
        List<string> names = [];
        report.AttemptInEngine("content", () => names = TemplateCatalog.AllNames());
        report.TemplateCount = names.Count;
        foreach (var name in names)
        {
            report.AttemptInEngine(name, () => Assets.Find<Template>(name)?.Inspect(CheckComponents));
        }
    }

    private static void CheckComponents(SceneObject copy) =>
        copy.GetComponentsInChildren<IChecksContent>(includeInactive: true).ForEach(component => Log.GuardContent(component.Check));
}
